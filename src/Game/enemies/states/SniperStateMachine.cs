using Kestrune.Brakmor;

namespace Kestrune.Enemy;

/// <summary>The sniper: laser aim first (its own state), then the shot; flees like the pistol kind.</summary>
public class SniperStateMachine : RangedStateMachine<SniperEnemyBehavior, SniperStateMachine.State>
{
    public enum State { Patrolling = 0, Following = 1, Attacking = 2, Aiming = 3, Fleeing = 4 }

    public static readonly RangedTable<State> Table = new(State.Patrolling, State.Following, State.Attacking, State.Fleeing,
        attackEntry: State.Aiming, followGate: RangedTable<State>.StartGate.Sight, restartNeedsSight: false);

    protected override RangedTable<State> MachineTable => Table;

    protected override void BuildExtraStates(RangedTable<State> table)
        => AddState(State.Aiming, new SniperAimState(enemy), OnFinish(Bind(table.Aiming)));
}
