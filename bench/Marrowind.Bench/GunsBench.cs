/*
 * Measures the steady cost of many guns firing at once, and holds the rig of controllers, targets
 * and gun stands that the bench's other gun measurement builds on too. SetUp has to come first,
 * because Stand looks weapons up in the controllers it initialises, and a target must exist before
 * a gun can be stood facing it. From then on each host step drives the guns through their Driver
 * components, and hits end up as tallies on the targets. The enemy list and the controllers are
 * static state, so a run clears them when it ends.
 */
using System.Diagnostics;
using Engine.Physics;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.Upgrades;

namespace Bench;

/// <summary>
/// Guns under load, headless: eight minigun stands spraying wide streams at a room of 30 targets, with a tesla and a lava
/// launcher among them. Reports frame cost, projectiles in flight and bytes allocated per frame once warm.
/// </summary>
public sealed class GunsBench : IBenchScenario
{
    public string Name => "guns";

    /// <summary>
    /// Adds up hits and damage without touching any health here, so a target outlasts any amount of
    /// fire and the load stays the same for the whole run.
    /// </summary>
    internal sealed class Target : BaseEnemyBehavior
    {
        public int hits;
        public float damage;

        protected override void Awake()
        {
            base.Awake();
            // Set after the base Awake so that this value is the one that stands when it returns.
            isDead = false;
        }

        public override void TakeDamage(float damage, Vector3 projectilePosition, Vector3 projectileDirection)
        {
            hits++;
            this.damage += damage;
        }

        public override void Attack() { }

        public override void OnAnimatorCallback(EnemyCallbackType enemyCallbackType) { }
    }

    /// <summary>
    /// Calls the gun's update on each fixed step. The gun is assigned after the component is added,
    /// hence the null check.
    /// </summary>
    sealed class Driver : Behaviour
    {
        public BaseGunBehavior? gun;

        protected internal override void FixedUpdate() => gun?.GunUpdate();
    }

    public void Run(string[] args)
    {
        using var host = GameHost.Headless(seed: 1);
        SetUp();
        Spray(host);
    }

    /// A target standing on the enemy layer, hit by the guns' bullets and blasts.
    internal static Target AddTarget(string name, Vector3 position)
    {
        var go = new GameObject(name) { layer = LayerMask.NameToLayer("Enemy") };
        go.transform.position = position;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        // With a height of 2 and its centre at 1, the capsule stands on the target's origin and
        // spans 0 to 2 upwards.
        capsule.center = new Vector3(0f, 1f, 0f);
        capsule.radius = 0.45f;
        capsule.height = 2f;
        return go.AddComponent<Target>();
    }

    /// The controllers the guns need: tweens, pools, effects, sounds, characters and the weapon roster.
    internal static void SetUp()
    {
        var loader = new ContentLoader(Engine.UI.ContentPaths.root!);
        SaveController.Initialise(false, true);
        var root = new GameObject("Game Controller");
        root.AddComponent<Kestrune.Tween>().Init(1000, 30, 0, false);
        root.AddComponent<PoolManager>();
        EffectsSetup.AddParticlesController(root, loader)!.Initialise();
        new AudioController().Init(loader.LoadRequired<AudioSettings>("settings/AudioSettings"), root);
        CharacterPrefabs.Register();
        WeaponsSetup.AddUpgradesController(root, loader)!.Initialise();
        WeaponsSetup.AddWeaponsController(root, loader)!.Initialise();
    }

