namespace Kestrune.Bot;

/// <summary>How the bot plays: distances in world units, times in game seconds.</summary>
public sealed record BotSettings
{
    /// <summary>Closest and furthest distance to the target, as fractions of the gun's range.</summary>
    public float nearFraction = 0.5f;
    public float farFraction = 0.82f;

    /// <summary>Runners and melee fighters are kept at least this far away.</summary>
    public float meleeKeepDistance = 4.5f;

    /// <summary>Range used before the gun reports its own.</summary>
    public float fallbackRange = 8f;

    /// <summary>Extra distance kept from a grenade's circle.</summary>
    public float grenadeMargin = 1.2f;

    /// <summary>Half the width of the strip along a sniper laser the bot leaves.</summary>
    public float laserHalfWidth = 1.4f;

    /// <summary>Enemy bullets passing closer than this within <see cref="bulletSeconds"/> are side-stepped.</summary>
    public float bulletHalfWidth = 1.1f;
    public float bulletSeconds = 0.6f;

    /// <summary>Seconds of dodging bullets in a row before the bot stands and fights for <see cref="bulletDodgePause"/>.</summary>
    public float bulletDodgeSeconds = 1f;
    public float bulletDodgePause = 2f;

    /// <summary>Seconds a side-step from a bullet is kept up before the plan is looked at again.</summary>
    public float bulletDodgeCommit = 0.2f;

    /// <summary>How far ahead a step is checked on the navigation mesh.</summary>
    public float probeDistance = 1.2f;

    /// <summary>How far ahead a candidate step is judged, and how far a wall ahead counts as a corner.</summary>
    public float lookAhead = 1.5f;
    public float cornerProbeDistance = 4f;

    /// <summary>Frames between path updates towards a goal that did not move much.</summary>
    public int repathFrames = 12;

    /// <summary>Sideways share and seconds per leg of the zigzag when closing in over open floor.</summary>
    public float zigzagAmount = 0.8f;
    public float zigzagSeconds = 0.45f;

    /// <summary>Seconds the line of fire must stay blocked before the bot walks round the obstacle.</summary>
    public float blockedSeconds = 0.3f;


    /// <summary>Drops within this distance are collected once the room is clear.</summary>
    public float dropPickRange = 9f;

    /// <summary>Seconds spent on one drop before it is given up.</summary>
    public float dropGiveUpSeconds = 1.5f;

    /// <summary>Movement under this distance within <see cref="stuckSeconds"/> while steering counts as stuck.</summary>
    public float stuckDistance = 0.15f;
    public float stuckSeconds = 0.7f;

    /// <summary>Rewarded chests cost a video: their button is pressed only when videos are watched to the end.</summary>
    public bool openRewardedChests = DesktopAdHost.Kind == AdHostKind.Watch;
    /// <summary>A chest not reached this long after the bot set off for it is left for the room; seconds.</summary>
    public float chestGiveUpSeconds = 20f;
}
