using Kestrune.Brakmor;

namespace Kestrune.Enemy;

/// <summary>Melee: patrol until it sees the player (or is hit), then chase and swing for good.</summary>
public class MeleeStateMachine : EnemyStateMachine<MeleeEnemyBehaviour, MeleeStateMachine.State>
{
    public enum State { Patrolling = 0, Attacking = 1 }

    protected override void Build()
    {
        AddState(State.Patrolling, new PatrollingState(enemy), Independent(Bind(PatrollingTransition)));
        AddState(State.Attacking, new MeleeFollowAttackState(enemy));
    }

    public static bool PatrollingTransition(IMachineConditions c, ref State next)
    {
        if (c.V) { next = State.Attacking; return true; }
        return false;
    }
}
