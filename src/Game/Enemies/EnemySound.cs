namespace Kestrune.Brakmor;

/// <summary>The sound clips enemies play.</summary>
public enum EnemySound
{
    EnemyShot,
    EnemySniperShoot,
    ShotShotgun,
    EnemyMeleeHit,
    Explode,
    CoinAppear,
    JumpLanding,
    BossScream,
    Punch,
    Shoot2,
}
