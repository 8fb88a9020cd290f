/*
 * Decides when the rifle enemy patrols, chases, flees or shoots. The transitions are static and
 * read only the IMachineConditions passed in; Build binds them to this machine. Once out of
 * patrol, they do not lead back to it.
 */
using Kestrune.Brakmor;

namespace Kestrune.Enemy;

/// <summary>The rifle kind: as the pistol's machine, but a finished attack restarts on range alone (no sight test).</summary>
public class RifleStateMachine : EnemyStateMachine<RifleEnemyBehavior, RifleStateMachine.State>
{
    public enum State { Patrolling = 0, Following = 1, Attacking = 2, Fleeing = 3 }

    private AimAndAttackState attackState = null!;

    /// <summary>
    /// Reports on the same attack instance that Build registers, so it can be read only after Build
    /// has run.
    /// </summary>
    public override bool Done => attackState.IsFinished;

    protected override void Build()
    {
        attackState = new AimAndAttackState(enemy);
        AddState(State.Patrolling, new PatrollingState(enemy), Independent(Bind(PatrollingTransition)));
        AddState(State.Following, new FollowingState(enemy), Independent(Bind(FollowingTransition)));
        AddState(State.Fleeing, new FleeingState(enemy), Independent(Bind(FleeingTransition)));
        AddState(State.Attacking, attackState, Independent(Bind(AttackingTransition)));
    }

    public static bool PatrollingTransition(IMachineConditions c, ref State next)
    {
        if (!c.V) return false;
        // Fleeing is tested before attacking, so a player inside both ranges makes the enemy run.
        if (c.F) { next = State.Fleeing; return true; }
        if (c.A) { next = State.Attacking; return true; }
        next = State.Following;
        return true;
    }

    public static bool FollowingTransition(IMachineConditions c, ref State next)
    {
        if (c.F) { next = State.Fleeing; return true; }
        if (c.A && c.S) { next = State.Attacking; return true; }
        return false;
    }

    public static bool FleeingTransition(IMachineConditions c, ref State next)
    {
        // Leaving the flee range is not enough: the enemy runs until the player is outside attack
        // range, then chases again.
        if (!c.A) { next = State.Following; return true; }
        return false;
    }

    public static bool AttackingTransition(IMachineConditions c, ref State next)
    {
        // An unfinished attack is not interrupted, even by a player in flee range; a dead player
        // holds the state as well.
        if (!c.Done || c.D) { next = State.Attacking; return false; }
        if (c.F) { next = State.Fleeing; return true; }
        if (c.A) { next = State.Attacking; return true; }
        next = State.Following;
        return true;
    }
}
