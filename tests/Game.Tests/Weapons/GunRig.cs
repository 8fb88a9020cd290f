/*
 * Builds the scene the gun tests share: a character, one mounted gun, a one-weapon upgrade
 * database and, unless real ones are asked for, projectiles that record themselves. The GunRig
 * constructor clears the spy lists, registers the spy prefabs, writes the chosen bullet into the
 * stage, and sets up the upgrades before the gun, which needs them when initialised. From then on
 * GunDriver runs the gun at each physics step and Aim gives or takes its target. The spy lists are
 * static, so they hold the shots of the latest rig only.
 */
using Engine.Physics;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.Upgrades;

namespace Game.Tests.Weapons;

/// Bullets that remember how they were fired. They stand still, so every shot stays countable.
public sealed class SpyBullet : BaseBulletBehavior
{
    public static readonly List<SpyBullet> fired = new();
    /// <summary>
    /// Keeps the autoDisableTime that the gun passed, for a test to compare with the gun's own
    /// setting.
    /// </summary>
    public float timeout;

    public override void Initialise(float damage, float speed, BaseEnemyBehavior? currentTarget, float autoDisableTime, bool autoDisableOnHit)
    {
        // Speed goes to the base as 0 whatever the gun asked for; damage, target and timeout pass
        // through unchanged, so the base holds the values that tests read.
        base.Initialise(damage, 0f, currentTarget, autoDisableTime, autoDisableOnHit);
        timeout = autoDisableTime;
        fired.Add(this);
    }

    /// <summary>
    /// Left empty so that touching an enemy has no extra effect from the spy itself.
    /// </summary>
    protected override void OnEnemyHitted(BaseEnemyBehavior baseEnemyBehavior) { }
}

public sealed class SpyBolt : TeslaBulletBehavior
{
    public static readonly List<SpyBolt> fired = new();

    /// <summary>
    /// Overrides the overload with a stun duration, the one a tesla bolt is started through. As in
    /// SpyBullet, the speed is replaced by 0 and the rest is handed on.
    /// </summary>
    public override void Initialise(float damage, float speed, BaseEnemyBehavior? currentTarget, float autoDisableTime, bool autoDisableOnHit, float stunDuration)
    {
        base.Initialise(damage, 0f, currentTarget, autoDisableTime, autoDisableOnHit, stunDuration);
        fired.Add(this);
    }
}

public sealed class SpyGrenade : GrenadeBulletBehavior
{
    public static readonly List<SpyGrenade> fired = new();

    public override void Initialise(DuoInt damage, float speed, BaseEnemyBehavior? currentTarget, float autoDisableTime, bool autoDisableOnHit,
        float shootingRadius, CharacterBehaviour? characterBehaviour, DuoFloat bulletHeight, float explosionRadius)
    {
        // Unlike the other spies it keeps its speed, but the base gets null in place of the
        // target. Damage stays a range here, which is how a test can see that no draw was made.
        base.Initialise(damage, speed, null, autoDisableTime, autoDisableOnHit, shootingRadius, characterBehaviour, bulletHeight, explosionRadius);
        fired.Add(this);
    }
}

/// Runs the mounted gun at the physics rate, as the character does.
public sealed class GunDriver : Behaviour
{
    /// <summary>
    /// Null between AddComponent and the assignment in GunRig; the driver simply does nothing in
    /// that time.
    /// </summary>
    public BaseGunBehavior? gun;

    protected override void FixedUpdate() => gun?.GunUpdate();
}

/// A character at the origin facing +Z with one gun on a holder at chest height, over a chain of
/// one test stage per gun.
public sealed class GunRig
{
    public const string SPY_BULLET = "Test Spy Bullet";
    public const string SPY_BOLT = "Test Spy Bolt";
    public const string SPY_GRENADE = "Test Spy Grenade";
    /// <summary>
    /// A colour put on the ring by Aim. If it is still there after some steps, the gun has not
    /// painted the ring; a test can tell that apart from the active and disabled colours.
    /// </summary>
    public static readonly Color RingSentinel = new(0.1f, 0.2f, 0.3f, 1f);

    public readonly CharacterBehaviour Character;
    public readonly BaseGunBehavior Gun;
    public readonly Transform Holder;

