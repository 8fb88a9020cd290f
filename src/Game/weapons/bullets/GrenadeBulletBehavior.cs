using Engine.Physics;
using Engine.Rendering;
using Engine.Rendering.Effects;

namespace Kestrune.Brakmor;

/// A lava grenade: lobbed in an arc to a point near the target, it bursts with damage that
/// falls off from the centre to the rim of its blast.
public class GrenadeBulletBehavior : BaseBulletBehavior
{
    /// Landing points scatter this far around the target on each axis: well inside the blast radius (3), so a
    /// grenade that lands near a target still hurts it (at 4 most landed past the rim and the gun was the weakest).
    public const float LANDING_SCATTER = 1.2f;

    public static readonly int SPLASH_PARTICLE_HASH = ParticlesController.GetHash("Grenade Hit");
    public static readonly int WALL_SPLASH_PARTICLE_HASH = ParticlesController.GetHash("Grenade Wall Hit");

    public TrailRenderer? trailRenderer;

    public float explosionRadius;
    public DuoInt damageValue;
    public CharacterBehaviour? characterBehaviour;
    public TweenCase? movementTween;
    public Vector3 position;
    public Vector3 prevPosition;

    static readonly List<Collider> blastResults = new();
    Tween.TweenCallback? explodeCallback;
    Tween.TweenCallback? flightSoundCallback;
    TweenCase? flightSoundCase;
    bool exploded;

    protected override int ContactMask => WeaponLayers.GrenadeContactMask;

    public virtual void Initialise(DuoInt damage, float speed, BaseEnemyBehavior? currentTarget, float autoDisableTime, bool autoDisableOnHit,
        float shootingRadius, CharacterBehaviour? characterBehaviour, DuoFloat bulletHeight, float explosionRadius)
    {
        base.Initialise(0f, speed, currentTarget, autoDisableTime, autoDisableOnHit);
        this.explosionRadius = explosionRadius;
        this.characterBehaviour = characterBehaviour;
        damageValue = damage;
        exploded = false;
        position = prevPosition = transform.position;
        trailRenderer?.Clear();

        movementTween.KillActive();
        movementTween = null;
        // Without a target there is nowhere to fly: the grenade stays where it was taken.
        if (currentTarget == null) return;

        var landing = currentTarget.transform.position
            + new Vector3(Random.Range(-LANDING_SCATTER, LANDING_SCATTER), 0f, Random.Range(-LANDING_SCATTER, LANDING_SCATTER));
        Vector3 shooterPosition = characterBehaviour != null ? characterBehaviour.transform.position : transform.position;
        float height = ArcHeight(shooterPosition, landing, shootingRadius, bulletHeight);
        float duration = speed > 0f ? 1f / speed : 0f;

        explodeCallback ??= OnFlightEnded;
        movementTween = transform.DOBezierMove(landing, height, 0f, duration).OnComplete(explodeCallback);

        flightSoundCallback ??= PlayFlightSound;
        float soundDelay = speed > 0f ? 0.8f / speed : 0f;
        flightSoundCase.KillActive();
        if (soundDelay > 0f) flightSoundCase = Tween.DelayedCall(soundDelay, flightSoundCallback);
        else PlayFlightSound();
    }

    /// The arc is higher the farther the landing point is from the shooter, relative to the range.
    public static float ArcHeight(Vector3 shooterPosition, Vector3 landing, float shootingRadius, DuoFloat bulletHeight)
    {
        float t = shootingRadius == 0f ? 0f : Mathf.Clamp01(Vector3.Distance(shooterPosition, landing) / shootingRadius);
        return bulletHeight.firstValue + t * (bulletHeight.secondValue - bulletHeight.firstValue);
    }

    /// Damage of the blast at a distance: the range's second value at the centre, its first at the rim and beyond.
    public static int FalloffDamage(DuoInt damageRange, float distance, float explosionRadius)
    {
        float f = explosionRadius == 0f ? 0f : Mathf.Clamp01(distance / explosionRadius);
        return damageRange.Lerp(1f - f);
    }

    void PlayFlightSound()
    {
        flightSoundCase = null;
        AudioController.PlaySound(AudioController.Sounds.shotLavagun, 0.6f, 1f);
    }

    protected override void Update()
    {
        base.Update();
        prevPosition = position;
        position = transform.position;
    }

    // The grenade is carried by its flight, not by the straight physics-step movement.
    protected override void Move() { }

    void OnFlightEnded()
    {
        movementTween = null;
        Explode();
    }

    protected override void OnEnemyHitted(BaseEnemyBehavior baseEnemyBehavior) => Explode();

    void Explode()
    {
        if (exploded) return;
        exploded = true;
        movementTween.KillActive();
        movementTween = null;

        var center = transform.position;
        var direction = UnitOrZero(transform.position - prevPosition);
        Physics.OverlapSphere(center, explosionRadius, blastResults);
        for (int i = 0; i < blastResults.Count; i++)
        {
            var collider = blastResults[i];
            if (collider == null || collider.gameObject.layer != WeaponLayers.Enemy) continue;
            var enemy = collider.GetComponentInParent<BaseEnemyBehavior>();
            if (enemy == null || enemy.IsDead) continue;
            float distance = Vector3.Distance(center, enemy.transform.position);
            int amount = CharacterBehaviour.NoDamage ? 0 : FalloffDamage(damageValue, distance, explosionRadius);
            enemy.TakeDamage(amount, center, direction);
            characterBehaviour?.MainCameraCase?.Shake(0.04f, 0.04f, 0.3f, 0.8f);
        }
        blastResults.Clear();

        AudioController.PlaySound(AudioController.Sounds.explode, 1f, 1f);
        gameObject.SetActive(false);
        ParticlesController.PlayParticle(SPLASH_PARTICLE_HASH)?.SetPosition(center);
        trailRenderer?.Clear();
    }

    static Vector3 UnitOrZero(Vector3 v)
    {
        float length = v.Length();
        return length <= 0.00001f ? Vector3.Zero : v / length;
    }

    protected override void OnObstacleHitted()
    {
        base.OnObstacleHitted();
        trailRenderer?.Clear();
        ParticlesController.PlayParticle(WALL_SPLASH_PARTICLE_HASH)?.SetPosition(transform.position);
    }

    /// A grenade switched off in flight (an obstacle, the gun's reload) ends its flight too, so it
    /// never bursts later from the pool or is driven by two flights at once.
    protected override void OnDisable()
    {
        base.OnDisable();
        movementTween.KillActive();
        movementTween = null;
        flightSoundCase.KillActive();
        flightSoundCase = null;
    }
}
