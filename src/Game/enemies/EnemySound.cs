namespace Kestrune.Brakmor;

/// <summary>The sound clips enemies play.</summary>
internal enum EnemySound
{
    EnemyShot,
    EnemySniperShoot,
    ShotShotgun,
    EnemyMeleeHit,
    Explode,
    CoinAppear,
}
