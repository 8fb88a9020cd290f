using System.Numerics;
using Engine;
using Engine.Audio;
using Object = Engine.Object;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Kestrune;
using Kestrune.Brakmor;

namespace Desktop.Demos;

/// <summary>
/// The eight enemy kinds (and two elites) on a floor with a navigation mesh around a dummy player who strolls in a
/// circle and takes their bullets, blows and blasts; a director plays the player's shots so hits, numbers, deaths
/// and ragdolls show, and brings the fallen back.
/// </summary>
public sealed class EnemiesDemo : IDemo
{
    public string Name => "enemies";

    /// <summary>
    /// Layer indices, not masks: Build shifts them into bits for the surface, so GROUND becomes 1
    /// &lt;&lt; 8 = 256 and OBSTACLE 1 &lt;&lt; 3 = 8. BuildLevel puts the same indices on its
    /// objects, so both sides have to change together.
    /// </summary>
    public const int GROUND = 8, OBSTACLE = 3;

    public void Build()
    {
        var (services, player, database, surface) = BuildArena(new Vector3(0f, 30f, -12f), new Vector3(0f, 0f, 1.5f));
        var director = services.AddComponent<EnemiesDemoDirector>();
        director.Setup(player, database, surface);
    }

    /// <summary>
    /// The walled field with its navigation mesh (built once the scene wakes), the services, a dummy player at the
    /// centre and the enemy kinds scaled so each keeps its authored health and damage. The bosses' demo shares it.
    /// </summary>
    internal static (GameObject services, CharacterBehaviour player, EnemiesDatabase database, NavMeshSurface surface) BuildArena(Vector3 cameraAt, Vector3 lookAt)
    {
        var camGo = DemoStage.MainCamera(50f, new Color(0.13f, 0.15f, 0.2f), cameraAt, lookAt).gameObject;
        camGo.AddComponent<AudioListener>();

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quaternion.Euler(55f, 25f, 0f);
        sun.intensity = 0.9f;

        var services = new GameObject("Demo Services");
        services.AddComponent<Kestrune.Tween>().Init(300, 30, 30, false);
        services.AddComponent<PoolManager>();
        EffectsSetup.AddParticlesController(services)?.Initialise();
        EffectsSetup.AddFloatingTextController(services)?.Inititalise();

        var level = BuildLevel();
        var surface = level.AddComponent<NavMeshSurface>();
        surface.layerMask = 1 << GROUND;
        surface.obstacleLayerMask = 1 << OBSTACLE;

        CharacterPrefabs.Register();
        var player = Object.Instantiate(PrefabRegistry.Get(CharacterPrefabs.CHARACTER)!).GetComponent<CharacterBehaviour>()!;
        player.Initialise();
        player.SetStats(new CharacterStats { health = 100000 });
        player.SetGraphics(PrefabRegistry.Get(CharacterPrefabs.ModelName(CharacterType.Character_01, 0)));
        player.SetPosition(Vector3.Zero);
        player.Reload(true);

        var controller = EnemiesSetup.AddEnemyController(services);
        var database = controller!.database;
        // The player's gun as the scaling's reference: every kind keeps its authored health and damage.
        var reference = new List<(WeaponType, DuoInt)> { (WeaponType.Minigun, new DuoInt(10, 10)) };
        foreach (var data in database.enemies)
        {
            data.stats.InitialiseStatsRelation(100f, reference);
            data.stats.SetCurrentCreatureStats(100f, 10f, null, WeaponType.Minigun);
        }
        return (services, player, database, surface);
    }

    private static GameObject BuildLevel()
    {
        var level = new GameObject("Level");
        var grass = new Material(new Color(0.36f, 0.42f, 0.33f), name: "Floor");
        var floor = MeshFactory.CreatePrimitive(PrimitiveType.Cube, grass, "Floor");
        floor.layer = GROUND;
        floor.transform.SetParent(level.transform, false);
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        // Centred at y -0.5 and one unit thick, the floor has its top at y = 0, the height the
        // player and enemies are placed at. It spans x from -9 to 9 and z from -16 to 16.
        floor.transform.localScale = new Vector3(18f, 1f, 32f);
        floor.AddComponent<BoxCollider>();

        var wallMat = new Material(new Color(0.5f, 0.46f, 0.42f), name: "Wall");
        // Each wall is half a unit thick and centred a quarter outside the floor edge, so its
        // inner face meets the edge: 16.25 - 0.25 = 16. The side walls are 33 long, 32 plus half a
        // unit at both ends, to close the corners.
        Wall(level, wallMat, new Vector3(0f, 1f, 16.25f), new Vector3(18f, 2f, 0.5f));
        Wall(level, wallMat, new Vector3(0f, 1f, -16.25f), new Vector3(18f, 2f, 0.5f));
        Wall(level, wallMat, new Vector3(9.25f, 1f, 0f), new Vector3(0.5f, 2f, 33f));
        Wall(level, wallMat, new Vector3(-9.25f, 1f, 0f), new Vector3(0.5f, 2f, 33f));

        var crate = new Material(new Color(0.72f, 0.52f, 0.3f), name: "Crate");
        // A crate's y is half its height (0.75 for 1.5), which rests it on the floor.
        Block(level, crate, new Vector3(-3f, 0.75f, 5.5f), new Vector3(2f, 1.5f, 1.2f));
        Block(level, crate, new Vector3(4f, 0.75f, -4f), new Vector3(1.2f, 1.5f, 2.4f));
        Block(level, crate, new Vector3(6.5f, 0.75f, 7.5f), new Vector3(1.5f, 1.5f, 1.5f));
        return level;
    }

    internal static GameObject Wall(GameObject level, Material m, Vector3 position, Vector3 size)
    {
        var go = MeshFactory.CreatePrimitive(PrimitiveType.Cube, m, "Wall");
        go.layer = GROUND;
        go.transform.SetParent(level.transform, false);
        go.transform.position = position;
        go.transform.localScale = size;
        go.AddComponent<BoxCollider>();
        go.GetComponent<MeshRenderer>()!.castShadows = true;
        return go;
    }

    internal static void Block(GameObject level, Material m, Vector3 position, Vector3 size)
    {
        var go = MeshFactory.CreatePrimitive(PrimitiveType.Cube, m, "Crate");
        go.layer = OBSTACLE;
        go.transform.SetParent(level.transform, false);
        go.transform.position = position;
        go.transform.localScale = size;
        go.AddComponent<BoxCollider>();
        go.GetComponent<MeshRenderer>()!.castShadows = true;
    }
}
