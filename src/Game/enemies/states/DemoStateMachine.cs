/*
 * Wires a one-way path from patrolling to attacking, either directly or through following, with no
 * transition back to patrolling.
 */
using Kestrune.Brakmor;

namespace Kestrune.Enemy;

/// <summary>The demolition runner: once it attacks it never leaves the state (it blows itself up).</summary>
public class DemoStateMachine : EnemyStateMachine<DemoEnemyBehavior, DemoStateMachine.State>
{
    public enum State { Patrolling = 0, Following = 1, Attacking = 2 }

    protected override void Build()
    {
        AddState(State.Patrolling, new PatrollingState(enemy), Independent(PatrollingTransition));
        AddState(State.Following, new FollowingState(enemy), Independent(FollowingTransition));
        AddState(State.Attacking, new AttackingState(enemy));
    }

    private bool PatrollingTransition(ref State next)
    {
        // V also holds once the enemy has taken damage, so a hit from outside its vision range
        // ends the patrol too.
        if (!V) return false;
        if (A) { next = State.Attacking; return true; }
        next = State.Following;
        return true;
    }

    private bool FollowingTransition(ref State next)
    {
        // Out of range, out of sight or with the player dead, it keeps following.
        if (A && S && !D) { next = State.Attacking; return true; }
        return false;
    }
}
