/*
 * Takes the demolition runner from patrol to chase to attack, with both tests reading the
 * machine's own range, sight and player-alive conditions. Attacking is registered without a
 * transition, so no test leads out of it.
 */
using Kestrune.Brakmor;

namespace Kestrune.Enemy;

/// <summary>The demolition runner: once it attacks it never leaves the state (it blows itself up).</summary>
public class DemoStateMachine : EnemyStateMachine<DemoEnemyBehavior, DemoStateMachine.State>
{
    public enum State { Patrolling = 0, Following = 1, Attacking = 2 }

    protected override void Build()
    {
        AddState(State.Patrolling, new PatrollingState(enemy), Independent(Bind(PatrollingTransition)));
        AddState(State.Following, new FollowingState(enemy), Independent(Bind(FollowingTransition)));
        AddState(State.Attacking, new AttackingState(enemy));
    }

    public static bool PatrollingTransition(IMachineConditions c, ref State next)
    {
        if (!c.V) return false;
        if (c.A) { next = State.Attacking; return true; }
        next = State.Following;
        return true;
    }

    public static bool FollowingTransition(IMachineConditions c, ref State next)
    {
        // In range but behind cover (A true, S false) it keeps chasing, and next is left
        // untouched.
        if (c.A && c.S && !c.D) { next = State.Attacking; return true; }
        return false;
    }
}
