using Kestrune.Brakmor;

namespace Kestrune.Enemy;

/// <summary>A kind's machine: finds its enemy on the same object and builds its table once, at creation.</summary>
public abstract class EnemyStateMachine<TEnemy, TState> : AbstractStateMachine<TState>, IMachineConditions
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
    public bool V => enemy.IsTargetInVisionRange || enemy.HasTakenDamage;
    public bool F => enemy.IsTargetInFleeRange;
    public bool A => enemy.IsTargetInAttackRange;
    public bool S => enemy.IsTargetInSight();
    public bool D => EnemyLinks.IsPlayerDead();
    public virtual bool Done => false;
    public virtual bool Stale => false;

    /// <summary>A table test bound to this machine's conditions.</summary>
    protected delegate bool TableTest(IMachineConditions conditions, ref TState next);

    protected StateEvaluation<TState> Bind(TableTest test) => (ref TState next) => test(this, ref next);

    protected static StateTransition<TState> Independent(StateEvaluation<TState> test) => new(test, StateTransitionType.Independent);
    protected static StateTransition<TState> OnFinish(StateEvaluation<TState> test) => new(test, StateTransitionType.OnFinish);
}
