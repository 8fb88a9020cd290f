namespace Kestrune.Brakmor;

/// <summary>The animation events an enemy model raises; kinds react to the ones their attack needs.</summary>
public enum EnemyCallbackType
{
    Hit = 0,
    HitFinish = 1,
    BossLeftStep = 2,
    BossRightStep = 3,
    BossDeathFall = 4,
    BossEnterFall = 5,
    BossKick = 6,
    BossEnterFallFinished = 7,
    ReloadFinished = 8,
    LeftHit = 9,
    RightHit = 10,
}
