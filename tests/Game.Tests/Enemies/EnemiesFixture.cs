using Engine.Navigation;
using Engine.Physics;
using Game.Tests.Character;
using Game.Tests.Content;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Game.Tests.Enemies;

/// <summary>
/// A headless room: a 40 x 40 floor with its navigation mesh, effects, the real player character at the origin
/// and the enemy kinds from the repository's content, scaled so each kind has its authored health and damage.
/// </summary>
public sealed class EnemiesFixture : IDisposable
{
    public const int GROUND = 8, OBSTACLE = 3;

    /// <summary>The eight regular kinds, for tests that run once per kind.</summary>
    public static TheoryData<EnemyType> RegularKinds => new()
    {
        EnemyType.Pistol, EnemyType.BatMelee, EnemyType.Demo, EnemyType.Sniper,
        EnemyType.Rifle, EnemyType.Cowboy, EnemyType.Grenader, EnemyType.Shotguner,
    };

    public readonly GameHost Host;
    public readonly LogCapture Log;
    public readonly GameObject Root;
    public readonly GameObject Level;
    public readonly EnemiesDatabase Database;
    public readonly CharacterBehaviour Player;
    public readonly List<BaseEnemyBehavior> Alive = new();
    public readonly List<BaseEnemyBehavior> Killed = new();
    public bool GameplayActive = true;
    public float HealSpawnPercent;
    public readonly List<(DropData drop, bool coin)> Drops = new();

    public EnemiesFixture(int seed = 5, int playerHealth = 1000)
    {
        // The host first: objects belong to the engine world that is current when they are made.
        Host = GameHost.Headless(seed);
        Log = Debug.Capture();
        Root = new GameObject("Game Controller");
        Level = new GameObject("Level");
        ParticlesController.Unload();
        FloatingTextController.Unload();
        Kestrune.Tween.DestroyObject();
        Root.AddComponent<Kestrune.Tween>().Init(300, 30, 30, false);
        Root.AddComponent<PoolManager>();
        EffectsSetup.AddParticlesController(Root)!.Initialise();
        EffectsSetup.AddFloatingTextController(Root)!.Inititalise();
        CharacterPrefabs.Register();
        Kestrune.Control.Clear();
        Kestrune.Control.SetControl(new TestControl());

        var floor = new GameObject("Floor") { layer = GROUND };
        floor.transform.SetParent(Level.transform, false);
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
        var surface = Level.AddComponent<NavMeshSurface>();
        surface.layerMask = 1 << GROUND;
        surface.obstacleLayerMask = 1 << OBSTACLE;
        surface.BuildNavMesh();

        var playerObject = Object.Instantiate(PrefabRegistry.Get(CharacterPrefabs.CHARACTER)!);
        Player = playerObject.GetComponent<CharacterBehaviour>()!;
        Player.Initialise();
        Player.SetStats(new CharacterStats { health = playerHealth });
        Player.SetGraphics(PrefabRegistry.Get(CharacterPrefabs.ModelName(CharacterType.Character_01, 0)));
        Player.SetPosition(Vector3.Zero);
        Player.Reload(true);

        EnemiesSetup.RegisterPrefabs();
        Database = new ContentLoader(ContentFolder.RepositoryContent()).LoadRequired<EnemiesDatabase>(EnemyController.DATABASE_ASSET);
        // Neutral scaling: the gun's mid damage equals the relation weapon's, the character's health the base one.
        var weapons = new List<(WeaponType, DuoInt)> { (WeaponType.Minigun, new DuoInt(10, 10)) };
        foreach (var data in Database.enemies)
        {
            data.stats.InitialiseStatsRelation(100f, weapons);
            data.stats.SetCurrentCreatureStats(100f, 10f, null, WeaponType.Minigun);
        }

        EnemyLinks.ResetHooks();
        GrenaderEnemyBehavior.UnloadPool();
        EnemyLinks.AliveEnemiesSource = () => Alive;
        EnemyLinks.GameplayActiveSource = () => GameplayActive;
        EnemyLinks.HealSpawnPercentSource = () => HealSpawnPercent;
        EnemyLinks.EnemyKilledHandler = e => { Alive.Remove(e); Killed.Add(e); };
        EnemyLinks.DropItemHandler = (drop, _, _, coin, _, _) => Drops.Add((drop, coin));
        Host.Step(2);
    }

    public EnemyData Data(EnemyType type) => Database.GetEnemyData(type);

    /// <summary>Creates, sets up and initialises an enemy of <paramref name="type"/> at <paramref name="position"/>, facing -Z.</summary>
    public T Spawn<T>(EnemyType type, Vector3 position, bool elite = false, params Vector3[] patrol) where T : BaseEnemyBehavior
    {
        var go = Object.Instantiate(PrefabRegistry.Get(EnemyPrefabs.NameOf(type))!, position, Quaternion.Euler(0f, 180f, 0f));
        var enemy = go.GetComponent<T>()!;
        enemy.SetEnemyData(Data(type), elite);
        enemy.SetPatrollingPoints(patrol);
        enemy.Initialise();
        Alive.Add(enemy);
        return enemy;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    /// <summary>Steps until <paramref name="done"/> holds or <paramref name="maxSeconds"/> pass; true when it held.</summary>
    public bool StepUntil(Func<bool> done, double maxSeconds)
    {
        int frames = (int)(maxSeconds * 60.0);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            Host.Step();
        }
        return done();
    }

    public float PlayerHealth => Player.CurrentHealth;

    public void Dispose()
    {
        EnemyLinks.ResetHooks();
        BaseEnemyBehavior.OnDiedEvent = null;
        Kestrune.Control.Clear();
        ParticlesController.Unload();
        FloatingTextController.Unload();
        Kestrune.Tween.DestroyObject();
        Host.Dispose();
        Log.Dispose();
    }
}
