using Kestrune.Brakmor;

namespace Kestrune.Enemy;

/// <summary>A kind's machine: finds its enemy on the same object and builds its table once, at creation.</summary>
public abstract class EnemyStateMachine<TEnemy, TState> : AbstractStateMachine<TState>
    where TEnemy : BaseEnemyBehavior
    where TState : struct, Enum
{
    protected TEnemy enemy = null!;

    public TEnemy Enemy => enemy;

    protected override void Awake()
    {
        enemy = GetComponent<TEnemy>()!;
        if (enemy == null)
        {
            Debug.LogError("[State Machine]: " + typeof(TEnemy).Name + " is missing on " + name + "!");
            return;
        }
        Build();
    }

    /// <summary>Creates every state and its transitions in table order.</summary>
    protected abstract void Build();

    // The conditions of the tables.
    protected bool V => enemy.IsTargetInVisionRange || enemy.HasTakenDamage;
    protected bool F => enemy.IsTargetInFleeRange;
    protected bool A => enemy.IsTargetInAttackRange;
    protected bool S => enemy.IsTargetInSight();
    protected static bool D => EnemyLinks.IsPlayerDead();

    protected static StateTransition<TState> Independent(StateEvaluation<TState> test) => new(test, StateTransitionType.Independent);
    protected static StateTransition<TState> OnFinish(StateEvaluation<TState> test) => new(test, StateTransitionType.OnFinish);
}
