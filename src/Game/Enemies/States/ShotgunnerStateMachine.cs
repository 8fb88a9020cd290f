/*
 * Runs the shotgun enemy through patrol, chase and attack, entering an attack only with the player
 * both in range and in sight. The tests are polled as Independent transitions, and Done links them
 * to the attack state, so an attack is not broken off by the player leaving range.
 */
using Kestrune.Brakmor;

namespace Kestrune.Enemy;

/// <summary>The shotgun kind: it never flees; it closes in and fires whenever the player is in range and sight.</summary>
public class ShotgunnerStateMachine : EnemyStateMachine<ShotgunerEnemyBehavior, ShotgunnerStateMachine.State>
{
    public enum State { Patrolling = 0, Following = 1, Attacking = 2 }

    private AimAndAttackState attackState = null!;

    public override bool Done => attackState.IsFinished;

    protected override void Build()
    {
        // Kept in a field because Done reads it when AttackingTransition runs.
        attackState = new AimAndAttackState(enemy);
        AddState(State.Patrolling, new PatrollingState(enemy), Independent(Bind(PatrollingTransition)));
        AddState(State.Following, new FollowingState(enemy), Independent(Bind(FollowingTransition)));
        AddState(State.Attacking, attackState, Independent(Bind(AttackingTransition)));
    }

    public static bool PatrollingTransition(IMachineConditions c, ref State next)
    {
        if (!c.V) return false;
        if (c.A && c.S) { next = State.Attacking; return true; }
        next = State.Following;
        return true;
    }

    public static bool FollowingTransition(IMachineConditions c, ref State next)
    {
        if (c.A && c.S) { next = State.Attacking; return true; }
        return false;
    }

    public static bool AttackingTransition(IMachineConditions c, ref State next)
    {
        // A dead player holds the enemy here even after the attack has finished.
        if (!c.Done || c.D) { next = State.Attacking; return false; }
        // Returning true with the current state asks for it again, which begins another attack.
        if (c.A && c.S) { next = State.Attacking; return true; }
        next = State.Following;
        return true;
    }
}
