using Kestrune.Brakmor;

namespace Kestrune.Enemy;

/// <summary>Builds a shooting kind's machine from its <see cref="ShooterTransitionTable{TState}"/> and its attack state.</summary>
public abstract class ShooterStateMachineBase<TEnemy, TState> : EnemyStateMachine<TEnemy, TState>
    where TEnemy : BaseEnemyBehavior
    where TState : struct, Enum
{
    private IAttackState attackState = null!;
    private FleeingState fleeingState = null!;

    protected abstract ShooterTransitionTable<TState> MachineTable { get; }

    public override bool Done => attackState.IsFinished;
    public override bool Stale => fleeingState.IsStale;

    /// <summary>The state that attacks; aim-and-attack unless the kind says otherwise.</summary>
    protected virtual IAttackState CreateAttackState() => new AimAndAttackState(enemy);

    protected override void Build()
    {
        var table = MachineTable;
        attackState = CreateAttackState();
        AddState(table.patrolling, new PatrollingState(enemy), Independent(Bind(table.Patrolling)));
        AddState(table.following, new FollowingState(enemy), Independent(Bind(table.Following)));
        fleeingState = new FleeingState(enemy);
        AddState(table.fleeing, fleeingState, Independent(Bind(table.Fleeing)));
        AddState(table.attacking, attackState, Independent(Bind(table.Attacking)));
        BuildExtraStates(table);
    }

    /// <summary>States of the kind's own besides the shared four.</summary>
    protected virtual void BuildExtraStates(ShooterTransitionTable<TState> table) { }
}
