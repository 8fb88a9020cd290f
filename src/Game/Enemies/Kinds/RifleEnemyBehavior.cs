using Engine.Rendering.Effects;
using Engine.Rendering;

namespace Kestrune.Brakmor;

/// <summary>
/// The rifle kind. It fires a three-round burst: the "Shoot" trigger plays a clip with three "Hit" events, each
/// firing one bullet, and a "HitFinish" that ends the attack, so the aim state finishes like the pistol's.
/// </summary>
public class RifleEnemyBehavior : BaseEnemyBehavior
{
    private static readonly int ANIMATOR_SHOOT_HASH = Engine.Animation.Animator.StringToHash("Shoot");

    /// <summary>The muzzle.</summary>
    public Transform? shootingPoint;
    public Prefab? bulletPrefab;
    public float bulletSpeed = 22f;
    public ParticleSystem? gunFireParticle;

    protected Pool? bulletPool;
    private int burstShots;

    /// <summary>Bullets fired since the current burst began.</summary>
    public int BurstShots => burstShots;

    protected override void Awake()
    {
        base.Awake();
        bulletPool = EnemyGuns.CreateBulletPool(bulletPrefab);
    }

    public override void Attack()
    {
        burstShots = 0;
        if (animatorRef != null) animatorRef.SetTrigger(ANIMATOR_SHOOT_HASH);
    }

    protected override void OnAttackHit()
    {
        if (isDead || shootingPoint == null) return;
        burstShots++;
        EnemyGuns.FireAtPlayer(bulletPool, shootingPoint, TargetPosition, GetCurrentDamage(), bulletSpeed, 200f);
        if (gunFireParticle != null) gunFireParticle.Play();
        EnemyLinks.PlaySound(EnemySound.EnemyShot);
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        FollowHealthbar();
    }

    protected override void OnDestroy() => EnemyGuns.DestroyPool(bulletPool);
}
