using Engine.Physics;

namespace Kestrune.Brakmor;

/// <summary>
/// A bomber's bomb: flies to its landing point (its marker already on the floor there), sits with a swelling
/// fuse, then blows up, hurting the player inside its radius. It keeps going when the boss that threw it dies.
/// </summary>
public class BossBombBehaviour : Behaviour
{
    public const string PARTICLE_HIT = "Boss Bomb Hit";
    public const string PARTICLE_EXPLOSION = "Boss Bomb Explosion";
    public const string PARTICLE_EXPLOSION_RADIUS = "Boss Bomb Radius";
    private const float TUMBLE_SPEED = 50f;

    private int PARTICLE_HIT_HASH, PARTICLE_EXPLOSION_HASH, PARTICLE_EXPLOSION_RADIUS_HASH;

    /// <summary>The landing marker (disc, rim, cross and the countdown ring), pinned to the landing point.</summary>
    public BossBombMarker? marker;

    private bool isPlaced;
    private float duration;
    private float damage;
    private float radius;
    private BossBomberBehaviour? bossEnemyBehaviour;

    private bool isFlying;
    private Vector3 start, landing;
    private float flightTime, elapsed;
    private AnimationCurve? yCurve;
    private Ease.IEasingFunction? fuseEase;
    private static readonly Collider[] overlaps = new Collider[16];

    public bool IsPlaced => isPlaced;
    public bool IsFlying => isFlying;
    public float Duration => duration;
    public float Damage => damage;
    public float Radius => radius;
    public Vector3 LandingPoint => landing;
    /// <summary>0 at the throw, 1 at the blast: how far the countdown ring has closed.</summary>
    public float Progress => isPlaced ? (flightTime + MathF.Min(elapsed, duration)) / MathF.Max(1e-4f, flightTime + duration)
        : MathF.Min(elapsed, flightTime) / MathF.Max(1e-4f, flightTime + duration);

    protected override void Awake()
    {
        PARTICLE_HIT_HASH = EnemyLinks.ParticleHash(PARTICLE_HIT);
        PARTICLE_EXPLOSION_HASH = EnemyLinks.ParticleHash(PARTICLE_EXPLOSION);
        PARTICLE_EXPLOSION_RADIUS_HASH = EnemyLinks.ParticleHash(PARTICLE_EXPLOSION_RADIUS);
        fuseEase = Ease.GetFunction(Ease.Type.CubicIn);
    }

    public void Initialise(BossBomberBehaviour? bossEnemyBehaviour, float duration, float damage, float radius)
    {
        this.bossEnemyBehaviour = bossEnemyBehaviour;
        this.duration = duration;
        this.damage = damage;
        this.radius = radius;
        isPlaced = false;
        isFlying = false;
        transform.localScale = Vector3.One;
        transform.rotation = Quaternion.Euler(Random.Cosmetic.Range(0f, 360f), Random.Cosmetic.Range(0f, 360f), Random.Cosmetic.Range(0f, 360f));
    }

    /// <summary>
    /// Sends the bomb to <paramref name="point"/>: across in a straight line, its height eased by
    /// <paramref name="heightCurve"/>. Driven frame by frame here (no tween cases per throw).
    /// </summary>
    public void Launch(Vector3 point, float time, AnimationCurve? heightCurve)
    {
        start = transform.position;
        landing = point;
        flightTime = time;
        yCurve = heightCurve;
        elapsed = 0f;
        isFlying = true;
        if (marker != null) marker.Show(landing, radius);
        if (time <= 0f) Land();
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (isFlying)
        {
            elapsed += dt;
            float t = Math.Clamp(elapsed / flightTime, 0f, 1f);
            float y = start.Y + (landing.Y - start.Y) * (yCurve != null ? yCurve.Evaluate(t) : t);
            transform.position = new Vector3(start.X + (landing.X - start.X) * t, y, start.Z + (landing.Z - start.Z) * t);
            transform.rotation *= Quaternion.Euler(transform.right * TUMBLE_SPEED * dt);
            if (t >= 1f) Land();
        }
        else if (isPlaced)
        {
            elapsed += dt;
            float k = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
            float e = fuseEase != null ? fuseEase.Interpolate(k) : k;
            transform.localScale = new Vector3(1f + e);
            if (k >= 1f) Explode();
        }
        if (marker != null && gameObject.activeSelf) marker.SetProgress(Progress);
    }

    private void Land()
    {
        isFlying = false;
        transform.position = landing;
        OnPlaced();
    }

    public void OnPlaced()
    {
        isPlaced = true;
        elapsed = 0f;
        var position = transform.position;
        EnemyLinks.PlayParticle(PARTICLE_HIT_HASH, position);
        ParticlesController.PlayParticle(PARTICLE_EXPLOSION_RADIUS_HASH)?.SetPosition(position).SetScale(new Vector3(radius / 1.2f)).SetDuration(duration);
        if (duration <= 0f) Explode();
    }

    private void Explode()
    {
        if (!isPlaced) return;
        isPlaced = false;
        var position = transform.position;
        bool playerHitted = false;
        int n = Physics.OverlapSphereNonAlloc(position, radius, overlaps, Physics.AllLayers, QueryTriggerInteraction.Collide);
        for (int i = 0; i < n; i++)
        {
            var other = overlaps[i];
            overlaps[i] = null!;
            if (playerHitted || other == null || other.gameObject.layer != EnemyLinks.PlayerLayer) continue;
            var character = other.gameObject.GetComponent<CharacterBehaviour>();
            if (character == null) continue;
            character.TakeDamage(damage);
            character.MainCameraCase?.Shake(0.04f, 0.04f, 0.3f, 0.8f);
            playerHitted = true;
        }
        EnemyLinks.PlayParticle(PARTICLE_EXPLOSION_HASH, position);
        EnemyLinks.PlaySound(EnemySound.Explode);
        if (bossEnemyBehaviour != null) bossEnemyBehaviour.OnBombExploded(this, playerHitted);
        HasExploded = true;
        if (marker != null) marker.Hide();
        gameObject.SetActive(false);
    }

    /// <summary>True once the last throw of this copy has gone off.</summary>
    public bool HasExploded { get; private set; }

    private static readonly List<BossBombBehaviour> active = new();

    /// <summary>The bombs out of their pools now (thrown, flying or on the floor).</summary>
    public static IReadOnlyList<BossBombBehaviour> Active => active;

    protected override void OnEnable()
    {
        HasExploded = false;
        if (!active.Contains(this)) active.Add(this);
    }

    protected override void OnDisable()
    {
        active.Remove(this);
        if (marker != null) marker.Hide();
    }

    protected override void OnDestroy() => active.Remove(this);
}
