using Engine.Rendering.Effects;
using Engine.Physics;
using Engine.Rendering;

namespace Kestrune.Brakmor;

/// <summary>An enemy bullet from a pool: flies along its forward each physics step, hurts the player, stops at obstacles.</summary>
public class EnemyBaseBulletBehavior : Behaviour
{
    public const string PARTICLE_HIT = "Shotgun Hit";
    public const string PARTICLE_WALL_HIT = "Shotgun Wall Hit";
    public static readonly int PARTICLE_HIT_HASH = EnemyLinks.ParticleHash(PARTICLE_HIT);
    public static readonly int PARTICLE_WALL_HIT_HASH = EnemyLinks.ParticleHash(PARTICLE_WALL_HIT);

    public TrailRenderer? trailRenderer;

    protected float damage;
    protected float speed;
    protected float selfDestroyDistance;
    protected float distanceTraveled;
    protected TweenCase? disableTweenCase;

    private float trailTime;
    private int trailRestoreFrame = -1;
    // Set when fired: the first step looks for what the bullet was fired inside of (see FixedUpdate).
    private bool isFresh;
    private float radius = 0.1f;

    private static readonly Collider[] overlaps = new Collider[8];

    public float Damage => damage;
    public float Speed => speed;
    public float SelfDestroyDistance => selfDestroyDistance;
    public float DistanceTraveled => distanceTraveled;

    protected override void Awake()
    {
        var sphere = GetComponent<SphereCollider>();
        if (sphere != null) radius = sphere.radius;
    }

    public virtual void Initialise(float damage, float speed, float selfDestroyDistance)
    {
        this.damage = damage;
        this.speed = speed;
        this.selfDestroyDistance = selfDestroyDistance;
        distanceTraveled = 0f;
        isFresh = true;

        if (trailRenderer != null)
        {
            trailRenderer.Clear();
            trailTime = trailRenderer.time;
            trailRenderer.time = 0f;
        }
        gameObject.SetActive(true);
        // Wait a frame so the trail does not streak from where this bullet last flew (a frame count, not a
        // tween case per shot).
        trailRestoreFrame = trailRenderer != null ? Time.frameCount + 1 : -1;
    }

    protected override void Update()
    {
        if (trailRestoreFrame < 0 || Time.frameCount < trailRestoreFrame) return;
        trailRestoreFrame = -1;
        RestoreTrail();
    }

    private void RestoreTrail()
    {
        if (trailRenderer == null) return;
        trailRenderer.Clear();
        trailRenderer.gameObject.SetActive(true);
        trailRenderer.Clear();
        trailRenderer.time = trailTime;
    }

    protected override void FixedUpdate()
    {
        // Fired from touching distance, the muzzle can already be inside the player (or a wall): a ray cast from
        // inside a body does not see it, and the bullet would fly out of it unhurt. Look once where it starts.
        if (isFresh)
        {
            isFresh = false;
            if (HitWhatItStartsIn()) return;
        }
        float step = speed * Time.fixedDeltaTime;
        // A fast bullet moves farther in a step than the player is wide: look along the step first so it cannot
        // pass through the player or a wall between two steps.
        var forward = transform.forward;
        if (step > 0f && Physics.Raycast(transform.position, forward, out var hit, step, ContactMask, QueryTriggerInteraction.Collide)
            && hit.collider != null)
        {
            transform.position = hit.point;
            OnContact(hit.collider);
            if (!gameObject.activeSelf) return;
        }
        transform.position += forward * step;
        if (selfDestroyDistance != -1f)
        {
            distanceTraveled += step;
            if (distanceTraveled >= selfDestroyDistance) SelfDestroy();
        }
    }

    private bool HitWhatItStartsIn()
    {
        int n = Physics.OverlapSphereNonAlloc(transform.position, radius, overlaps, ContactMask, QueryTriggerInteraction.Collide);
        Collider? wall = null;
        for (int i = 0; i < n; i++)
        {
            var other = overlaps[i];
            overlaps[i] = null!;
            if (other == null || !gameObject.activeSelf) continue;
            if (other.gameObject.layer == EnemyLinks.PlayerLayer)
            {
                if (EnemyLinks.IsPlayerCollider(other)) OnContact(other);
            }
            else wall ??= other;
        }
        if (wall != null && gameObject.activeSelf) OnContact(wall);
        return !gameObject.activeSelf;
    }

    private static int ContactMask => (1 << EnemyLinks.PlayerLayer) | (1 << EnemyLinks.ObstacleLayer) | (1 << EnemyLinks.GroundLayer);

    protected override void OnTriggerEnter(Collider other) => OnContact(other);

    private void OnContact(Collider other)
    {
        if (!gameObject.activeSelf) return;
        int layer = other.gameObject.layer;
        if (layer == EnemyLinks.PlayerLayer)
        {
            if (EnemyLinks.IsPlayerCollider(other))
            {
                EnemyLinks.DamagePlayer(damage);
                SelfDestroy();
            }
            EnemyLinks.PlayParticle(PARTICLE_HIT_HASH, transform.position);
        }
        else if (layer == EnemyLinks.ObstacleLayer || layer == EnemyLinks.GroundLayer)
        {
            // Walls are part of the room's ground geometry; they stop bullets like obstacles do.
            SelfDestroy();
        }
    }

    public void SelfDestroy()
    {
        trailRestoreFrame = -1;
        if (trailRenderer != null)
        {
            trailRenderer.Clear();
            trailRenderer.gameObject.SetActive(false);
        }
        gameObject.SetActive(false);
        EnemyLinks.PlayParticle(PARTICLE_WALL_HIT_HASH, transform.position);
    }
}
