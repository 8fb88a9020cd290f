using Kestrune;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Bench;

/// <summary>
/// The frame cost of the boss rooms at their busiest, beside the busiest regular room of the content as authored:
/// boots the game headless, loads the room, makes every enemy unkillable and the player unable to die, and lets
/// the fight run (the player stands at the spawn, so the bomber keeps throwing and kicking and the sniper boss
/// keeps aiming, bouncing and firing). <c>boss-room [--frames N] [--warmup FRAMES] [--alloc-types]</c>.
/// </summary>
public sealed class BossRoomBench : IBenchScenario
{
    public string Name => "boss-room";

    int _frames = 1800;
    int _warmup = 1200;
    bool _allocTypes;

    public void Run(string[] args)
    {
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length) _frames = int.Parse(args[++i]);
            else if (args[i] == "--warmup" && i + 1 < args.Length) _warmup = int.Parse(args[++i]);
            else if (args[i] == "--alloc-types") _allocTypes = true;
        }
        ContentLoader.Default = new ContentLoader(Engine.UI.ContentPaths.root!);
        var dataDir = Directory.CreateTempSubdirectory("marrowind-bench-").FullName;
        try
        {
            // One game for the three rooms: each is loaded in place of the last, as the room bench does.
            using var host = GameHost.Headless(seed: 3, dataDir: dataDir);
            GameBootstrap.RegisterScenes(host.Loop);
            BenchProfile.SkipTutorials();
            host.Loop.LoadFirstScene();
            if (!MenuStart.Play(() => host.Step()))
            {
                Console.WriteLine("the first level did not start");
                return;
            }
            CharacterBehaviour.Invulnerable = true;
            Measure(host, "busiest regular room", FindBusiestRegularRoom());
            Measure(host, "bomber room", FindBoss(EnemyType.BossBomber));
            Measure(host, "sniper boss room", FindBoss(EnemyType.BossSniper));
        }
        finally
        {
            CharacterBehaviour.Invulnerable = false;
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }

    void Measure(GameHost host, string label, (int world, int level, int room)? where)
    {
        if (where is not { } at)
        {
            Console.WriteLine($"{label}: no such room in the content");
            return;
        }
        LevelController.UnloadLevel();
        LevelController.LoadLevel(at.world, at.level);
        ActiveRoom.Unload();
        NavMeshController.Reset();
        LevelController.LoadRoom(at.room);
        for (int i = 0; i < 240 && !NavMeshController.IsNavMeshCalculated; i++) host.Step();
        foreach (var kind in EnemyController.Database.enemies) if (kind != null) kind.stats.calculatedHp = 1_000_000_000;
        LevelController.StartGameplayOnceNavmeshIsReady();
        for (int f = 0; f < _warmup; f++) host.Step();
        using var types = _allocTypes ? new AllocationTypes() : null;
        var cost = FrameCost.Measure(_frames, () => host.Step());
        types?.Print();
        Console.WriteLine($"{label} ({at.world + 1}-{at.level + 1} room {at.room + 1}): {ActiveRoom.EnemiesCount} enemies, " +
                          $"{BossBombBehaviour.Active.Count} boss bombs out at the end");
        cost.Print();
    }

    static (int, int, int)? FindBusiestRegularRoom()
    {
        var database = LevelController.LevelsDatabase!;
        (int, int, int)? best = null;
        int most = -1;
        for (int w = 0; w < database.GetWorldsAmount(); w++)
        {
            var levels = database.GetWorld(w)!.levels;
            for (int l = 0; l < levels.Length; l++)
                for (int r = 0; r < levels[l].rooms.Length; r++)
                {
                    var enemies = levels[l].rooms[r].enemyEntities;
                    if (enemies.Any(e => e.EnemyType >= EnemyType.BossBomber) || enemies.Length <= most) continue;
                    most = enemies.Length;
                    best = (w, l, r);
                }
        }
        return best;
    }

    static (int, int, int)? FindBoss(EnemyType boss)
    {
        var database = LevelController.LevelsDatabase!;
        for (int w = 0; w < database.GetWorldsAmount(); w++)
        {
            var levels = database.GetWorld(w)!.levels;
            for (int l = 0; l < levels.Length; l++)
                for (int r = 0; r < levels[l].rooms.Length; r++)
                    if (levels[l].rooms[r].enemyEntities.Any(e => e.EnemyType == boss)) return (w, l, r);
        }
        return null;
    }
}
