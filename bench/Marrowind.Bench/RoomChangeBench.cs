using System.Diagnostics;
using Kestrune;
using Kestrune.LevelSystem;

namespace Bench;

/// <summary>
/// Room changes of the real game: boots the game headless, then for every room of every level of the first
/// world empties the room, builds the next one (main-thread cost) and waits for its navigation mesh (frames
/// and wall time until the agents hear of it). The wipe that hides a room change lasts 0.4 s.
/// </summary>
public sealed class RoomChangeBench : IBenchScenario
{
    public string Name => "rooms";

    public void Run(string[] args)
    {
        using var game = new BenchGame().Boot();
        var host = game.Host;
        if (!MenuStart.Play(() => host.Step()))
        {
            Console.WriteLine("the first level did not start");
            return;
        }
        CharacterBehaviourGuard.Enable();

        var database = LevelController.LevelsDatabase!;
        var world = database.GetWorld(0)!;
        var build = new List<double>();
        var ready = new List<double>();
        var frames = new List<int>();
        string worst = "";
        double worstMs = 0;
        for (int l = 0; l < world.levels.Length; l++)
        {
            LevelController.UnloadLevel();
            LevelController.LoadLevel(0, l);
            var level = LevelController.CurrentLevelData!;
            for (int r = 0; r < level.rooms.Length; r++)
            {
                var watch = Stopwatch.StartNew();
                ActiveRoom.Unload();
                NavMeshController.Reset();
                LevelController.LoadRoom(r);
                double built = watch.Elapsed.TotalMilliseconds;
                int n = 0;
                while (!NavMeshController.IsNavMeshCalculated && n < 120)
                {
                    host.Step();
                    n++;
                }
                double total = watch.Elapsed.TotalMilliseconds;
                build.Add(built);
                ready.Add(total);
                frames.Add(n);
                if (total > worstMs) { worstMs = total; worst = $"1-{l + 1} room {r + 1}"; }
            }
        }
        CharacterBehaviourGuard.Disable();

        Console.WriteLine($"rooms measured: {build.Count}");
        Console.WriteLine($"room build (main thread): mean {build.Average():F2} ms, max {build.Max():F2} ms");
        Console.WriteLine($"until the mesh is ready: mean {ready.Average():F2} ms, max {ready.Max():F2} ms ({worst}); frames mean {frames.Average():F1}, max {frames.Max()}");
        Console.WriteLine($"the wipe lasts {BlackFadeBehavior.DURATION * 1000f:F0} ms");
    }

    /// The character takes no damage while rooms are swapped under it.
    static class CharacterBehaviourGuard
    {
        public static void Enable() => Kestrune.Brakmor.CharacterBehaviour.NoDamage = true;
        public static void Disable() => Kestrune.Brakmor.CharacterBehaviour.NoDamage = false;
    }
}
