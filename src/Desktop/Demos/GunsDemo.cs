/*
 * Lines up four guns that fire by themselves at training dummies. Build only creates a Director
 * object, whose Start calls Setup once the scene is awake. Setup brings up the services and the
 * weapon controllers, builds the stage, then makes a lane for each gun. A lane holds its dummies
 * and a stand with a character as the gun's owner; GunStand does the turning and firing from
 * there.
 */
using System.Numerics;
using Desktop.Demos.Guns;
using Engine;
using Engine.Rendering;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.Upgrades;

namespace Desktop.Demos;

/// <summary>
/// The four guns on stands in a row, each firing its pattern down a lane of training dummies:
/// minigun streams, the shotgun's fan, tesla bolts chaining through three dummies, lava grenades
/// bursting over a cluster. Guns use their mid-chain stage.
/// </summary>
public sealed class GunsDemo : IDemo
{
    public string Name => "guns";

    /// <summary>
    /// An upper limit on the upgrade index; BuildLane lowers it for guns with fewer stages.
    /// </summary>
    const int DEMO_STAGE = 6;
    /// <summary>
    /// Paired by index with the guns array in Setup, so both need the same length. Lanes are 2.2
    /// apart.
    /// </summary>
    static readonly float[] LaneX = { -3.3f, -1.1f, 1.1f, 3.3f };

    /// <summary>
    /// The dummies offered to the game as living enemies; only the tesla lane adds to it.
    /// </summary>
    readonly List<BaseEnemyBehavior> teslaLane = new();

    /// <summary>
    /// The demo reference is set right after AddComponent, in time for the Director's later Start;
    /// it is null-checked there.
    /// </summary>
    public void Build() => new GameObject("Guns Demo").AddComponent<Director>().demo = this;

    /// Sets the scene up once it is awake: the effect registry's clean-up routine needs a live host.
    sealed class Director : Behaviour
    {
        public GunsDemo? demo;

        protected override void Start() => demo?.Setup();
    }

    void Setup()
    {
        SaveController.Initialise(false, true);
        var root = new GameObject("Game Controller");
        root.AddComponent<Kestrune.Tween>().Init(300, 30, 0, false);
        root.AddComponent<PoolManager>();
        EffectsSetup.AddParticlesController(root)?.Initialise();
        EffectsSetup.AddFloatingTextController(root)?.Inititalise();
        var audio = ContentLoader.Default.Load<AudioSettings>("settings/AudioSettings");
        // The demo runs without sound when the settings do not load.
        if (audio != null) new AudioController().Init(audio, root);
        // Must precede the lanes, which look up the target ring prefab in the registry.
        CharacterPrefabs.Register();
        WeaponsSetup.AddUpgradesController(root)?.Initialise();
        // Both controllers have to be ready before BuildLane, which asks for each gun's data and
        // upgrade and does not expect null.
        WeaponsSetup.AddWeaponsController(root)?.Initialise();
        // The list is still empty here. The lambda hands out the same instance, so the dummies
        // BuildLane adds later are seen.
        AliveEnemiesProvider.source = () => teslaLane;

        BuildStage();

        var guns = new[] { WeaponType.Minigun, WeaponType.Shotgun, WeaponType.TeslaGun, WeaponType.LavaLauncher };
        for (int i = 0; i < guns.Length; i++) BuildLane(guns[i], LaneX[i]);
    }

    void BuildStage()
    {
        DemoStage.MainCamera(50f, Color.FromHex(0x2C3844), new Vector3(0f, 15.5f, -6.8f), new Vector3(0f, 0f, 5.4f));

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quaternion.Euler(55f, -30f, 0f);
        sun.intensity = 0.9f;

        var floor = MeshFactory.CreatePrimitive(PrimitiveType.Plane, new Material(Color.FromHex(0xD8C096), name: "Sand"), "Floor");
        floor.transform.position = new Vector3(0f, 0f, 6f);
        floor.transform.localScale = new Vector3(1.2f, 1f, 2f);
        for (int i = 0; i < LaneX.Length; i++)
        {
            var strip = MeshFactory.CreatePrimitive(PrimitiveType.Cube, new Material(Color.FromHex(0xC9AE80), name: "Lane"), "Lane");
            // The strip is 0.01 thick and centred at half that, which lifts its top just over the
            // floor so the two surfaces do not flicker. It runs from z = -1 to 14, under the stand
            // and all the targets.
            strip.transform.position = new Vector3(LaneX[i], 0.005f, 6.5f);
            strip.transform.localScale = new Vector3(1.9f, 0.01f, 15f);
        }
    }

