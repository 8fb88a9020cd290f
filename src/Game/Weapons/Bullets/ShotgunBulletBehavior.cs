/*
 * The base class moves the pellet, deals its damage and runs the growth that Initialise starts.
 * The hit hooks add particles, and an enemy hit also clears the trail and stuns.
 */
using Engine.Rendering;
using Engine.Rendering.Effects;

namespace Kestrune.Brakmor;

/// A shotgun pellet: grows from a tenth of its size as it leaves the muzzle and staggers what it hits.
public class ShotgunBulletBehavior : BaseBulletBehavior
{
    public const float HIT_STUN_DURATION = 0.1f;

    public static readonly int PARTICLE_HIT_HASH = ParticlesController.GetHash("Shotgun Hit");
    public static readonly int PARTICLE_WALL_HIT_HASH = ParticlesController.GetHash("Shotgun Wall Hit");

    public TrailRenderer? trailRenderer;

    public override void Initialise(float damage, float speed, BaseEnemyBehavior? currentTarget, float autoDisableTime, bool autoDisableOnHit)
    {
        base.Initialise(damage, speed, currentTarget, autoDisableTime, autoDisableOnHit);
        trailRenderer?.Clear();
        // Cubic easing keeps the pellet small at first: halfway, at 0.125 seconds, the scale is
        // 0.1 + 0.9 × 0.125, about 0.21.
        GrowIn(0.1f, 0.25f, Ease.Type.CubicIn);
    }

    protected override void OnEnemyHitted(BaseEnemyBehavior baseEnemyBehavior)
    {
        ParticlesController.PlayParticle(PARTICLE_HIT_HASH)?.SetPosition(transform.position);
        trailRenderer?.Clear();
        // Damage has already been dealt by now, so the stun can reach an enemy this pellet has
        // just killed.
        baseEnemyBehavior.Stun(HIT_STUN_DURATION);
    }

    protected override void OnObstacleHitted()
    {
        base.OnObstacleHitted();
        ParticlesController.PlayParticle(PARTICLE_WALL_HIT_HASH)?.SetPosition(transform.position);
    }
}
