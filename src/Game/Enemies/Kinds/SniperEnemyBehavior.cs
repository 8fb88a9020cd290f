/*
 * Shows a laser along the enemy's facing and fires one bullet along that same facing. The laser
 * methods are public and driven from outside: EnableLaser shows it in the alert colour, AimLaser
 * must be called again whenever the enemy turns or moves, MakeLaserRed recolours it and
 * DisableLaser hides it. Attack only sets the trigger; the bullet leaves in OnAttackHit. Laser and
 * shot share no aim data beyond the body's rotation, so whatever turns the enemy steers both.
 */
using Engine.Rendering.Effects;
using Engine.Physics;
using Engine.Rendering;

namespace Kestrune.Brakmor;

/// <summary>
/// The sniper: a yellow laser while it turns onto the player, a red laser for the last moment (optionally
/// frozen), then one fast bullet along its own forward.
/// </summary>
public class SniperEnemyBehavior : BaseEnemyBehavior
{
    private static readonly int ANIMATOR_SHOOT_HASH = Engine.Animation.Animator.StringToHash("Shoot");
    private static readonly int BASE_COLOR_HASH = Shader.PropertyToID("_BaseColor");

    private const float LASER_BACK_OFFSET = 10f;
    private const float LASER_LENGTH = 150f;

    public Transform? weaponExit;
    public Transform? laserTransform;
    public MeshRenderer? laserRenderer;
    public Color alertColor = new(1f, 0.85f, 0.1f, 0.8f);
    public Color redColor = new(1f, 0.1f, 0.1f, 0.9f);
    public Prefab? bulletPrefab;
    public float bulletSpeed = 45f;
    public float yellowAimingDuration = 1.0f;
    public float redAimingDuration = 0.4f;
    public bool isRedStatic = true;
    public ParticleSystem? gunFireParticle;
    public float attackDistance;
    public float hitCooldown;
    public int targetLayer;

    protected Pool? bulletPool;
    /// <summary>
    /// Created in Awake; until then SetLaserColor records the colour but does not touch the
    /// renderer.
    /// </summary>
    private MaterialPropertyBlock? laserBlock;

    public Transform? WeaponExit => weaponExit;
    public Transform? LaserTransform => laserTransform;
    public float YellowAimingDuration => yellowAimingDuration;
    public float RedAimingDuration => redAimingDuration;
    public bool IsRedStatic => isRedStatic;
    public bool IsLaserEnabled => laserTransform != null && laserTransform.gameObject.activeSelf;
    /// <summary>
    /// The last colour asked for, kept even when there is no renderer to show it and after the
    /// laser is hidden.
    /// </summary>
    public Color LaserColor { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (laserTransform != null) laserTransform.gameObject.SetActive(false);
        bulletPool = EnemyGuns.CreateBulletPool(bulletPrefab);
        laserBlock = new MaterialPropertyBlock();
    }

    public override void Attack()
    {
        if (animatorRef != null) animatorRef.SetTrigger(ANIMATOR_SHOOT_HASH);
    }

    protected override void OnAttackHit()
    {
        if (weaponExit == null) return;
        // Take is used instead of FireAtPlayer because the latter would turn the bullet to the
        // player's present position. Here a player who leaves the line after the enemy stops
        // turning is missed.
        var bullet = EnemyGuns.Take(bulletPool, weaponExit);
        if (bullet != null)
        {
            // Replaces the muzzle rotation set by Take with the body's, which AimLaser also uses,
            // so the bullet flies parallel to the laser even if the animation tilts the gun.
            bullet.transform.rotation = transform.rotation;
            bullet.Initialise(GetCurrentDamage(), bulletSpeed, 200f);
        }
        if (gunFireParticle != null) gunFireParticle.Play();
        EnemyLinks.PlaySound(EnemySound.EnemySniperShoot);
    }

    public void EnableLaser()
    {
        if (laserTransform == null) return;
        laserTransform.gameObject.SetActive(true);
        SetLaserColor(alertColor);
    }

    /// <summary>
    /// Changes only the colour; a hidden laser stays hidden.
    /// </summary>
    public void MakeLaserRed() => SetLaserColor(redColor);

    public void DisableLaser()
    {
        if (laserTransform != null) laserTransform.gameObject.SetActive(false);
    }

    /// <summary>Stretches the laser from the muzzle to the first obstacle ahead (or its full length).</summary>
    public void AimLaser()
    {
        if (weaponExit == null || laserTransform == null) return;
        var start = weaponExit.position;
        var dir = Vector3.Transform(Vector3.UnitZ, transform.rotation);
        var end = start + dir * LASER_LENGTH;
        // The sign of the dot product tells which side of the muzzle was hit. A wall 30 ahead
        // gives 30 and ends the laser there; a wall 4 behind gives -4, so a second cast starts at
        // the muzzle. If that one finds nothing, the end stays at the full 150.
        if (Physics.Raycast(start - dir * LASER_BACK_OFFSET, dir, out var hit, LASER_LENGTH, EnemyLinks.ObstacleMask))
        {
            // The cast starts behind the muzzle to catch a block the gun is pushed into; a wall or block
            // behind the sniper must not end the laser there, or it points back over the sniper's shoulder.
            if (Vector3.Dot(hit.point - start, dir) >= 0f) end = hit.point;
            else if (Physics.Raycast(start, dir, out hit, LASER_LENGTH, EnemyLinks.ObstacleMask)) end = hit.point;
        }
        // The laser is placed by its middle and stretched along Z, which suits a centred mesh one
        // unit long: a hit 30 ahead puts the centre at 15 with a Z scale of 30.
        laserTransform.position = (start + end) * 0.5f;
        laserTransform.rotation = transform.rotation;
        laserTransform.localScale = new Vector3(0.3f, 0.3f, Vector3.Distance(start, end));
    }

    private void SetLaserColor(Color color)
    {
        LaserColor = color;
        if (laserRenderer == null || laserBlock == null) return;
        // The renderer's present overrides are loaded first because setting a block replaces them
        // all; without this step, others set elsewhere would be lost.
        laserRenderer.GetPropertyBlock(laserBlock);
        laserBlock.SetColor(BASE_COLOR_HASH, color);
        laserRenderer.SetPropertyBlock(laserBlock);
    }

    protected override void Update()
    {
        // The base Update is not called, so per-frame work added there does not reach this kind.
        if (EnemyLinks.IsGameplayActive()) FollowHealthbar();
    }

    /// <summary>
    /// The pool is null when no bullet prefab was given, which DestroyPool accepts.
    /// </summary>
    protected override void OnDestroy() => EnemyGuns.DestroyPool(bulletPool);
}
