using Engine.Rendering;
using Engine.Rendering.Effects;

namespace Kestrune.Brakmor;

/// A homing rocket: turns ever faster towards its target and ends when the target dies.
public class RocketBulletBehavior : BaseBulletBehavior
{
    public static readonly int PARTICLE_HIT_HASH = ParticlesController.GetHash("Rocket Hit");
    public static readonly int PARTICLE_WALL_HIT_HASH = ParticlesController.GetHash("Rocket Wall Hit");

    public float angularSmoothMin = 0.05f;
    public float angularSmoothMax = 0.5f;
    /// Growth of the turn factor per second.
    public float smothGrowSpeed = 1f;
    public float effectKillDealay = 0.3f;
    public GameObject? visuals;
    public TrailRenderer? trailRenderer;
    public float currentAngSmooth;

    // Rockets fly level at the height they left the muzzle.
    float flightHeight;
    Tween.TweenCallback? killCallback;
    TweenCase? killCase;

    public override void Initialise(float damage, float speed, BaseEnemyBehavior? currentTarget, float autoDisableTime, bool autoDisableOnHit)
    {
        base.Initialise(damage, speed, currentTarget, autoDisableTime, autoDisableOnHit);
        // The end of a previous flight's hit effect must not switch this flight off.
        killCase.KillActive();
        killCase = null;
        visuals?.SetActive(true);
        currentAngSmooth = angularSmoothMin;
        flightHeight = transform.position.Y;
        trailRenderer?.Clear();
    }

    protected override void Move()
    {
        if (currentTarget == null) return;
        var point = currentTarget.transform.position;
        point.Y = flightHeight;
        var direction = point - transform.position;
        if (currentAngSmooth < angularSmoothMax) currentAngSmooth += smothGrowSpeed * Time.fixedDeltaTime;
        if (direction.LengthSquared() > 1e-10f)
            transform.rotation = Quaternion.Lerp(transform.rotation, Quaternion.LookRotation(direction), currentAngSmooth);
        transform.position += transform.forward * (speed * Time.fixedDeltaTime);
        if (currentTarget.IsDead) KillBullet();
    }

    protected override void OnEnemyHitted(BaseEnemyBehavior baseEnemyBehavior)
    {
        ParticlesController.PlayParticle(PARTICLE_HIT_HASH)?.SetPosition(transform.position);
        visuals?.SetActive(false);
        speed = 0f;
        // A rocket ended by its hit is back in the pool already; a delayed end could only cut a later flight short.
        if (!gameObject.activeSelf) KillBullet();
        else if (effectKillDealay > 0f)
        {
            killCallback ??= KillBullet;
            killCase = Tween.DelayedCall(effectKillDealay, killCallback);
        }
        else KillBullet();
    }

    protected override void OnObstacleHitted()
    {
        base.OnObstacleHitted();
        ParticlesController.PlayParticle(PARTICLE_WALL_HIT_HASH)?.SetPosition(transform.position);
    }

    public void KillBullet()
    {
        killCase = null;
        trailRenderer?.Clear();
        gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        killCase.KillActive();
        killCase = null;
    }
}
