/*
 * Cycles the sniper boss through walking to a stand point, aiming and shooting, then back to
 * walking. Build creates the three states and gives each an OnFinish test. Those tests read no
 * conditions and accept at once, so the pace of the cycle rests on when each state reports its
 * finish.
 */
using Kestrune.Brakmor;

namespace Kestrune.Enemy.BossSniper;

/// <summary>The sniper boss's machine: stand point, aim, shot, round again; every step on finishing.</summary>
public class BossSniperStateMachine : EnemyStateMachine<BossSniperBehavior, State>
{
    public BossSniperChangingPositionState? changePosState;
    public BossSniperAimState? aimState;
    public BossSniperAttackState? attackState;

    protected override void Build()
    {
        startState = State.ChangingPosition;
        changePosState = new BossSniperChangingPositionState(enemy);
        aimState = new BossSniperAimState(enemy);
        attackState = new BossSniperAttackState(enemy);
        // The walking and aiming states withhold that report while the player is dead, which holds
        // the cycle there.
        AddState(State.ChangingPosition, changePosState, OnFinish(ChangePosTransition));
        AddState(State.Aiming, aimState, OnFinish(AimTransition));
        AddState(State.Shooting, attackState, OnFinish(ShootTransition));
    }

    private static bool ChangePosTransition(ref State next) { next = State.Aiming; return true; }

    private static bool AimTransition(ref State next) { next = State.Shooting; return true; }

    private static bool ShootTransition(ref State next) { next = State.ChangingPosition; return true; }
}
