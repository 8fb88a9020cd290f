/*
 * Moves the shotgun enemy from patrol to chase to attack, asking for both range and sight before
 * each attack. The attack state is kept in a field because AttackingTransition polls its
 * IsFinished.
 */
using Kestrune.Brakmor;

namespace Kestrune.Enemy;

/// <summary>The shotgun kind: it never flees; it closes in and fires whenever the player is in range and sight.</summary>
public class ShotgunnerStateMachine : EnemyStateMachine<ShotgunerEnemyBehavior, ShotgunnerStateMachine.State>
{
    public enum State { Patrolling = 0, Following = 1, Attacking = 2 }

    private AimAndAttackState attackState = null!;

    protected override void Build()
    {
        attackState = new AimAndAttackState(enemy);
        AddState(State.Patrolling, new PatrollingState(enemy), Independent(PatrollingTransition));
        AddState(State.Following, new FollowingState(enemy), Independent(FollowingTransition));
        AddState(State.Attacking, attackState, Independent(AttackingTransition));
    }

    private bool PatrollingTransition(ref State next)
    {
        if (!V) return false;
        // A player noticed in range but behind cover leads to following, not attacking.
        if (A && S) { next = State.Attacking; return true; }
        next = State.Following;
        return true;
    }

    private bool FollowingTransition(ref State next)
    {
        if (A && S) { next = State.Attacking; return true; }
        return false;
    }

    private bool AttackingTransition(ref State next)
    {
        // Returning false keeps the current attack going until it finishes, and holds it while the
        // player is dead.
        if (!attackState.IsFinished || D) { next = State.Attacking; return false; }
        // Range and sight are checked afresh after each attack, so a player who has slipped behind
        // cover is chased.
        if (A && S) { next = State.Attacking; return true; }
        next = State.Following;
        return true;
    }
}
