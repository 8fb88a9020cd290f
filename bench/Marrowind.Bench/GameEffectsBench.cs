using System.Diagnostics;
using Kestrune;

namespace Bench;

/// <summary>
/// The game's effect registry under fire: four hit effects a frame (a busy room), every effect cycling through its pool,
/// with a damage number every third frame, a reward label every twentieth and a floor ring every half second,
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
        var texts = EffectsSetup.AddFloatingTextController(root, new ContentLoader(Engine.UI.ContentPaths.root!))!;
        texts.Inititalise();
        int hitText = FloatingTextController.GetHash("Hit"), starsText = FloatingTextController.GetHash("Stars");
        // Damage texts are made by their callers; the bench measures the effects, not the string.
        const string damage = "-12";
        var hashes = new int[Hits.Length];
        for (int i = 0; i < Hits.Length; i++) hashes[i] = ParticlesController.GetHash(Hits[i]);

        void Frame(int f)
        {
            for (int i = 0; i < hashes.Length; i++)
                ParticlesController.PlayParticle(hashes[i])?.SetPosition(new Vector3((f % 20) - 10f, 1f, i * 3f));
            if (f % 3 == 0) FloatingTextController.SpawnFloatingText(hitText, damage, new Vector3((f % 7) - 3f, 3f, 0f), Quaternion.Identity, 1f);
            if (f % 20 == 0) FloatingTextController.SpawnFloatingText(starsText, damage, new Vector3(0f, 3f, 2f), Quaternion.Identity, 1f);
            if (f % 30 == 0) ParticlesController.RingEffectController?.SpawnEffect(new Vector3(0f, 0.1f, 0f), 30f, 2f, Ease.Type.Linear);
            host.Step();
        }

        // Long enough for every pool to reach the size it settles at.
        for (int f = 0; f < 1800; f++) Frame(f);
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
