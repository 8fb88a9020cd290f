/*
 * Sets up four states, each with one transition that is tested every frame after the state's
 * update. Where several conditions hold, the order of the tests decides, and fleeing comes before
 * attacking.
 */
using Kestrune.Brakmor;

namespace Kestrune.Enemy;

/// <summary>The two-gun kind: as the pistol's machine, but a finished attack restarts on range alone (no sight test).</summary>
public class CowboyStateMachine : EnemyStateMachine<CowboyEnemyBehavior, CowboyStateMachine.State>
{
    /// <summary>
    /// GetCurentState returns these numbers as ints, and 0 is what startState holds unless it is
    /// set.
    /// </summary>
    public enum State { Patrolling = 0, Following = 1, Attacking = 2, Fleeing = 3 }

    /// <summary>
    /// Kept so that AttackingTransition can read IsFinished.
    /// </summary>
    private AimAndAttackState attackState = null!;

    protected override void Build()
    {
        attackState = new AimAndAttackState(enemy);
        AddState(State.Patrolling, new PatrollingState(enemy), Independent(PatrollingTransition));
        AddState(State.Following, new FollowingState(enemy), Independent(FollowingTransition));
        AddState(State.Fleeing, new FleeingState(enemy), Independent(FleeingTransition));
        AddState(State.Attacking, attackState, Independent(AttackingTransition));
    }

    private bool PatrollingTransition(ref State next)
    {
        // Being hit counts as seeing the player, so damage from afar also ends the patrol.
        if (!V) return false;
        if (F) { next = State.Fleeing; return true; }
        if (A) { next = State.Attacking; return true; }
        next = State.Following;
        return true;
    }

    private bool FollowingTransition(ref State next)
    {
        if (F) { next = State.Fleeing; return true; }
        if (A && S) { next = State.Attacking; return true; }
        return false;
    }

    private bool FleeingTransition(ref State next)
    {
        // Fleeing goes on until the player is out of attack range, not merely out of flee range,
        // which stops flickering between the two states at the flee border.
        if (!A) { next = State.Following; return true; }
        return false;
    }

    private bool AttackingTransition(ref State next)
    {
        // False keeps the state running. With the player dead it stays here without another shot,
        // since the state attacks once per start.
        if (!attackState.IsFinished || D) { next = State.Attacking; return false; }
        if (F) { next = State.Fleeing; return true; }
        // Returning true with the same state ends and restarts it, giving a new aim time and one
        // more attack.
        if (A) { next = State.Attacking; return true; }
        next = State.Following;
        return true;
    }
}
