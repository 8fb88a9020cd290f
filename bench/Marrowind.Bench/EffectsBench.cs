/*
 * Fills a headless scene with particle systems, moving trails, static lines and a noisy camera,
 * then times simulation and draw list building together. Run creates everything up front and lets
 * pools and meshes grow during two warm-up phases. It then measures 600 frames with its own
 * stopwatch and allocation counter, as each frame here is a host step followed by a BuildDrawList
 * call. Mover is what keeps the trails changing from frame to frame.
 */
using System.Diagnostics;
using Engine.Rendering;
using Engine.Rendering.Cameras;
using Engine.Rendering.Effects;

namespace Bench;

/// <summary>
/// Effects headless: about 300 live particles over 10 systems, 20 moving trails, 5 lines and a shaking camera rig,
/// with the camera's draw list built each frame as the window would. Reports frame cost and bytes allocated per frame.
/// </summary>
public sealed class EffectsBench : IBenchScenario
{
    public string Name => "effects";

    private sealed class Mover : Behaviour
    {
        public float Phase;
        protected internal override void Update()
        {
            // The phase shifts both the angle and the circle's centre along z, so the 20 trails
            // run side by side instead of on top of each other.
            float t = Time.time * 2f + Phase;
            transform.position = new Vector3(MathF.Sin(t) * 5f, 1f, MathF.Cos(t) * 5f + Phase);
        }
    }

    public void Run(string[] args)
    {
        using var host = GameHost.Headless(seed: 1);
        var camGo = new GameObject("camera");
        var camera = camGo.AddComponent<Camera>();
        camGo.AddComponent<CameraBrain>();
        var target = new GameObject("target").transform;
        var vcam = new GameObject("vcam").AddComponent<VirtualCamera>();
        vcam.Follow = target;
        vcam.LookAt = target;
        // The target never moves, so this noise is what keeps the view changing between frames.
        vcam.gameObject.AddComponent<CameraNoise>().amplitudeGain = 1f;

        for (int i = 0; i < 10; i++)
        {
            // Thirty particles a second living one second gives about 30 live ones per system, or
            // 300 over the ten. Even systems use world space with additive blending and odd ones
            // local space with alpha, so both variants carry half the load.
            var ps = new GameObject("ps" + i).AddComponent<ParticleSystem>();
            ps.transform.position = new Vector3(i - 5f, 0f, 0f);
            ps.main.startLifetime = 1f;
            ps.main.gravityModifier = 0.5f;
            ps.main.simulationSpace = i % 2 == 0 ? ParticleSystemSimulationSpace.World : ParticleSystemSimulationSpace.Local;
            ps.emission.rateOverTime = 30f;
            ps.sizeOverLifetime.enabled = true;
            ps.colorOverLifetime.enabled = true;
            ps.renderer.blendMode = i % 2 == 0 ? ParticleBlendMode.Additive : ParticleBlendMode.Alpha;
        }
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject("trail" + i);
            go.AddComponent<TrailRenderer>().time = 0.5f;
            go.AddComponent<Mover>().Phase = i;
        }
        for (int i = 0; i < 5; i++)
        {
            var line = new GameObject("line" + i).AddComponent<LineRenderer>();
            // The count is set first so that the 16 indices written by the loop exist.
            line.positionCount = 16;
            for (int k = 0; k < 16; k++) line.SetPosition(k, new Vector3(k, i, 0f));
        }

        var world = RenderWorld.Current;
        host.Step(120); // warm up: JIT, pools and meshes grow to their steady size
        // The first warm-up does not call BuildDrawList, so these 60 frames repeat the measured
        // loop's exact work and let the draw list's buffers grow before counting starts.
        for (int i = 0; i < 60; i++) { host.Step(1); world.BuildDrawList(camera); }

        const int frames = 600;
        int particles = 0;
        // Covers this thread only, and is read before the timed loop so that scene building and
        // warm-up are left out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            host.Step(1);
            world.BuildDrawList(camera);
        }
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Done after both readings, so the scene search and its result array do not count towards
        // the figures. The total is a snapshot of the last frame, not an average.
        foreach (var ps in Engine.Object.FindObjectsOfType<ParticleSystem>()) particles += ps.particleCount;
        Console.WriteLine($"live particles: {particles}, trails: 20, lines: 5, frames: {frames}");
        Console.WriteLine($"ms per frame (simulation + draw list): {sw.Elapsed.TotalMilliseconds / frames:0.000}");
        Console.WriteLine($"bytes allocated per frame: {bytes / (double)frames:0.0}");
    }
}
