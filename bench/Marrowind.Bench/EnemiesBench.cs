/*
 * Runs a room of enemies against a strolling player and reports frame cost, surviving enemies and
 * bullets in flight. Run first builds the shared services, then the floor and its navigation mesh,
 * then the player, and only then the enemies, since each stage relies on those before it. Stroll
 * moves the player and keeps its health up from Update while the host steps. Much of the state
 * sits behind static members, such as the enemy hooks, pools and controllers, so Run ends by
 * unloading them.
 */
using Engine.Navigation;
using Engine.Physics;
using Kestrune;
using Kestrune.Brakmor;

namespace Bench;

/// <summary>
/// Enemies under load, headless: 30 enemies of the eight kinds (a quarter elite) fighting a dummy player who strolls
/// in a circle on a 30 x 30 floor with a navigation mesh. Reports frame cost, enemy bullets in flight and bytes
/// allocated per frame once warm (bullet and grenade pools filled).
/// </summary>
public sealed class EnemiesBench : IBenchScenario
{
    public string Name => "enemies";

    sealed class Stroll : Behaviour
    {
        public CharacterBehaviour player = null!;
        float t;

        protected internal override void Update()
        {
            t += Time.deltaTime;
            // A circle of radius 4 at 0.4 radians a second, so one lap takes about 15.7 s. The
            // position is written directly, without going through the character's own movement.
            player.transform.position = new Vector3(MathF.Sin(t * 0.4f) * 4f, 0f, MathF.Cos(t * 0.4f) * 4f);
            // Applies the stats again once health drops below half, so that the fight does not end
            // with the player's death during a long run.
            if (player.CurrentHealth < player.MaxHealth * 0.5f) player.SetStats(new CharacterStats { health = (int)player.MaxHealth });
        }
    }

    public void Run(string[] args)
    {
        using var host = GameHost.Headless(seed: 1);
        var loader = new ContentLoader(Engine.UI.ContentPaths.root!);
        var root = new GameObject("Game Controller");
        root.AddComponent<Kestrune.Tween>().Init(1000, 30, 30, false);
        root.AddComponent<PoolManager>();
        EffectsSetup.AddParticlesController(root, loader)!.Initialise();
        EffectsSetup.AddFloatingTextController(root, loader)!.Inititalise();
        new AudioController().Init(loader.LoadRequired<AudioSettings>("settings/AudioSettings"), root);

        var level = new GameObject("Level");
        var floor = new GameObject("Floor") { layer = LayerMask.NameToLayer("Ground") };
        floor.transform.SetParent(level.transform, false);
        // The box is one unit thick and centred at -0.5, which puts its top at y = 0, the height
        // at which player and enemies are placed.
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(30f, 1f, 30f);
        var surface = level.AddComponent<NavMeshSurface>();
        // Masks hold one bit per layer, so the layer number has to be shifted. Both masks and the
        // floor's collider must be in place before BuildNavMesh is called.
        surface.layerMask = 1 << LayerMask.NameToLayer("Ground");
        surface.obstacleLayerMask = 1 << LayerMask.NameToLayer("Obstacle");
        surface.BuildNavMesh();

        CharacterPrefabs.Register();
        var player = Engine.Object.Instantiate(PrefabRegistry.Get(CharacterPrefabs.CHARACTER)!).GetComponent<CharacterBehaviour>()!;
        player.Initialise();
        player.SetStats(new CharacterStats { health = 1_000_000 });
        player.SetGraphics(PrefabRegistry.Get(CharacterPrefabs.ModelName(CharacterType.Character_01, 0)));
        player.SetPosition(Vector3.Zero);
        player.Reload(true);
        root.AddComponent<Stroll>().player = player;

        var database = EnemiesSetup.AddEnemyController(root, loader)!.database;
        var reference = new List<(WeaponType, DuoInt)> { (WeaponType.Minigun, new DuoInt(10, 10)) };
        // Prepares the stats of each entry in the database, whichever kinds are spawned later.
        // This must happen before the spawn loop, which hands the same data objects to the
        // enemies.
        foreach (var data in database.enemies)
        {
            data.stats.InitialiseStatsRelation(100f, reference);
            data.stats.SetCurrentCreatureStats(100f, 10f, null, WeaponType.Minigun);
        }
        var alive = new List<BaseEnemyBehavior>();
        // The delegate returns the list itself, so enemies added further down are seen without
        // setting the source again.
        EnemyLinks.AliveEnemiesSource = () => alive;
        // An optional kind name after the scenario's name fills the room with that kind only.
        var kinds = args.Length > 0 && Enum.TryParse<EnemyType>(args[0], out var only) ? new[] { only } : EnemyPrefabs.RegularKinds;
        // "none" gives an empty room, which serves as a baseline for the player and services
        // alone. Another word that is not a kind's name, including one in the wrong letter case,
        // falls back to the regular mix of 30.
        int count = args.Length > 0 && args[0] == "none" ? 0 : 30;
        for (int i = 0; i < count; i++)
        {
            var kind = kinds[i % kinds.Length];
            // Thirty places on a ring of radius 11, 12 degrees apart and inside the floor's half
            // width of 15. Enemy 0 stands at z = 11, and each one faces the centre, where the
            // player starts.
            float a = i * MathF.Tau / 30f;
            var at = new Vector3(MathF.Sin(a) * 11f, 0f, MathF.Cos(a) * 11f);
            var data = database.GetEnemyData(kind);
            var enemy = Engine.Object.Instantiate(data.prefab!, at, Quaternion.LookRotation(Vector3.Normalize(-at))).GetComponent<BaseEnemyBehavior>()!;
            // True for every fourth enemy starting with the first, which makes 8 elites out of 30.
            // The data is set before Initialise is called.
            enemy.SetEnemyData(data, i % 4 == 0);
            enemy.Initialise();
            // Demolition enemies would blow themselves up within seconds; keep the room full.
            if (kind == EnemyType.Demo) enemy.SetPatrollingPoints(new[] { at });
            alive.Add(enemy);
        }

        // Ten times the scale of a single pool fill is not needed to be exact; these 600 frames
        // let fighting begin and pools fill before FrameCost starts counting.
        for (int f = 0; f < 600; f++) host.Step();
        var cost = FrameCost.Measure(host, 1200);
        int inFlight = 0, living = 0;
        // Bullets resting in a pool are inactive, so the check keeps them out of the count.
        foreach (var b in Engine.Object.FindObjectsOfType<EnemyBaseBulletBehavior>()) if (b.gameObject.activeInHierarchy) inFlight++;
        // This method never removes enemies from the list, so the dead have to be told apart by
        // their flag.
        foreach (var e in alive) if (!e.IsDead) living++;
        Console.WriteLine($"{living} enemies alive of 30, {inFlight} enemy bullets in flight at the end");
        cost.Print();
        // The hook set above is static and holds the list of enemies, so it would outlive the host
        // if it were not reset. The tween object, created first, goes last.
        EnemyLinks.ResetHooks();
        GrenaderEnemyBehavior.UnloadPool();
        ParticlesController.Unload();
        FloatingTextController.Unload();
        AudioController.Unload();
        Kestrune.Tween.DestroyObject();
    }
}
