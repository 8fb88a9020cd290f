namespace Kestrune.Brakmor;

/// <summary>The grenade thrower: "Is Shooting" plays the throw; its "Hit" event lobs a grenade at the player.</summary>
public class GrenaderEnemyBehavior : BaseEnemyBehavior
{
    public const string GRENADE_POOL_NAME = "Enemy Grenades Pool";
    private static readonly int ANIMATOR_IS_SHOOTING_HASH = Engine.Animation.Animator.StringToHash("Is Shooting");

    private static PoolGeneric<GrenadeBehavior>? grenadePool;

    [RunReset]
    internal static void ForgetGrenadePool() => grenadePool = null;
    private static readonly PooledObjectSettings takeSettings = new();

    public Prefab? grenadePrefab;
    public Prefab? eliteGrenadePrefab;
    public Transform? grenadeStartPosition;

    /// <summary>The grenade pool all throwers share.</summary>
    public static PoolGeneric<GrenadeBehavior>? GrenadePool => grenadePool;

    protected override void Awake()
    {
        base.Awake();
        CanMove = true;
        EnsureGrenadePool();
    }

    /// <summary>Forgets the shared pool (the pool manager was unloaded with the scene).</summary>
    public static void UnloadPool() => grenadePool = null;

    private void EnsureGrenadePool()
    {
        // The pool manager may have been replaced since the pool was made: look the pool up again then.
        if (PoolManager.PoolExists(GRENADE_POOL_NAME))
        {
            var existing = PoolManager.GetPoolByName<GrenadeBehavior>(GRENADE_POOL_NAME);
            if (existing != null)
            {
                grenadePool = existing;
                return;
            }
        }
        var prefabs = new List<MultiPoolPrefab>
        {
            new(grenadePrefab, 50, false),
            new(eliteGrenadePrefab ?? grenadePrefab, 50, false),
        };
        grenadePool = PoolManager.AddPool<GrenadeBehavior>(new PoolSettings(GRENADE_POOL_NAME, prefabs, 5, true));
    }

    public override void Attack()
    {
        if (animatorRef != null) animatorRef.SetBool(ANIMATOR_IS_SHOOTING_HASH, true);
    }

    protected override void OnAttackHit()
    {
        if (grenadePool == null) return;
        var obj = grenadePool.GetMultiPooledObjectByIndex(tier == EnemyTier.Elite ? 1 : 0, takeSettings);
        var grenade = obj != null ? obj.GetComponent<GrenadeBehavior>() : null;
        if (grenade == null) return;
        var start = grenadeStartPosition != null ? grenadeStartPosition.position : Position + Vector3.UnitY * 1.5f;
        grenade.Throw(start, TargetPosition, GetCurrentDamage());
    }

    protected override void OnAttackHitFinished()
    {
        if (animatorRef != null) animatorRef.SetBool(ANIMATOR_IS_SHOOTING_HASH, false);
        InvokeOnAttackFinished();
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (EnemyLinks.IsGameplayActive()) FollowHealthbar();
    }
}