    static void Spray(GameHost host)
    {
        var targets = new List<BaseEnemyBehavior>();
        // Three rows of ten, 1.6 apart across and 2 apart in depth: target 23 has column 3 and row
        // 2, so it stands at x = -7 + 4.8 = -2.2 and z = 9 + 4 = 13.
        for (int i = 0; i < 30; i++) targets.Add(AddTarget("Target " + i, new Vector3(-7f + (i % 10) * 1.6f, 0f, 9f + (i / 10) * 2f)));
        AliveEnemiesProvider.source = () => targets;

        var minigun = WeaponsController.GetWeaponUpgrade(WeaponType.Minigun)!;
        // Levels count from zero, so the top one is the count less one. Being set here, it is the
        // level whose stage is edited below and whose prefab Stand instantiates.
        minigun.UpgradeLevel = minigun.UpgradesCount - 1;
        var stage = minigun.GetCurrentStage();
        stage.fireRate = 12f;
        stage.spread = 12f;
        stage.bulletsPerShot = new DuoInt(2, 2);
        for (int i = 0; i < 10; i++)
        {
            var type = i == 4 ? WeaponType.TeslaGun : i == 5 ? WeaponType.LavaLauncher : WeaponType.Minigun;
            // Gun i faces target 20 + i, in the back row at z = 13, so its fire has to cross the
            // two nearer rows. Guns 4 and 5 are the tesla and the lava launcher; the other eight
            // are miniguns.
            var gun = Stand(type, new Vector3(-7.2f + i * 1.6f, 0f, 0f), targets[20 + i]);
            if (gun is MiniGunBehavior mini) mini.bulletStreamAngles = [-6f, 0f, 6f];
        }

        // Unmeasured frames let pools and other lazily grown storage reach their working size, so
        // the figures below show the steady state.
        for (int f = 0; f < 600; f++) host.Step();
        const int frames = 1200;
        int inFlight = 0;
        // The count's own look-up allocates; it is left out of the figure.
        long countBytes = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++)
        {
            host.Step();
            // Samples the projectile count on one frame in 60, which makes 20 samples over the
            // 1200 frames; the highest is reported.
            if (f % 60 != 0) continue;
            long c = GC.GetAllocatedBytesForCurrentThread();
            inFlight = Math.Max(inFlight, CountInFlight());
            countBytes += GC.GetAllocatedBytesForCurrentThread() - c;
        }
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before - countBytes;
        Console.WriteLine($"10 guns, 30 targets, up to {inFlight} projectiles in flight: {sw.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us per frame, {bytes / (double)frames:0.0} bytes allocated per frame");
        // The provider is static and would otherwise keep this run's targets reachable through the
        // lambda.
        AliveEnemiesProvider.source = null;
        ParticlesController.Unload();
        AudioController.Unload();
        Kestrune.Tween.DestroyObject();
    }

    static int CountInFlight()
    {
        int n = 0;
        // Bullets whose object is inactive are skipped, so only those live in the scene at this
        // moment count.
        foreach (var bullet in Engine.Object.FindObjectsOfType<BaseBulletBehavior>()) if (bullet.gameObject.activeInHierarchy) n++;
        return n;
    }

    /// <summary>
    /// Builds a character at the position, facing the target and holding the gun, and returns the
    /// gun already running. The weapon upgrade is shared by type, so a level chosen here also
    /// applies to later stands of that type.
    /// </summary>
    internal static BaseGunBehavior Stand(WeaponType type, Vector3 position, BaseEnemyBehavior target)
    {
        var data = WeaponsController.GetWeaponData(type)!;
        var upgrade = WeaponsController.GetWeaponUpgrade(type)!;
        // A level the caller has already set is kept; only level 0 is raised to the top one, for
        // example to 4 when there are five stages.
        if (upgrade.UpgradeLevel == 0) upgrade.UpgradeLevel = upgrade.UpgradesCount - 1;
        var go = new GameObject(type + " Stand");
        go.transform.position = position;
        var to = target.transform.position - position;
        // Dropping the height difference keeps the stand upright, turning it only about the
        // vertical axis.
        to.Y = 0f;
        go.transform.rotation = Quaternion.LookRotation(to);
        var owner = go.AddComponent<CharacterBehaviour>();
        owner.Initialise();
        owner.SetStats(new CharacterStats { health = 100 });
        var holder = new GameObject("Holder").transform;
        holder.SetParent(go.transform, false);
        holder.localPosition = new Vector3(0f, 1.2f, 0f);
        holder.localScale = Vector3.One * GunModels.GUN_UNIT;
        var gun = Engine.Object.Instantiate(upgrade.GetCurrentStage().weaponPrefab!).GetComponent<BaseGunBehavior>()!;
        gun.transform.SetParent(holder, false);
        gun.Initialise(owner, data);
        // Hands the target straight to the character, so aiming does not depend on an enemy
        // search.
        owner.OnCloseEnemyChanged(target);
        go.AddComponent<Driver>().gun = gun;
        return gun;
    }
}
