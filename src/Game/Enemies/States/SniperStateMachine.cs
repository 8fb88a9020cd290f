using Kestrune.Brakmor;

namespace Kestrune.Enemy;

/// <summary>The sniper: laser aim first (its own state), then the shot; flees like the pistol kind.</summary>
public class SniperStateMachine : ShooterStateMachineBase<SniperEnemyBehavior, SniperStateMachine.State>
{
    public enum State { Patrolling = 0, Following = 1, Attacking = 2, Aiming = 3, Fleeing = 4 }

    public static readonly ShooterTransitionTable<State> Table = new(State.Patrolling, State.Following, State.Attacking, State.Fleeing,
        attackEntry: State.Aiming, followGate: ShooterTransitionTable<State>.StartGate.Sight, restartNeedsSight: false);

    protected override ShooterTransitionTable<State> MachineTable => Table;

    protected override void BuildExtraStates(ShooterTransitionTable<State> table)
        => AddState(State.Aiming, new SniperAimState(enemy), OnFinish(Bind(table.Aiming)));
}
