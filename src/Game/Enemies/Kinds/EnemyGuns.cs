namespace Kestrune.Brakmor;

/// <summary>Shooting helpers of the gun-carrying kinds.</summary>
internal static class EnemyGuns
{
    /// <summary>A bullet pool per enemy: named after the template, 3 copies, growing, no container.</summary>
    public static Pool? CreateBulletPool(Prefab? bulletPrefab)
    {
        if (bulletPrefab is null) return null;
        var pool = new Pool(new PoolSettings(bulletPrefab.Name, bulletPrefab, 3, true));
        pool.Initialize();
        return pool;
    }

    /// <summary>Takes a bullet at the muzzle, turns it to the player at muzzle height (so it flies level), starts it.</summary>
    public static EnemyBaseBulletBehavior? FireAtPlayer(Pool? pool, Transform muzzle, Vector3 playerPosition, float damage, float speed, float selfDestroyDistance)
    {
        var bullet = Take(pool, muzzle);
        if (bullet is null) return null;
        var aim = playerPosition;
        aim.Y = muzzle.position.Y;
        if (Vector3.DistanceSquared(aim, muzzle.position) > 1e-10f) bullet.transform.LookAt(aim);
        bullet.Initialise(damage, speed, selfDestroyDistance);
        return bullet;
    }

    public static EnemyBaseBulletBehavior? Take(Pool? pool, Transform muzzle)
    {
        var obj = pool?.GetPooledObject(activateObject: false);
        if (obj == null) return null;
        obj.transform.SetPositionAndRotation(muzzle.position, muzzle.rotation);
        var bullet = obj.GetComponent<EnemyBaseBulletBehavior>();
        if (bullet == null) return null;
        return bullet;
    }

    /// <summary>Pooled bullets outlive a shot but not their enemy: they go when the enemy is destroyed.</summary>
    public static void DestroyPool(Pool? pool) => pool?.Clear();
}
