namespace Kestrune.Enemy;

/// <summary>
/// The table the shooting kinds share: patrol until noticed, chase into range, run when the player gets close,
/// attack, and after a finished attack flee, attack again or chase. The kinds differ only in what it takes to
/// start and repeat an attack, and in the state the attack starts from (the sniper aims first).
/// </summary>
public sealed class ShooterTransitionTable<TState> where TState : struct, Enum
{
    /// <summary>What a chasing enemy needs, besides attack range, to start an attack.</summary>
    public enum StartGate
    {
        /// <summary>The player is in sight.</summary>
        Sight,
        /// <summary>The player is alive (grenades fly over cover).</summary>
        PlayerAlive,
    }

    public readonly TState patrolling, following, attacking, fleeing;
    /// <summary>The state an attack begins with: the attack itself, or the sniper's aim.</summary>
    public readonly TState attackEntry;
    public readonly StartGate followGate;
    /// <summary>Whether a finished attack needs sight (besides range) to start again.</summary>
    public readonly bool restartNeedsSight;

    public ShooterTransitionTable(TState patrolling, TState following, TState attacking, TState fleeing, TState attackEntry,
        StartGate followGate, bool restartNeedsSight)
    {
        this.patrolling = patrolling;
        this.following = following;
        this.attacking = attacking;
        this.fleeing = fleeing;
        this.attackEntry = attackEntry;
        this.followGate = followGate;
        this.restartNeedsSight = restartNeedsSight;
    }

    /// <summary>V and F → fleeing; V and A → the attack; V → following.</summary>
    public bool Patrolling(IMachineConditions c, ref TState next)
    {
        if (!c.V) return false;
        if (c.F) { next = fleeing; return true; }
        if (c.A) { next = attackEntry; return true; }
        next = following;
        return true;
    }

    /// <summary>F → fleeing; A and the kind's gate → the attack.</summary>
    public bool Following(IMachineConditions c, ref TState next)
    {
        if (c.F) { next = fleeing; return true; }
        if (c.A && (followGate == StartGate.Sight ? c.S : !c.D)) { next = attackEntry; return true; }
        return false;
    }

    /// <summary>
    /// Out of attack range → following. Also once out of flee range when the flight has gone stale: a long-range
    /// kind in a room too small to leave its range would otherwise run (or stand cornered) for good and never fight.
    /// </summary>
    public bool Fleeing(IMachineConditions c, ref TState next)
    {
        if (!c.A) { next = following; return true; }
        if (!c.F && c.Stale) { next = following; return true; }
        return false;
    }

    /// <summary>Stays until the attack finished (and for good while the player is dead); then flee, repeat or chase.</summary>
    public bool Attacking(IMachineConditions c, ref TState next)
    {
        if (!c.Done || c.D) { next = attacking; return false; }
        if (c.F) { next = fleeing; return true; }
        if (c.A && (!restartNeedsSight || c.S)) { next = attackEntry; return true; }
        next = following;
        return true;
    }

    /// <summary>The sniper's aim always ends in the shot (asked when the aim finishes).</summary>
    public bool Aiming(IMachineConditions c, ref TState next)
    {
        next = attacking;
        return true;
    }
}
