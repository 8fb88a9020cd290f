using Engine.Animation;
using Engine.Physics;

namespace Kestrune.Brakmor;

/// A gun the character carries. The character calls GunUpdate once per physics step; the gun
/// decides whether to fire and spawns projectiles from its own pool.
public abstract class BaseGunBehavior : Behaviour
{
    /// At this angle or more between the aim and the gun's forward there is no shot.
    public const float MAX_AIM_ANGLE = 40f;
    public const float LINE_OF_FIRE_DISTANCE = 300f;
    /// How far behind the muzzle the lava launcher's and the tesla's rays start.
    public const float BACK_RAY_OFFSET = 10f;

    public static readonly int PARTICLE_UPGRADE = ParticlesController.GetHash("Gun Upgrade");

    public AnimationClip? characterShootAnimation;
    public Transform? leftHandHolder;
    public Transform? rightHandHolder;
    public Transform? shootPoint;
    public Vector3 upgradeParticleOffset;
    public float upgradeParticleSize = 1f;

    protected CharacterBehaviour? characterBehaviour;
    protected WeaponData? data;
    protected DuoInt damage;
    protected Transform? leftHandRigController;
    protected Transform? rightHandRigController;
    protected Vector3 leftHandExtraRotation;
    protected Vector3 rightHandExtraRotation;
    /// The shot's kick, advanced every frame instead of a pair of tweens per shot.
    protected readonly GunRecoil recoil = new();

    public DuoInt Damage => damage;
    public WeaponData? Data => data;
    public CharacterBehaviour? CharacterBehaviour => characterBehaviour;

    public virtual void Initialise(CharacterBehaviour characterBehaviour, WeaponData data)
    {
        this.characterBehaviour = characterBehaviour;
        this.data = data;
    }

    public virtual void OnLevelLoaded() => RecalculateDamage();

    public virtual void GunUpdate() { }

    protected override void Update() => recoil.Update(Time.deltaTime);

    public abstract void Reload();

    public abstract void OnGunUnloaded();

    public abstract void PlaceGun(BaseCharacterGraphics characterGraphics);

    public abstract void RecalculateDamage();

    /// Takes the hand targets of the model's rigs and gives the model this gun's shooting clip.
    public void InitialiseCharacter(BaseCharacterGraphics characterGraphics)
    {
        leftHandRigController = characterGraphics.LeftHandRig?.target;
        rightHandRigController = characterGraphics.RightHandRig?.target;
        leftHandExtraRotation = characterGraphics.LeftHandExtraRotation;
        rightHandExtraRotation = characterGraphics.RightHandExtraRotation;
        characterGraphics.SetShootingAnimation(characterShootAnimation);
    }

    /// Puts the gun under a holder of the model with an identity local pose.
    protected void PlaceUnder(Transform? holder)
    {
        transform.SetParent(holder, false);
        transform.localPosition = Vector3.Zero;
        transform.localRotation = Quaternion.Identity;
        transform.localScale = Vector3.One;
    }

    /// Hands follow the grips every frame.
    public void UpdateHandRig()
    {
        if (leftHandRigController != null && leftHandHolder != null)
        {
            leftHandRigController.position = leftHandHolder.position;
            leftHandRigController.rotation = Quaternion.Euler(leftHandHolder.eulerAngles + leftHandExtraRotation);
        }
        if (rightHandRigController != null && rightHandHolder != null)
        {
            rightHandRigController.position = rightHandHolder.position;
            rightHandRigController.rotation = Quaternion.Euler(rightHandHolder.eulerAngles + rightHandExtraRotation);
        }
    }

    public virtual void PlayBounceAnimation()
    {
        transform.localScale = Vector3.One * 0.6f;
        transform.DOScale(Vector3.One, 0.4f).SetEasing(Ease.Type.BackOut);
    }

    /// The upgrade burst faces the camera.
    public void PlayUpgradeParticle()
    {
        var particle = ParticlesController.PlayParticle(PARTICLE_UPGRADE);
        if (particle == null) return;
        particle.SetPosition(transform.position + upgradeParticleOffset).SetScale(Vector3.One * upgradeParticleSize);
        var camera = Engine.Rendering.Camera.main;
        if (camera != null)
        {
            // Half a turn about the effect's own up axis, so it faces the camera.
            particle.SetRotation(camera.transform.rotation * Quaternion.Euler(0f, 180f, 0f));
        }
    }

