using Kestrune.Brakmor;

namespace Kestrune.Enemy;

/// <summary>The rifle kind: as the pistol's machine, but a finished attack restarts on range alone (no sight test).</summary>
public class RifleStateMachine : ShooterStateMachineBase<RifleEnemyBehavior, RifleStateMachine.State>
{
    public enum State { Patrolling = 0, Following = 1, Attacking = 2, Fleeing = 3 }

    public static readonly ShooterTransitionTable<State> Table = new(State.Patrolling, State.Following, State.Attacking, State.Fleeing,
        attackEntry: State.Attacking, followGate: ShooterTransitionTable<State>.StartGate.Sight, restartNeedsSight: false);

    protected override ShooterTransitionTable<State> MachineTable => Table;
}
