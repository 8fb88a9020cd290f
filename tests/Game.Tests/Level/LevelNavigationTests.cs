/*
 * Builds a navigation mesh for each room in the levels database and checks by path queries that
 * the room can be walked. The single test goes through worlds, levels and rooms; every pass starts
 * its own headless host, puts the pieces under one root through Place, bakes the mesh and then
 * queries it from the spawn through the local function Reach. Broken targets are gathered in one
 * list that is asserted only after the last room, so a single run can name several bad rooms.
 */
using Engine.Navigation;
using Engine.Physics;
using Game.Tests.Content;
using Game.Tests.Save;
using Kestrune;
using Kestrune.LevelSystem;

namespace Game.Tests.Level;

/// Every shipped room, built from its pieces, can be walked: from the spawn to the exit, and to every enemy and patrol point.
[Collection(EngineHostCollection.Name)]
public sealed class LevelNavigationTests
{
    [Fact]
    public void Every_room_is_walkable_from_the_spawn_to_the_exit_enemies_and_patrol_points()
    {
        // Capturing starts before the prefabs and settings are loaded, so an error logged there
        // fails the last assertion just as one from baking does.
        using var log = Debug.Capture();
        GameScene.RegisterPrefabs();
        var settings = new ContentLoader(ContentFolder.RepositoryContent()).LoadRequired<GameSettings>("levels/GameSettings");
        var failures = new List<string>();
        var path = new NavMeshPath();
        settings.levelsDatabase.Initialise();
        var worlds = settings.levelsDatabase.worlds;
        for (int w = 0; w < worlds.Length; w++)
        {
            for (int l = 0; l < worlds[w].levels.Length; l++)
            {
                var rooms = worlds[w].levels[l].rooms;
                for (int r = 0; r < rooms.Length; r++)
                {
                    // Scoped to the loop body: this host is disposed before the next room creates
                    // its own, and no pieces carry over into the next mesh.
                    using var host = GameHost.Headless(1);
                    var room = rooms[r];
                    var root = new GameObject("Level Root");
                    // A piece type that the world does not know, or one without a prefab, throws
                    // here and ends the test; it is not added to the failures.
                    foreach (var e in room.environmentEntities) Place(worlds[w].GetEnvironment(e.EnvironmentType)!.prefab!.Name, e.Position, e.Rotation, root.transform);
                    foreach (var o in room.obstacleEntities) Place(worlds[w].GetObstacle(o.ObstaclesType)!.prefab!.Name, o.Position, o.Rotation, root.transform);
                    var surface = root.AddComponent<NavMeshSurface>();
                    surface.layerMask = LayerMask.GetMask("Ground");
                    surface.overrideVoxelSize = true;
                    surface.voxelSize = 0.2f;
                    surface.BuildNavMesh();

                    string where = $"{w + 1}-{l + 1} room {r + 1}";
                    // Each call writes its result into the one shared path, so the corners have to
                    // be read before the next query.
                    void Reach(Vector3 target, string what)
                    {
                        bool found = NavMesh.CalculatePath(room.spawnPoint, target, NavMesh.AllAreas, path);
                        var corners = path.corners;
                        if (!found || corners.Length == 0) { failures.Add($"{where}: no path to {what}"); return; }
                        var end = corners[^1];
                        float miss = MathF.Sqrt((end.X - target.X) * (end.X - target.X) + (end.Z - target.Z) * (end.Z - target.Z));
                        // A path may be found and still stop short, so its last corner is compared
                        // with the target on X and Z only. Ending at (3, 0, 4) for a target at
                        // (3.5, 1, 4) misses by 0.5 and passes; for (4, 1, 4) the miss is 1 and is
                        // reported.
                        if (miss > 0.75f) failures.Add($"{where}: {what} at {target} is out of reach (path ends {miss:0.00} away)");
                    }
                    Reach(room.exitPoint, "the exit");
                    foreach (var enemy in room.enemyEntities)
                    {
                        Reach(enemy.Position, enemy.EnemyType.ToString());
                        foreach (var p in enemy.PathPoints) Reach(p, "a patrol point of " + enemy.EnemyType);
                    }
                    foreach (var chest in room.chestEntities) Reach(chest.Position, "a chest");
                    // The pieces are solid to the builder: nobody walks through a block.
                    foreach (var o in room.obstacleEntities)
                        if (NavMesh.SamplePosition(o.Position, out _, 0.1f, NavMesh.AllAreas)) failures.Add($"{where}: the mesh runs through {o.ObstaclesType} at {o.Position}");
                }
            }
        }
        Assert.Empty(failures);
        Assert.Empty(log.Errors);
    }

    static void Place(string prefab, Vector3 position, Quaternion rotation, Transform parent)
    {
        var piece = Object.Instantiate(PrefabRegistry.Get(prefab)!, position, rotation, parent);
        Assert.NotNull(piece);
    }
}
