using Kestrune.Brakmor;

namespace Kestrune.Enemy;

/// <summary>The grenade thrower: throws from range without needing sight (grenades fly over cover).</summary>
public class GrenaderStateMachine : ShooterStateMachineBase<GrenaderEnemyBehavior, GrenaderStateMachine.State>
{
    public enum State { Patrolling = 0, Following = 1, Attacking = 2, Fleeing = 3 }

    public static readonly ShooterTransitionTable<State> Table = new(State.Patrolling, State.Following, State.Attacking, State.Fleeing,
        attackEntry: State.Attacking, followGate: ShooterTransitionTable<State>.StartGate.PlayerAlive, restartNeedsSight: false);

    protected override ShooterTransitionTable<State> MachineTable => Table;

    // It throws and waits for the throw's end; no aim phase.
    protected override IAttackState CreateAttackState() => new AttackingState(enemy);
}
