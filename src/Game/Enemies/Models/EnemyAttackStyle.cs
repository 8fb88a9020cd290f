namespace Kestrune.Brakmor;

/// <summary>How a kind holds its weapon and attacks, which picks its upper-body clips.</summary>
public enum EnemyAttackStyle
{
    /// <summary>One gun in the right hand; one "Hit" a shot.</summary>
    Pistol,
    /// <summary>A long gun in both hands; three "Hit" events a burst.</summary>
    Rifle,
    /// <summary>A long gun in both hands with a pump: "Hit", then "ReloadFinished".</summary>
    Shotgun,
    /// <summary>A long gun shouldered; one "Hit".</summary>
    Sniper,
    /// <summary>A gun in each hand: "LeftHit" then "RightHit".</summary>
    TwoGuns,
    /// <summary>A bat: wind-up, then the blow ("Hit").</summary>
    Melee,
    /// <summary>An overhand throw ("Hit" at the release).</summary>
    Throw,
    /// <summary>Arms up holding the detonator until the blast ("HitFinish").</summary>
    Fuse,
}
