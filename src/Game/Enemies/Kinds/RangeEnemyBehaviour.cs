/*
 * Fires one bullet per attack, driven by animation callbacks. Attack raises isHitting and sets the
 * trigger, OnAttackHit releases the bullet from this enemy's own pool, and OnAttackHitFinished
 * lowers the flag and reports the end of the attack. The reload callback is passed on in the same
 * way. Awake must have run before the first shot, because it creates the pool.
 */
using Engine.Rendering.Effects;
using Engine.Rendering;

namespace Kestrune.Brakmor;

/// <summary>The pistol kind: aims for its aim time, then fires one bullet at the "Hit" event of its shot.</summary>
public class RangeEnemyBehaviour : BaseEnemyBehavior
{
    private static readonly int ANIMATOR_SHOOT_HASH = Engine.Animation.Animator.StringToHash("Shoot");

    public Prefab? bulletPrefab;
    public float bulletSpeed = 20f;
    public float attackDistance;
    public float hitCooldown;
    public int targetLayer;
    public Transform? weaponHolderTransform;
    public Transform? weaponTransform;
    public Transform? shootPointTransform;
    public ParticleSystem? gunFireParticle;
    public bool canReload;

    protected Pool? bulletPool;
    /// <summary>
    /// True from Attack until the clip's finish callback, so it covers the whole shot and not just
    /// the moment the bullet leaves.
    /// </summary>
    protected bool isHitting;

    public bool CanReload => canReload;
    public bool IsHitting => isHitting;

    protected override void Awake()
    {
        base.Awake();
        bulletPool = EnemyGuns.CreateBulletPool(bulletPrefab);
    }

    public override void Initialise()
    {
        base.Initialise();
        isDead = false;
        isHitting = false;
    }

    public override void Attack()
    {
        isHitting = true;
        if (animatorRef != null) animatorRef.SetTrigger(ANIMATOR_SHOOT_HASH);
    }

    protected override void OnAttackHit()
    {
        // A missing muzzle cancels only the shot; the attack still ends, because that is reported
        // by the separate finish callback.
        if (shootPointTransform == null) return;
        EnemyGuns.FireAtPlayer(bulletPool, shootPointTransform, TargetPosition, GetCurrentDamage(), bulletSpeed, 200f);
        if (gunFireParticle != null) gunFireParticle.Play();
        EnemyLinks.PlaySound(EnemySound.EnemyShot);
    }

    protected override void OnAttackHitFinished()
    {
        // Lowered before the listeners are told: if one of them calls Attack at once, the flag it
        // raises must not be wiped afterwards.
        isHitting = false;
        InvokeOnAttackFinished();
    }

    protected override void OnReloadAnimationFinished()
    {
        InvokeOnReloadFinished();
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (EnemyLinks.IsGameplayActive()) FollowHealthbar();
    }

    protected override void OnDestroy() => EnemyGuns.DestroyPool(bulletPool);
}
