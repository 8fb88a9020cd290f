/*
 * Shows one room without running the game. Build loads the game settings, takes the first room of
 * the first level in world 0, and hands its environment and obstacle pieces to Place, which draws
 * each from a world pool and sets it under one root. Marker adds coloured shapes for enemies,
 * patrol points and the spawn. After Build returns, GateOpener on the gate counts down and plays
 * its animation.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Kestrune;
using Kestrune.LevelSystem;

namespace Desktop.Demos;

/// <summary>
/// The first room of the first level as authored, built from world 1's pooled pieces and seen from the
/// gameplay angle. Enemy, patrol and spawn places are shown as markers; the gate opens after two seconds.
/// </summary>
public sealed class RoomDemo : IDemo
{
    public string Name => "room";

    public void Build()
    {
        // The level settings name the player and drop templates too.
        GameScene.RegisterPrefabs();
        new GameObject("Pool Manager").AddComponent<PoolManager>();

        RenderSettings.ambientSkyColor = new Color(0.62f, 0.64f, 0.70f);
        RenderSettings.ambientGroundColor = new Color(0.32f, 0.28f, 0.24f);
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quaternion.Euler(58f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.95f, 0.86f);
        RenderSettings.sun = light;

        var settings = ContentLoader.Default.LoadRequired<GameSettings>("levels/GameSettings");
        settings.levelsDatabase.Initialise();
        var world = settings.levelsDatabase.GetWorld(0)!;
        // Comes before the Place calls below, which ask this world for entries and take pieces
        // from their pools.
        world.LoadWorld();
        var room = world.levels[0].rooms[0];

        var root = new GameObject("Level Root").transform;
        foreach (var piece in room.environmentEntities) Place(world.GetEnvironment(piece.EnvironmentType)?.Pool, piece.Position, piece.Rotation, root);
        foreach (var piece in room.obstacleEntities) Place(world.GetObstacle(piece.ObstaclesType)?.Pool, piece.Position, piece.Rotation, root);

        var gate = Engine.Object.Instantiate(settings.exitPointPrefab!, room.exitPoint, Quaternion.Identity, root);
        gate.AddComponent<GateOpener>();

        var enemyMarker = new Material(Color.FromHex(0xD94A4A), BlendMode.Opaque, "Enemy marker");
        var eliteMarker = new Material(Color.FromHex(0x8E2FBF), BlendMode.Opaque, "Elite marker");
        var playerMarker = new Material(Color.FromHex(0x3C8CE0), BlendMode.Opaque, "Player marker");
        var pathMarker = new Material(Color.FromHex(0xFFFFFF), BlendMode.Opaque, "Patrol marker");
        foreach (var enemy in room.enemyEntities)
        {
            // The capsule is raised 0.8 so it stands over the authored floor point; the patrol
            // discs get only 0.02, enough to keep them off the floor surface.
            Marker("Enemy " + enemy.EnemyType, MeshFactory.UnitCapsule, enemy.IsElite ? eliteMarker : enemyMarker, enemy.Position + new Vector3(0f, 0.8f, 0f), new Vector3(0.7f, 0.4f, 0.7f));
            foreach (var p in enemy.PathPoints) Marker("Patrol", MeshFactory.UnitDisc, pathMarker, p + new Vector3(0f, 0.02f, 0f), new Vector3(0.4f, 1f, 0.4f));
        }
        Marker("Spawn", MeshFactory.UnitCapsule, playerMarker, room.spawnPoint + new Vector3(0f, 0.8f, 0f), new Vector3(0.7f, 0.4f, 0.7f));

        // Gameplay-like view: high above the near half of the room, tilted towards the exit.
        DemoStage.MainCamera(52f, Color.FromHex(WorldOnePalette.NIGHT), new Vector3(0f, 27f, -4f), new Vector3(0f, 0f, 12.2f));
    }

    /// <summary>
    /// Skips the piece when its type has no entry or pool, or the pool hands out nothing, so the
    /// room shows a gap there and the rest still builds.
    /// </summary>
    private static void Place(Pool? pool, Vector3 position, Quaternion rotation, Transform parent)
    {
        var piece = pool?.GetPooledObject();
        if (piece == null) return;
        piece.transform.SetParent(parent, false);
        // Written after parenting, so the authored position and rotation count from the level root
        // and replace whatever pose the pooled piece had.
        piece.transform.localPosition = position;
        piece.transform.localRotation = rotation;
    }

    private static void Marker(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        // The flat patrol discs cast no shadow; they are recognised by being the same shared mesh
        // object.
        r.castShadows = mesh != MeshFactory.UnitDisc;
    }

    /// <summary>Plays the gate's "Open" state once, two seconds in.</summary>
    private sealed class GateOpener : Behaviour
    {
        /// <summary>
        /// Seconds left. Once below zero it stays there, which is also the mark that the animation
        /// has been played.
        /// </summary>
        private float _at = 2f;

        protected override void Update()
        {
            if (_at < 0f) return;
            _at -= Time.deltaTime;
            // Reached only in the frame that crosses zero, because later frames return above. A
            // gate without an Animator is left as it is.
            if (_at < 0f) GetComponent<Animator>()?.Play(WorldOnePrefabs.GATE_OPEN);
        }
    }
}