    void BuildLane(WeaponType type, float x)
    {
        var data = WeaponsController.GetWeaponData(type)!;
        var upgrade = WeaponsController.GetWeaponUpgrade(type)!;
        // Upgrade indices start at 0, so the last is the count minus one: a gun with 4 upgrades
        // gets min(6, 3) = 3, one with 10 gets 6. The level is set before GetCurrentStage, which
        // reads it to choose the stage and so the gun prefab.
        upgrade.UpgradeLevel = Math.Min(DEMO_STAGE, upgrade.UpgradesCount - 1);
        var stage = upgrade.GetCurrentStage();

        var lane = new GameObject(type + " Lane").transform;
        var targets = new List<TrainingDummy>();
        switch (type)
        {
            case WeaponType.TeslaGun:
                // Staggered to either side so the chain visibly zigzags; neighbours are about 3.04
                // and 3.16 units apart.
                targets.Add(TrainingDummy.Create(new Vector3(x, 0f, 6f), lane));
                targets.Add(TrainingDummy.Create(new Vector3(x - 0.5f, 0f, 9f), lane));
                targets.Add(TrainingDummy.Create(new Vector3(x + 0.5f, 0f, 12f), lane));
                // Makes these three visible to code that asks AliveEnemiesProvider for enemies.
                teslaLane.AddRange(targets);
                break;
            case WeaponType.LavaLauncher:
                // A tight group, with the rear pair about 1.34 units from the front one, so that
                // one burst can reach several.
                targets.Add(TrainingDummy.Create(new Vector3(x, 0f, 9f), lane));
                targets.Add(TrainingDummy.Create(new Vector3(x - 0.6f, 0f, 10.2f), lane));
                targets.Add(TrainingDummy.Create(new Vector3(x + 0.6f, 0f, 10.2f), lane));
                break;
            default:
                targets.Add(TrainingDummy.Create(new Vector3(x, 0f, 7.5f), lane));
                break;
        }

        var standGo = new GameObject(type + " Stand");
        standGo.transform.position = new Vector3(x, 0f, 0f);
        var post = MeshFactory.CreatePrimitive(PrimitiveType.Cube, new Material(Color.FromHex(0x465C73), name: "Post"), "Post");
        post.transform.SetParent(standGo.transform, false);
        post.transform.localPosition = new Vector3(0f, 0.5f, -0.2f);
        post.transform.localScale = new Vector3(0.35f, 1f, 0.35f);
        var plate = MeshFactory.CreatePrimitive(PrimitiveType.Cylinder, new Material(Color.FromHex(0x6A86A2), name: "Plate"), "Plate");
        plate.transform.SetParent(standGo.transform, false);
        plate.transform.localPosition = new Vector3(0f, 0.05f, -0.2f);
        plate.transform.localScale = new Vector3(1.1f, 0.05f, 1.1f);

        var owner = standGo.AddComponent<CharacterBehaviour>();
        // The ring prefab is assigned before Initialise so that it is there when the character
        // sets itself up.
        owner.targetRingPrefab = PrefabRegistry.Get(CharacterPrefabs.TARGET_RING);
        owner.Initialise();
        owner.SetStats(new CharacterStats { health = 100, bulletDamageMultiplier = 1f });

        var holder = new GameObject("Holder").transform;
        holder.SetParent(standGo.transform, false);
        holder.localPosition = new Vector3(0f, 1.2f, 0f);
        // The gun is parented below without keeping its world transform, so this scale converts
        // the model's units to the scene's.
        holder.localScale = Vector3.One * GunModels.GUN_UNIT;

        var gun = Engine.Object.Instantiate(stage.weaponPrefab!).GetComponent<BaseGunBehavior>()!;
        gun.transform.SetParent(holder, false);
        // Initialised once it hangs in the holder, with the owner already holding its stats.
        gun.Initialise(owner, data);

        var stand = standGo.AddComponent<GunStand>();
        stand.owner = owner;
        stand.gun = gun;
        // The stand aims at the first target only, so the order of the additions above decides
        // which dummy is aimed at.
        stand.target = targets[0];
    }
}