    public void SetDamage(DuoInt damage) => this.damage = damage;

    public void SetDamage(int min, int max) => damage = new DuoInt(min, max);

    public AnimationClip? GetShootAnimationClip() => characterShootAnimation;

    /// Damage of one bullet: a draw from the range times the character's multiplier.
    protected float RollBulletDamage()
    {
        float multiplier = characterBehaviour?.Stats?.bulletDamageMultiplier ?? 1f;
        return damage.Random() * multiplier;
    }

    /// The clock the guns fire by: game time since the level scene loaded.
    protected static float Clock => Time.timeSinceLevelLoad;

    // Whether this gun made its pool (and so clears it) or shares one another gun of the same
    // template made first.
    bool ownsBulletPool;

    /// Each gun pools its projectile template: named after it, 5 copies to start, growing.
    /// A gun initialised again drops its previous pool first.
    protected PoolGeneric<T>? CreateBulletPool<T>(PoolGeneric<T>? previous, Prefab? bulletPrefab) where T : class
    {
        DestroyBulletPool(previous);
        if (bulletPrefab == null)
        {
            Debug.LogError("[Guns]: The stage has no bullet template!");
            return null;
        }
        if (PoolManager.PoolExists(bulletPrefab.Name) && PoolManager.GetPoolByName(bulletPrefab.Name) is PoolGeneric<T> shared)
        {
            ownsBulletPool = false;
            return shared;
        }
        ownsBulletPool = true;
        return PoolManager.AddPool<T>(new PoolSettings(bulletPrefab, 5, true));
    }

    protected void DestroyBulletPool<T>(PoolGeneric<T>? pool) where T : class
    {
        if (pool != null && ownsBulletPool) PoolManager.DestroyPool(pool);
        ownsBulletPool = false;
    }

    /// A projectile placed at the pose before it is switched on, so its trail starts at the muzzle.
    protected static T? TakeBullet<T>(PoolGeneric<T>? pool, Vector3 position, Quaternion rotation) where T : Component
    {
        var bullet = pool?.GetPooledComponent(false);
        if (bullet == null) return null;
        bullet.transform.SetPositionAndRotation(position, rotation);
        bullet.gameObject.SetActive(true);
        return bullet;
    }

    /// Where projectiles leave the gun: its shoot point, or the gun itself without one.
    protected Vector3 MuzzlePosition => shootPoint != null ? shootPoint.position : transform.position;

    /// The aim vector from the muzzle to the target, taken at the muzzle's height.
    protected static Vector3 AimVector(Vector3 shootPointPosition, Vector3 targetPosition)
        => new Vector3(targetPosition.X, shootPointPosition.Y, targetPosition.Z) - shootPointPosition;

    /// The unit aim vector; zero for an aim of 0.00001 or shorter.
    public static Vector3 UnitAim(Vector3 aim)
    {
        float length = aim.Length();
        return length <= 0.00001f ? Vector3.Zero : aim / length;
    }

    /// 40 degrees or more between the aim and the gun's forward blocks the shot.
    public static bool IsOffAngle(Vector3 aim, Vector3 forward) => Vector3.Angle(aim, forward) >= MAX_AIM_ANGLE;

    /// Casts the line-of-fire ray: true when its first hit is an enemy.
    protected static bool RayHitsEnemy(Vector3 origin, Vector3 direction, int mask, out bool hitAnything)
    {
        hitAnything = Physics.Raycast(origin, direction, out var hit, LINE_OF_FIRE_DISTANCE, mask);
        return hitAnything && hit.collider != null && hit.collider.gameObject.layer == WeaponLayers.Enemy;
    }

