namespace Kestrune.Brakmor;

/// <summary>The bosses' templates ("Enemy BossBomber", "Enemy BossSniper") and their projectiles.</summary>
public static class BossPrefabs
{
    public const string BOMB = "Boss Bomb";
    public const string SNIPER_BULLET = "Boss Sniper Bullet";

    /// <summary>Registers the projectiles first (the bosses' builders look them up), then the bosses.</summary>
    public static void Register(Action<string, Func<GameObject>> add)
    {
        add(BOMB, () => BossModels.Bomb(BOMB));
        add(SNIPER_BULLET, SniperBullet);
        for (int i = 0; i < EnemyPrefabs.BossKinds.Length; i++)
        {
            var kind = EnemyPrefabs.BossKinds[i];
            add(EnemyPrefabs.NameOf(kind), () => EnemyPrefabs.Build(kind));
        }
    }

    private static GameObject SniperBullet()
    {
        var root = EnemyProjectilePrefabs.Bullet<BossSniperBulletBehavior>(SNIPER_BULLET, 0.2f, Color.FromHex(0xFF3A2E), 0.45f);
        root.GetComponent<BossSniperBulletBehavior>()!.collisionLayer = BossModels.WallMask;
        return root;
    }
}
