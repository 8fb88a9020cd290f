using Engine.Rendering.Effects;

namespace Kestrune.Brakmor;

/// <summary>
/// The sniper boss: walks from stand point to stand point, aims a laser that bounces off walls (yellow while it
/// follows the player, then red), and fires a bullet along the laser's last bounce path.
/// </summary>
public class BossSniperBehavior : BaseEnemyBehavior
{
    private static readonly int ANIMATOR_SHOOT_HASH = Engine.Animation.Animator.StringToHash("Shoot");

    // Editor fields (set by the template builder)
    public Prefab? bulletPrefab;
    public Transform? shootingPoint;
    public ParticleSystem? gunFireParticle;
    public float bulletSpeed = 30f;
    /// <summary>Layers the laser and the bullet bounce off, and the player's, where the laser stops.</summary>
    public int collisionLayer;
    public List<LaserLine> lasers = new();
    public float yellowAimingDuration = 1.4f;
    public float redAimingDuration = 0.7f;
    public bool isRedStatic = true;
    public float laserThickness = 0.16f;
    public Color yellowColor = new(1f, 0.85f, 0.15f, 0.9f);
    public Color redColor = new(1f, 0.1f, 0.08f, 1f);
    public GameObject? auraParticle;

    private Pool? bulletPool;
    private readonly List<Vector3> points = new(8);

    public List<LaserLine> Lasers => lasers;
    public float YellowAinimgDuration => yellowAimingDuration;
    public float RedAimingDuration => redAimingDuration;
    public bool IsRedStatic => isRedStatic;
    /// <summary>The bounce path last worked out by <see cref="AimLaser"/>.</summary>
    public IReadOnlyList<Vector3> Points => points;
    public bool IsLaserRed { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        bulletPool = EnemyGuns.CreateBulletPool(bulletPrefab);
        DisableLaser();
    }

    public override void Initialise()
    {
        base.Initialise();
        if (auraParticle != null) auraParticle.SetActive(true);
    }

    protected override void OnDeath()
    {
        base.OnDeath();
        DisableLaser();
        if (auraParticle != null) auraParticle.SetActive(false);
    }

    public override void Attack()
    {
        if (animatorRef != null) animatorRef.SetTrigger(ANIMATOR_SHOOT_HASH);
    }

    public void MakeLaserYellow()
    {
        IsLaserRed = false;
        for (int i = 0; i < lasers.Count; i++) lasers[i].SetColor(yellowColor);
    }

    public void MakeLaserRed()
    {
        IsLaserRed = true;
        for (int i = 0; i < lasers.Count; i++) lasers[i].SetColor(redColor);
    }

    public void DisableLaser()
    {
        for (int i = 0; i < lasers.Count; i++) lasers[i].SetActive(false);
    }

    /// <summary>
    /// The bounce path from the muzzle along the boss's facing: one segment per cast, bouncing off what the
    /// collision layers hold, ending at the player, at the last segment, or 300 units out into nothing.
    /// </summary>
    public void AimLaser()
    {
        points.Clear();
        if (shootingPoint == null) return;
        var start = shootingPoint.position;
        var dir = Vector3.Transform(Vector3.UnitZ, transform.rotation);
        int k = 0;
        for (; k < lasers.Count; k++)
        {
            var segment = lasers[k];
            segment.SetActive(true);
            var from = start;
            var hit = BounceRay.Cast(start, ref dir, collisionLayer, out var hitPoint, out var point);
            segment.SetPosition(from, hitPoint, new Vector3(laserThickness, laserThickness, Vector3.Distance(from, hitPoint)));
            points.Add(point);
            if (hit == null || hit.gameObject.layer == EnemyLinks.PlayerLayer) break;
            start = point;
        }
        for (int i = k + 1; i < lasers.Count; i++) lasers[i].SetActive(false);
    }

    public override void OnAnimatorCallback(EnemyCallbackType enemyCallbackType)
    {
        switch (enemyCallbackType)
        {
            case EnemyCallbackType.Hit:
                if (isDead || shootingPoint == null) return;
                var bullet = EnemyGuns.Take(bulletPool, shootingPoint) as BossSniperBulletBehavior;
                if (bullet != null)
                {
                    bullet.transform.rotation = transform.rotation;
                    bullet.Initialize(GetCurrentDamage(), bulletSpeed, 1000f, points);
                }
                if (gunFireParticle != null) gunFireParticle.Play();
                EnemyLinks.PlaySound(EnemySound.EnemySniperShoot);
                break;
            case EnemyCallbackType.HitFinish:
                InvokeOnAttackFinished();
                break;
        }
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (EnemyLinks.IsGameplayActive() && !isDead) FollowHealthbar();
    }

    protected override void OnDestroy() => EnemyGuns.DestroyPool(bulletPool);
}