    /// Casts from <paramref name="backOffset"/> behind the muzzle, so an enemy pressed against the gun still counts.
    /// A wall or block that the cast meets behind the muzzle is not in the line of fire (the character
    /// stands in front of it), so the cast is then made again from the muzzle itself.
    protected static bool RayHitsEnemyFromBehind(Vector3 muzzle, Vector3 aim, float backOffset, int mask, out bool hitAnything)
    {
        var unit = UnitAim(aim);
        hitAnything = Physics.Raycast(muzzle - unit * backOffset, aim, out var hit, LINE_OF_FIRE_DISTANCE, mask);
        if (!hitAnything) return false;
        if (hit.collider != null && hit.collider.gameObject.layer == WeaponLayers.Enemy) return true;
        if (Vector3.Dot(hit.point - muzzle, unit) >= 0f) return false;
        return RayHitsEnemy(muzzle, aim, mask, out hitAnything);
    }

    /// The lava launcher's check: as <see cref="CheckLineOfFire"/>, with the ray cast from behind the muzzle.
    protected bool CheckLineOfFireFromBehind(Vector3 muzzle, Vector3 aim, Vector3 forward, int mask)
    {
        if (!RayHitsEnemyFromBehind(muzzle, aim, BACK_RAY_OFFSET, mask, out _))
        {
            characterBehaviour?.SetTargetUnreachable();
            return false;
        }
        return !IsOffAngle(aim, forward);
    }

    static readonly List<Collider> pointBlankOverlaps = new();
    static readonly int pointBlankMask = 1 << WeaponLayers.Enemy;

    /// <summary>
    /// The living enemy pressed against the gun, or none: one whose collider crosses the line from the
    /// character's body to the muzzle (taken at the muzzle's height). <paramref name="contact"/> is where
    /// that line first meets it. Such an enemy is out of reach of the usual checks: a ray cast from
    /// inside its collider does not see it, its centre may lie behind the muzzle (so the aim points
    /// backwards, far over 40 degrees), and a projectile leaving the muzzle may already be past it.
    /// </summary>
    protected BaseEnemyBehavior? FindPointBlankEnemy(Vector3 muzzle, out Vector3 contact)
    {
        contact = muzzle;
        var character = characterBehaviour;
        if (character == null) return null;
        var body = character.transform.position;
        body.Y = muzzle.Y;

        Physics.OverlapSphere(body, 0.01f, pointBlankOverlaps, pointBlankMask);
        for (int i = 0; i < pointBlankOverlaps.Count; i++)
        {
            var inside = LivingEnemy(pointBlankOverlaps[i]);
            if (inside == null) continue;
            pointBlankOverlaps.Clear();
            contact = body;
            return inside;
        }
        pointBlankOverlaps.Clear();

        var along = muzzle - body;
        float length = along.Length();
        if (length <= 0.00001f) return null;
        if (!Physics.Raycast(body, along / length, out var hit, length, pointBlankMask)) return null;
        var enemy = LivingEnemy(hit.collider);
        if (enemy != null) contact = hit.point;
        return enemy;
    }

    static BaseEnemyBehavior? LivingEnemy(Collider? collider)
    {
        if (collider == null || collider.gameObject.layer != WeaponLayers.Enemy) return null;
        var enemy = collider.GetComponentInParent<BaseEnemyBehavior>();
        return enemy != null && !enemy.IsDead ? enemy : null;
    }

    /// Aims from the muzzle at the target (at the muzzle's height) and checks the line of fire along the
    /// flattened facing; an enemy pressed against the gun is always in the line of fire.
    protected bool AimAlongLineOfFire(Vector3 targetPosition, int mask, out Vector3 muzzle, out Vector3 aim,
        out BaseEnemyBehavior? pointBlank, out Vector3 contact)
    {
        muzzle = MuzzlePosition;
        aim = AimVector(muzzle, targetPosition);
        var forward = transform.forward;
        forward.Y = 0f;
        pointBlank = FindPointBlankEnemy(muzzle, out contact);
        return pointBlank != null || CheckLineOfFire(transform.position, aim, forward, mask);
    }

    /// The check of the minigun, shotgun and lava launcher; colours the ring unreachable when
    /// the ray is blocked and stays silent when the target is off angle.
    protected bool CheckLineOfFire(Vector3 rayOrigin, Vector3 aim, Vector3 forward, int mask)
    {
        if (!RayHitsEnemy(rayOrigin, aim, mask, out _))
        {
            characterBehaviour?.SetTargetUnreachable();
            return false;
        }
        return !IsOffAngle(aim, forward);
    }
}