    /// <summary>
    /// The stage passed in is changed: its bulletPrefab is overwritten here. Give each rig a stage
    /// of its own, as GunRig.Stage does by returning a new one per call.
    /// </summary>
    public GunRig(WeaponsFixture f, WeaponType type, BaseWeaponUpgradeStage stage, bool spyBullets = true)
    {
        // Must come before any shot of this rig, or bullets left by an earlier test would be
        // counted with the new ones.
        SpyBullet.fired.Clear();
        SpyBolt.fired.Clear();
        SpyGrenade.fired.Clear();
        RegisterSpies();
        if (!spyBullets)
        {
            stage.bulletPrefab = PrefabRegistry.Get(type switch
            {
                WeaponType.TeslaGun => WeaponPrefabs.TESLA_BULLET,
                WeaponType.LavaLauncher => WeaponPrefabs.LAVA_GRENADE,
                WeaponType.Shotgun => WeaponPrefabs.SHOTGUN_BULLET,
                _ => WeaponPrefabs.MINIGUN_BULLET,
            });
        }
        else
        {
            stage.bulletPrefab = PrefabRegistry.Get(type switch
            {
                WeaponType.TeslaGun => SPY_BOLT,
                WeaponType.LavaLauncher => SPY_GRENADE,
                _ => SPY_BULLET,
            });
        }

        var upgradeType = type switch
        {
            WeaponType.Minigun => UpgradeType.Minigun,
            WeaponType.Shotgun => UpgradeType.Shotgun,
            WeaponType.TeslaGun => UpgradeType.Tesla,
            _ => UpgradeType.LavaLauncher,
        };
        BaseWeaponUpgrade chain = type switch
        {
            WeaponType.Minigun => new MinigunUpgrade(),
            WeaponType.Shotgun => new ShotgunUpgrade(),
            WeaponType.TeslaGun => new TeslaGunUpgrade(),
            _ => new LavaLauncherUpgrade(),
        };
        chain.upgradeType = upgradeType;
        // The blank stage fills index 0, so the level of 1 set below selects the test stage at
        // index 1.
        chain.upgrades = [new BaseWeaponUpgradeStage(), stage];
        f.Upgrades!.upgradesDatabase = new UpgradesDatabase { upgrades = [chain] };
        f.Upgrades.Initialise();
        chain.UpgradeLevel = 1;
        var data = new WeaponData { name = type.ToString(), type = type, upgradeType = upgradeType };

        var body = new GameObject("Player");
        Character = body.AddComponent<CharacterBehaviour>();
        Character.targetRingPrefab = PrefabRegistry.Get(CharacterPrefabs.TARGET_RING);
        Character.Initialise();
        Character.SetStats(new CharacterStats { health = 100, bulletDamageMultiplier = 1f });

        Holder = new GameObject("Holder").transform;
        Holder.SetParent(body.transform, false);
        Holder.localPosition = new Vector3(0f, 1.2f, 0.3f);
        // The gun is parented without keeping its world transform, so it takes on this scale as
        // well as the holder's place at height 1.2.
        Holder.localScale = Vector3.One * GunModels.GUN_UNIT;

        var prefab = type switch
        {
            WeaponType.Minigun => WeaponPrefabs.MINIGUN,
            WeaponType.Shotgun => WeaponPrefabs.SHOTGUN,
            WeaponType.TeslaGun => WeaponPrefabs.TESLA_GUN,
            _ => WeaponPrefabs.LAVA_LAUNCHER,
        };
        Gun = Object.Instantiate(PrefabRegistry.Get(prefab)!).GetComponent<BaseGunBehavior>()!;
        Gun.transform.SetParent(Holder, false);
        Gun.Initialise(Character, data);
        // Added last, once the gun has its character and data, so GunUpdate cannot run on a gun
        // that is not yet initialised.
        body.AddComponent<GunDriver>().gun = Gun;
    }

    /// <summary>
    /// Passes the target to the character, or null to take it away. The ring is repainted after
    /// that call, not before, so that a colour set during the change of target cannot be mistaken
    /// for one set by the gun later.
    /// </summary>
    public void Aim(BaseEnemyBehavior? enemy)
    {
        Character.OnCloseEnemyChanged(enemy);
        if (Character.TargetRingRenderer != null) Character.TargetRingRenderer.material.color = RingSentinel;
    }

    public Color RingColor => Character.TargetRingRenderer!.material.color;

    static void RegisterSpies()
    {
        // The three names are registered together, so finding one means all are there. This lets
        // each new rig call the method without registering twice.
        if (PrefabRegistry.Contains(SPY_BULLET)) return;
        PrefabRegistry.Register(SPY_BULLET, () => Spy<SpyBullet>("Spy Bullet"));
        PrefabRegistry.Register(SPY_BOLT, () => Spy<SpyBolt>("Spy Bolt"));
        PrefabRegistry.Register(SPY_GRENADE, () => Spy<SpyGrenade>("Spy Grenade"));
    }

    static GameObject Spy<T>(string name) where T : BaseBulletBehavior, new()
    {
        var go = new GameObject(name) { layer = LayerMask.NameToLayer("Ignore Raycast") };
        var trigger = go.AddComponent<SphereCollider>();
        // A trigger reports overlaps but pushes nothing, so bullets that stand still at the muzzle
        // do not shove each other or the character.
        trigger.isTrigger = true;
        trigger.radius = 0.1f;
        go.AddComponent<T>();
        return go;
    }

    /// A stage with the given pace and counts; damage 10 by default.
    public static BaseWeaponUpgradeStage Stage(float fireRate = 4f, int bulletsMin = 1, int bulletsMax = 1, float spread = 0f, int damageMin = 10, int damageMax = 10)
        => new()
        {
            fireRate = fireRate,
            bulletsPerShot = new DuoInt(bulletsMin, bulletsMax),
            spread = spread,
            damage = new DuoInt(damageMin, damageMax),
            bulletSpeed = new DuoFloat(20f, 20f),
            rangeRadius = 10f,
        };

    /// <summary>
    /// The size is the full extent around the centre: centre z 4 with depth 0.4 fills 3.8 to 4.2,
    /// and centre y 1.5 with height 3 stands on the floor at 0. The collider is returned so that a
    /// test can destroy the wall later.
    /// </summary>
    public static BoxCollider Wall(Vector3 center, Vector3 size)
    {
        var go = new GameObject("Wall") { layer = LayerMask.NameToLayer("Ground") };
        go.transform.position = center;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }
}
