using Kestrune.Brakmor;

namespace Kestrune.Enemy;

/// <summary>The pistol kind: patrol, chase into range and sight, aim and fire, run when the player gets close.</summary>
public class RangeStateMachine : ShooterStateMachineBase<RangeEnemyBehaviour, RangeStateMachine.State>
{
    public enum State { Patrolling = 0, Following = 1, Attacking = 2, Fleeing = 3 }

    public static readonly ShooterTransitionTable<State> Table = new(State.Patrolling, State.Following, State.Attacking, State.Fleeing,
        attackEntry: State.Attacking, followGate: ShooterTransitionTable<State>.StartGate.Sight, restartNeedsSight: true);

    protected override ShooterTransitionTable<State> MachineTable => Table;
}
