/*
 * Turns one attack into two shots, one from each gun. Attack only sets the animator trigger; the
 * bullets leave later, when the left-hand and right-hand callbacks each run Fire with their own
 * muzzle and particle. The pool is made once in Awake, belongs to this enemy alone and is cleared
 * in OnDestroy.
 */
using Engine.Rendering.Effects;
using Engine.Rendering;

namespace Kestrune.Brakmor;

/// <summary>The two-gun kind: one shot clip fires the left gun, then the right.</summary>
public class CowboyEnemyBehavior : BaseEnemyBehavior
{
    private static readonly int ANIMATOR_SHOOT_HASH = Engine.Animation.Animator.StringToHash("Shoot");

    public Prefab? bulletPrefab;
    public float bulletSpeed = 20f;
    public Transform? leftShootPoint;
    public ParticleSystem? leftGunFireParticle;
    public Transform? rightShootPoint;
    public ParticleSystem? rightGunFireParticle;

    protected Pool? bulletPool;

    protected override void Awake()
    {
        base.Awake();
        bulletPool = EnemyGuns.CreateBulletPool(bulletPrefab);
    }

    public override void Attack()
    {
        if (animatorRef != null) animatorRef.SetTrigger(ANIMATOR_SHOOT_HASH);
    }

    protected override void OnLeftHandHit()
    {
        Fire(leftShootPoint, leftGunFireParticle);
    }

    protected override void OnRightHandHit()
    {
        Fire(rightShootPoint, rightGunFireParticle);
    }

    private void Fire(Transform? point, ParticleSystem? particle)
    {
        // Without a muzzle the whole shot is dropped, flash and sound included. Without a bullet
        // prefab the pool is null, so no bullet leaves but flash and sound still play.
        if (point == null) return;
        // Target and damage are read per shot, so the second bullet aims at where the player
        // stands by then.
        EnemyGuns.FireAtPlayer(bulletPool, point, TargetPosition, GetCurrentDamage(), bulletSpeed, 200f);
        if (particle != null) particle.Play();
        EnemyLinks.PlaySound(EnemySound.EnemyShot);
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        FollowHealthbar();
    }

    protected override void OnDestroy() => EnemyGuns.DestroyPool(bulletPool);
}
