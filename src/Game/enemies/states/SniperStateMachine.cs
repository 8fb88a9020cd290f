using Kestrune.Brakmor;

namespace Kestrune.Enemy;

/// <summary>The sniper: laser aim first (its own state), then the shot; flees like the pistol kind.</summary>
public class SniperStateMachine : EnemyStateMachine<SniperEnemyBehavior, SniperStateMachine.State>
{
    public enum State { Patrolling = 0, Following = 1, Attacking = 2, Aiming = 3, Fleeing = 4 }

    private AimAndAttackState attackState = null!;

    public override bool Done => attackState.IsFinished;

    protected override void Build()
    {
        attackState = new AimAndAttackState(enemy);
        AddState(State.Patrolling, new PatrollingState(enemy), Independent(Bind(PatrollingTransition)));
        AddState(State.Following, new FollowingState(enemy), Independent(Bind(FollowingTransition)));
        AddState(State.Fleeing, new FleeingState(enemy), Independent(Bind(FleeingTransition)));
        AddState(State.Attacking, attackState, Independent(Bind(AttackingTransition)));
        AddState(State.Aiming, new SniperAimState(enemy), OnFinish(Bind(AimingTransition)));
    }

    public static bool PatrollingTransition(IMachineConditions c, ref State next)
    {
        if (!c.V) return false;
        if (c.F) { next = State.Fleeing; return true; }
        if (c.A) { next = State.Aiming; return true; }
        next = State.Following;
        return true;
    }

    public static bool FollowingTransition(IMachineConditions c, ref State next)
    {
        if (c.F) { next = State.Fleeing; return true; }
        if (c.A && c.S) { next = State.Aiming; return true; }
        return false;
    }

    public static bool FleeingTransition(IMachineConditions c, ref State next)
    {
        if (!c.A) { next = State.Following; return true; }
        return false;
    }

    public static bool AttackingTransition(IMachineConditions c, ref State next)
    {
        if (!c.Done || c.D) { next = State.Attacking; return false; }
        if (c.F) { next = State.Fleeing; return true; }
        if (c.A) { next = State.Aiming; return true; }
        next = State.Following;
        return true;
    }

    public static bool AimingTransition(IMachineConditions c, ref State next)
    {
        next = State.Attacking;
        return true;
    }
}
