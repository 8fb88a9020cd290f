/*
 * Flight, timeout and damage come from the base class; this one adds the trail and the hit
 * effects. The trail is cleared at launch and on an enemy hit, so a reused bullet draws no streak
 * from its last position.
 */
using Engine.Rendering;
using Engine.Rendering.Effects;

namespace Kestrune.Brakmor;

/// The minigun's straight bullet.
public class MinigunBulletBehavior : BaseBulletBehavior
{
    public static readonly int PARTICLE_HIT_HASH = ParticlesController.GetHash("Minigun Hit");
    public static readonly int PARTICLE_WAll_HIT_HASH = ParticlesController.GetHash("Minigun Wall Hit");

    public TrailRenderer? trailRenderer;

    public override void Initialise(float damage, float speed, BaseEnemyBehavior? currentTarget, float autoDisableTime, bool autoDisableOnHit)
    {
        base.Initialise(damage, speed, currentTarget, autoDisableTime, autoDisableOnHit);
        trailRenderer?.Clear();
    }

    protected override void OnEnemyHitted(BaseEnemyBehavior baseEnemyBehavior)
    {
        ParticlesController.PlayParticle(PARTICLE_HIT_HASH)?.SetPosition(transform.position);
        trailRenderer?.Clear();
    }

    protected override void OnObstacleHitted()
    {
        // The base call switches the bullet off, but its position can still be read for the
        // effect.
        base.OnObstacleHitted();
        ParticlesController.PlayParticle(PARTICLE_WAll_HIT_HASH)?.SetPosition(transform.position);
    }
}
