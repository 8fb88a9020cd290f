using Kestrune.Brakmor;

namespace Kestrune.Enemy;

/// <summary>The pistol kind: patrol, chase into range and sight, aim and fire, run when the player gets close.</summary>
public class RangeStateMachine : RangedStateMachine<RangeEnemyBehaviour, RangeStateMachine.State>
{
    public enum State { Patrolling = 0, Following = 1, Attacking = 2, Fleeing = 3 }

    public static readonly RangedTable<State> Table = new(State.Patrolling, State.Following, State.Attacking, State.Fleeing,
        attackEntry: State.Attacking, followGate: RangedTable<State>.StartGate.Sight, restartNeedsSight: true);

    protected override RangedTable<State> MachineTable => Table;
}
