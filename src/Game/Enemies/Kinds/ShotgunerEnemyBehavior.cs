/*
 * Fires several pellets from a single hit callback. Attack sets the trigger, and OnAttackHit then
 * takes bulletsCount bullets from this enemy's own pool, aims each at the player and turns all but
 * the first by a random angle. Flash and sound play once per shot, not per pellet.
 */
using Engine.Rendering.Effects;
using Engine.Rendering;

namespace Kestrune.Brakmor;

/// <summary>The shotgun kind: aims, then fires a spread; the first pellet flies straight at the player.</summary>
public class ShotgunerEnemyBehavior : BaseEnemyBehavior
{
    private static readonly int ANIMATOR_SHOOT_HASH = Engine.Animation.Animator.StringToHash("Shoot");

    public Transform? shootPoint;
    public ParticleSystem? shootParticle;
    public ParticleSystem? reloadParticle;
    public Prefab? bulletPrefab;
    public float bulletSpeed = 18f;
    public float spreadAngle = 40f;
    public int bulletsCount = 5;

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

    protected override void OnAttackHit()
    {
        if (shootPoint == null) return;
        // Pellets may travel 10 units past the attack distance: an attack distance of 10 lets them
        // fly 20.
        float distance = stats.attackDistance + 10f;
        for (int i = 0; i < bulletsCount; i++)
        {
            // Each pellet carries the full current damage rather than a share, so raising
            // bulletsCount also raises the possible damage of a shot.
            var bullet = EnemyGuns.FireAtPlayer(bulletPool, shootPoint, TargetPosition, GetCurrentDamage(), bulletSpeed, distance);
            // A pellet the pool could not supply is skipped without stopping the rest.
            if (bullet == null || i == 0) continue;
            float half = spreadAngle / 2f;
            // The turn is around the vertical axis, so pellets stay level: a spread of 40 gives
            // -20 to 20 degrees. It comes after the bullet was initialised, so it relies on the
            // bullet taking its heading from its transform later.
            bullet.transform.Rotate(new Vector3(0f, Random.Range(-half, half), 0f));
        }
        if (shootParticle != null) shootParticle.Play();
        EnemyLinks.PlaySound(EnemySound.ShotShotgun);
    }

    protected override void OnReloadAnimationFinished()
    {
        if (reloadParticle != null) reloadParticle.Play();
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        FollowHealthbar();
    }

    protected override void OnDestroy() => EnemyGuns.DestroyPool(bulletPool);
}
