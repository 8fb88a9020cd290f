using System.Diagnostics;
using Kestrune;

namespace Bench;

/// <summary>
/// The game's effect registry under fire: four hit effects a frame (a busy room), every effect cycling through its pool,
/// headless. Reports frame cost, the copies the pools settled at, and bytes allocated per frame once warm.
/// </summary>
public sealed class GameEffectsBench : IBenchScenario
{
    public string Name => "game-effects";

    static readonly string[] Hits = { "Minigun Hit", "Shotgun Wall Hit", "Tesla Hit", "Grenade Hit" };

    public void Run(string[] args)
    {
        using var host = GameHost.Headless(seed: 1);
        var root = new GameObject("Game Controller");
        root.AddComponent<Kestrune.Tween>().Init(300, 30, 0, false);
        root.AddComponent<PoolManager>();
        // The bench runs from its own folder: read the repository's content.
        var particles = EffectsSetup.AddParticlesController(root, new ContentLoader(Engine.UI.ContentPaths.root!))!;
        particles.Initialise();
        var hashes = new int[Hits.Length];
        for (int i = 0; i < Hits.Length; i++) hashes[i] = ParticlesController.GetHash(Hits[i]);

        void Frame(int f)
        {
            for (int i = 0; i < hashes.Length; i++)
                ParticlesController.PlayParticle(hashes[i])?.SetPosition(new Vector3((f % 20) - 10f, 1f, i * 3f));
            host.Step();
        }

        for (int f = 0; f < 600; f++) Frame(f);
        const int frames = 1200;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++) Frame(f);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{Hits.Length} hits a frame, {ParticlesController.ActiveParticlesCount} copies playing: {sw.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us per frame, {bytes / (double)frames:0.0} bytes allocated per frame");
        ParticlesController.Unload();
        Kestrune.Tween.DestroyObject();
    }
}
