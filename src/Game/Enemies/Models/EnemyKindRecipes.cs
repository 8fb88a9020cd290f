/*
 * Maps an enemy kind to a recipe that holds its look, speed and attack style plus delegates that
 * add and equip its components. Nothing is built when Get returns; the work happens when the
 * caller runs the delegates. The behaviour must be added before equip runs, since equip receives
 * it and casts it to the kind's own type. Equip also needs a finished EnemyFigure, because it
 * hangs weapons on the hand or chest bones and may add boxes. The laser mesh and two effect
 * materials are created once and shared through static fields.
 */
using Engine.Rendering;
using Kestrune.Enemy;
using W = Kestrune.Brakmor.EnemyWeaponModels.Kind;

namespace Kestrune.Brakmor;

/// <summary>The eight regular kinds and the two bosses: silhouette, colours, weapon and the kind's own tuning.</summary>
public static class EnemyKindRecipes
{
    /// <summary>
    /// Returns a new recipe on each call, so changing one does not affect the next. The two bosses
    /// come from BossKindRecipes, and a kind without an arm throws instead of yielding a
    /// half-filled recipe.
    /// </summary>
    public static EnemyKindRecipe Get(EnemyType kind) => kind switch
    {
        EnemyType.Pistol => Pistol(),
        EnemyType.BatMelee => Melee(),
        EnemyType.Demo => Demo(),
        EnemyType.Sniper => Sniper(),
        EnemyType.Rifle => Rifle(),
        EnemyType.Cowboy => Cowboy(),
        EnemyType.Grenader => Grenader(),
        EnemyType.Shotguner => Shotguner(),
        EnemyType.BossBomber => BossKindRecipes.Bomber(),
        EnemyType.BossSniper => BossKindRecipes.Sniper(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No template for this kind."),
    };

    /// <summary>
    /// Leaves runningSpeed and controller unset, so it keeps the default 3.5 and the style's shared
    /// animator controller.
    /// </summary>
    private static EnemyKindRecipe Pistol() => new()
    {
        look = new EnemyLook { shirt = Color.FromHex(0xC0392B), trousers = Color.FromHex(0x34495E), accent = Color.FromHex(0x1F2A36), headwear = EnemyLook.Headwear.Cap },
        style = EnemyAttackStyle.Pistol,
        addBehaviour = root => root.AddComponent<RangeEnemyBehaviour>(),
        addMachine = root => root.AddComponent<RangeStateMachine>(),
        equip = (e, f) =>
        {
            // The cast relies on addBehaviour having added this same type; changing one without
            // the other throws InvalidCastException here.
            var enemy = (RangeEnemyBehaviour)e;
            // Build hands back the weapon's transform and, through the out argument, the point
            // where shots leave. It has to come first because the flash and shoot point below use
            // that muzzle.
            enemy.weaponTransform = EnemyWeaponModels.Build(W.Pistol, f.HandR, out var muzzle);
            enemy.weaponHolderTransform = f.HandR;
            enemy.shootPointTransform = muzzle;
            enemy.gunFireParticle = EnemyPrefabs.MuzzleFlash(muzzle);
            // The lookup happens when equip runs, not when Get is called.
            enemy.bulletPrefab = PrefabRegistry.Get(EnemyPrefabs.BULLET);
            enemy.bulletSpeed = 16f;
            // Pairs the weapon with the hand that holds it. The same two transforms are also set
            // directly on the behaviour above, so swapping the weapon means updating both places.
            enemy.weaponCases.Add(new WeaponCase { weaponTransform = enemy.weaponTransform, weaponHolderTransform = f.HandR });
        },
    };

    private static EnemyKindRecipe Rifle() => new()
    {
        look = new EnemyLook { shirt = Color.FromHex(0x6B7B3A), trousers = Color.FromHex(0x4A5230), accent = Color.FromHex(0x3B4226), headwear = EnemyLook.Headwear.Helmet, bulk = 1.08f },
        style = EnemyAttackStyle.Rifle,
        addBehaviour = root => root.AddComponent<RifleEnemyBehavior>(),
        addMachine = root => root.AddComponent<RifleStateMachine>(),
        equip = (e, f) =>
        {
            var enemy = (RifleEnemyBehavior)e;
            // The gun stays in a local because here it is recorded only in the weapon case, while
            // the behaviour itself gets just the muzzle.
            var gun = EnemyWeaponModels.Build(W.Rifle, f.HandR, out var muzzle);
            enemy.shootingPoint = muzzle;
            enemy.gunFireParticle = EnemyPrefabs.MuzzleFlash(muzzle);
            enemy.bulletPrefab = PrefabRegistry.Get(EnemyPrefabs.BULLET);
            enemy.bulletSpeed = 18f;
            enemy.weaponCases.Add(new WeaponCase { weaponTransform = gun, weaponHolderTransform = f.HandR });
        },
    };

    private static EnemyKindRecipe Shotguner() => new()
    {
        look = new EnemyLook { shirt = Color.FromHex(0x2C2C34), trousers = Color.FromHex(0x5A4632), accent = Color.FromHex(0x6E4A2A), headwear = EnemyLook.Headwear.Bandana, bulk = 1.25f, height = 1.05f },
        style = EnemyAttackStyle.Shotgun,
        runningSpeed = 3f,
        addBehaviour = root => root.AddComponent<ShotgunerEnemyBehavior>(),
        addMachine = root => root.AddComponent<ShotgunnerStateMachine>(),
        equip = (e, f) =>
        {
            var enemy = (ShotgunerEnemyBehavior)e;
            var gun = EnemyWeaponModels.Build(W.Shotgun, f.HandR, out var muzzle);
            enemy.shootPoint = muzzle;
            enemy.shootParticle = EnemyPrefabs.MuzzleFlash(muzzle);
            // An empty marker under the gun, offset to its side, so the reload effect appears
            // there and not at the muzzle. As a child of the gun it follows the hand's animation.
            var pump = new GameObject("Pump").transform;
            pump.SetParent(gun, false);
            pump.localPosition = new Vector3(0.08f, 0f, 0.1f);
            enemy.reloadParticle = EnemyPrefabs.MuzzleFlash(pump);
            enemy.bulletPrefab = PrefabRegistry.Get(EnemyPrefabs.PELLET);
            enemy.bulletSpeed = 15f;
            enemy.spreadAngle = 36f;
            enemy.bulletsCount = 5;
            enemy.weaponCases.Add(new WeaponCase { weaponTransform = gun, weaponHolderTransform = f.HandR });
        },
    };

    private static EnemyKindRecipe Cowboy() => new()
    {
        look = new EnemyLook { shirt = Color.FromHex(0xD9A441), trousers = Color.FromHex(0x3D5A80), accent = Color.FromHex(0x7A4B26), headwear = EnemyLook.Headwear.CowboyHat, height = 1.03f },
        style = EnemyAttackStyle.TwoGuns,
        addBehaviour = root => root.AddComponent<CowboyEnemyBehavior>(),
        addMachine = root => root.AddComponent<CowboyStateMachine>(),
        equip = (e, f) =>
        {
            var enemy = (CowboyEnemyBehavior)e;
            // Each hand gets its own revolver with its own muzzle, so the two sides can fire and
            // flash separately. Keep right with HandR and left with HandL throughout, or shots
            // would leave from the wrong gun.
            var right = EnemyWeaponModels.Build(W.Revolver, f.HandR, out var rightMuzzle);
            var left = EnemyWeaponModels.Build(W.Revolver, f.HandL, out var leftMuzzle);
            enemy.rightShootPoint = rightMuzzle;
            enemy.leftShootPoint = leftMuzzle;
            enemy.rightGunFireParticle = EnemyPrefabs.MuzzleFlash(rightMuzzle);
            enemy.leftGunFireParticle = EnemyPrefabs.MuzzleFlash(leftMuzzle);
            enemy.bulletPrefab = PrefabRegistry.Get(EnemyPrefabs.BULLET);
            enemy.bulletSpeed = 17f;
            // One case per gun, right first.
            enemy.weaponCases.Add(new WeaponCase { weaponTransform = right, weaponHolderTransform = f.HandR });
            enemy.weaponCases.Add(new WeaponCase { weaponTransform = left, weaponHolderTransform = f.HandL });
        },
    };

    private static EnemyKindRecipe Sniper() => new()
    {
        look = new EnemyLook { shirt = Color.FromHex(0x2F4F3A), trousers = Color.FromHex(0x26352A), accent = Color.FromHex(0x1E2B22), headwear = EnemyLook.Headwear.Hood, bulk = 0.9f, height = 1.06f },
        style = EnemyAttackStyle.Sniper,
        runningSpeed = 3.2f,
        addBehaviour = root => root.AddComponent<SniperEnemyBehavior>(),
        addMachine = root => root.AddComponent<SniperStateMachine>(),
        equip = (e, f) =>
        {
            var enemy = (SniperEnemyBehavior)e;
            var gun = EnemyWeaponModels.Build(W.SniperRifle, f.HandR, out var muzzle);
            // The shot and the laser leave along the sniper's own forward, so their exit sits on its centre line.
            var exit = new GameObject("Weapon Exit").transform;
            // Parented to the behaviour's object and not to the hand, so the arm's animation
            // cannot swing the aim.
            exit.SetParent(e.transform, false);
            // The figure's height scale sits on its Model object and does not reach this child, so
            // the height is multiplied in by hand: 1.42 * 1.06 is about 1.51. Changing the look's
            // height moves the exit with it.
            exit.localPosition = new Vector3(0f, 1.42f * f.Look.height, 0.95f);
            enemy.weaponExit = exit;
            // The flash stays on the visible barrel, although the shot itself starts from the exit
            // above.
            enemy.gunFireParticle = EnemyPrefabs.MuzzleFlash(muzzle);
            enemy.bulletPrefab = PrefabRegistry.Get(EnemyPrefabs.SNIPER_BULLET);
            enemy.bulletSpeed = 42f;
            enemy.yellowAimingDuration = 1.1f;
            enemy.redAimingDuration = 0.45f;
            enemy.isRedStatic = true;
            enemy.weaponCases.Add(new WeaponCase { weaponTransform = gun, weaponHolderTransform = f.HandR });

            // Blended, not added: added onto the light floor the red phase turned as pale as the yellow one.
            var laser = new GameObject("Laser") { layer = EnemyLinks.IgnoreRaycastLayer };
            laser.transform.SetParent(e.transform, false);
            // The box is one unit long on z, so a z scale on the laser's transform reads directly
            // as its length. The mesh is made on first use and then reused by later snipers.
            laser.AddComponent<MeshFilter>().sharedMesh = laserMesh ??= MeshFactory.Box(new Vector3(0.14f, 0.14f, 1f), "Laser");
            var renderer = laser.AddComponent<MeshRenderer>();
            // Unlit, so the room's lighting does not shift the warning colour. The material is
            // shared, so a change made to it shows on every laser that uses it.
            renderer.sharedMaterial = laserMaterial ??= new Material(Color.white, BlendMode.Transparent, "Sniper Laser") { lit = false };
            enemy.laserTransform = laser.transform;
            enemy.laserRenderer = renderer;
            // The two warning colours differ in alpha as well as hue: yellow is slightly
            // see-through at 0.9, red is full at 1.
            enemy.alertColor = new Color(1f, 0.85f, 0.15f, 0.9f);
            enemy.redColor = new Color(1f, 0.12f, 0.08f, 1f);
        },
    };

    private static EnemyKindRecipe Grenader() => new()
    {
        look = new EnemyLook { shirt = Color.FromHex(0x4F6D8A), trousers = Color.FromHex(0x2E3B4E), accent = Color.FromHex(0x3A3F44), headwear = EnemyLook.Headwear.GasMask, bulk = 1.05f },
        style = EnemyAttackStyle.Throw,
        runningSpeed = 3.2f,
        addBehaviour = root => root.AddComponent<GrenaderEnemyBehavior>(),
        addMachine = root => root.AddComponent<GrenaderStateMachine>(),
        equip = (e, f) =>
        {
            var enemy = (GrenaderEnemyBehavior)e;
            // For a grenade the out point serves as the start of the throw, not as a muzzle.
            var inHand = EnemyWeaponModels.Build(W.Grenade, f.HandR, out var start);
            enemy.grenadeStartPosition = start;
            enemy.grenadePrefab = PrefabRegistry.Get(EnemyPrefabs.GRENADE);
            enemy.eliteGrenadePrefab = PrefabRegistry.Get(EnemyPrefabs.ELITE_GRENADE);
            enemy.weaponCases.Add(new WeaponCase { weaponTransform = inHand, weaponHolderTransform = f.HandR });
            // A backpack of spare grenades.
            var olive = EnemyFigure.MaterialOf(Color.FromHex(0x4E6B3A));
            // Added through the figure, so the pack is drawn by the body's renderer and flashes
            // with it. Its front face at z -0.16 reaches just inside the chest's back at -0.17,
            // which leaves no gap.
            f.Part(f.Chest, new Vector3(0f, 0.02f, -0.26f), new Vector3(0.46f, 0.44f, 0.2f), EnemyFigure.MaterialOf(Color.FromHex(0x5B4A36)));
            // The spare grenades start at y 0.23, slightly below the pack's top at 0.24, so they
            // look tucked in. They sit at x -0.12 and 0.12.
            f.Part(f.Chest, new Vector3(-0.12f, 0.3f, -0.26f), new Vector3(0.14f, 0.14f, 0.14f), olive);
            f.Part(f.Chest, new Vector3(0.12f, 0.3f, -0.26f), new Vector3(0.14f, 0.14f, 0.14f), olive);
        },
    };

    private static EnemyKindRecipe Demo() => new()
    {
        look = new EnemyLook { shirt = Color.FromHex(0xE67E22), trousers = Color.FromHex(0xD35400), accent = Color.FromHex(0xF1C40F), headwear = EnemyLook.Headwear.Helmet, bulk = 0.95f, height = 0.95f },
        style = EnemyAttackStyle.Fuse,
        runningSpeed = 4.6f,
        addBehaviour = root => root.AddComponent<DemoEnemyBehavior>(),
        addMachine = root => root.AddComponent<DemoStateMachine>(),
        equip = (e, f) =>
        {
            var enemy = (DemoEnemyBehavior)e;
            enemy.explosionRadius = 3.2f;
            // A separate object under the chest bone, not boxes of the figure, so the behaviour
            // can handle the bomb and its fuse apart from the body. It still follows the chest's
            // animation.
            var bomb = new GameObject("Bomb");
            bomb.transform.SetParent(f.Chest, false);
            var black = EnemyFigure.MaterialOf(EnemyPalette.Bomb);
            // The three charges meet edge to edge: this one ends at x -0.06, where the middle one
            // begins. Their backs at z 0.15 lie inside the chest's front at 0.17, so the bomb
            // looks strapped on.
            EnemyWeaponModels.Box(bomb.transform, new Vector3(-0.14f, 0.02f, 0.22f), new Vector3(0.16f, 0.36f, 0.14f), black);
            EnemyWeaponModels.Box(bomb.transform, new Vector3(0.14f, 0.02f, 0.22f), new Vector3(0.16f, 0.36f, 0.14f), black);
            EnemyWeaponModels.Box(bomb.transform, new Vector3(0f, 0.02f, 0.22f), new Vector3(0.12f, 0.3f, 0.14f), EnemyFigure.MaterialOf(Color.FromHex(0xB03A2E)));
            // Kept in its own variable because the behaviour needs the fuse as well as the whole
            // bomb.
            var fuse = EnemyWeaponModels.Box(bomb.transform, new Vector3(0f, 0.26f, 0.24f), new Vector3(0.06f, 0.14f, 0.06f),
                EnemyFigure.MaterialOf(EnemyPalette.Fuse), "Fuse");
            enemy.bombObj = bomb;
            enemy.fuseObj = fuse;
            enemy.bombBone = f.Chest;

            var circle = new GameObject("Explosion Circle") { layer = EnemyLinks.IgnoreRaycastLayer };
            circle.transform.SetParent(e.transform, false);
            // Lifted a little above the ground, since a disc level with the floor would flicker
            // against it. It hangs from the enemy's object, so body animation does not move it.
            circle.transform.localPosition = new Vector3(0f, 0.04f, 0f);
            circle.AddComponent<MeshFilter>().sharedMesh = MeshFactory.UnitDisc;
            // Created on first use and shared by later circles; unlit, so the danger colour looks
            // the same in any lighting.
            circle.AddComponent<MeshRenderer>().sharedMaterial = dangerMaterial ??= new Material(EnemyPalette.Danger, BlendMode.Transparent, "Danger Circle") { lit = false };
            enemy.explosionCircle = circle;
        },
    };

    private static EnemyKindRecipe Melee() => new()
    {
        look = new EnemyLook { shirt = Color.FromHex(0x7D3C98), trousers = Color.FromHex(0x2C3E50), accent = Color.FromHex(0x111111), skin = Color.FromHex(0xC68E63), headwear = EnemyLook.Headwear.None, bulk = 1.35f, height = 1.1f },
        style = EnemyAttackStyle.Melee,
        runningSpeed = 4.2f,
        addBehaviour = root => root.AddComponent<MeleeEnemyBehaviour>(),
        addMachine = root => root.AddComponent<MeleeStateMachine>(),
        equip = (e, f) =>
        {
            var enemy = (MeleeEnemyBehaviour)e;
            // For the bat the out point is used as the place for hit particles, so there is no
            // muzzle flash or bullet to set up.
            var bat = EnemyWeaponModels.Build(W.Bat, f.HandR, out var tip);
            enemy.hitParticlePosition = tip;
            enemy.hitRadius = 2.3f;
            enemy.slowDownDuration = new DuoFloat(0.6f, 0.9f);
            enemy.slowDownSpeedMult = 0.4f;
            enemy.weaponCases.Add(new WeaponCase { weaponTransform = bat, weaponHolderTransform = f.HandR });
        },
    };

    /// <summary>
    /// Filled by ??= inside equip and kept for later calls. Unlike the material cache in
    /// EnemyFigure there is no lock, so equip calls should not overlap on different threads.
    /// </summary>
    private static Mesh? laserMesh;
    private static Material? laserMaterial, dangerMaterial;
}
