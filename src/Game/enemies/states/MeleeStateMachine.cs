using Kestrune.Brakmor;

namespace Kestrune.Enemy;

/// <summary>Melee: patrol until it sees the player (or is hit), then chase and swing for good.</summary>
public class MeleeStateMachine : EnemyStateMachine<MeleeEnemyBehaviour, MeleeStateMachine.State>
{
    public enum State { Patrolling = 0, Attacking = 1 }

    protected override void Build()
    {
        AddState(State.Patrolling, new PatrollingState(enemy), Independent(PatrollingTransition));
        AddState(State.Attacking, new MeleeFollowAttackState(enemy));
    }

    private bool PatrollingTransition(ref State next)
    {
        if (V) { next = State.Attacking; return true; }
        return false;
    }
}
