/*
 * Builds test scenes in code and measures what a frame of each costs, in a real window or
 * headless. Run parses the options and sends every chosen scene to RunWindow or RunHeadless, which
 * both call BuildScene, warm up, measure and print one line. Scene builders register their
 * top-level objects in s_roots, which the particle count reads and which RunWindow uses to remove
 * a scene before the next. The window runs share one loop and backend, while each headless run has
 * a host of its own.
 */
using System.Diagnostics;
using Engine.Raylib;
using Engine.Raylib.Rendering;
using Engine.Rendering;
using Engine.Rendering.Effects;

namespace Bench;

/// <summary>
/// Frame cost of the 3D renderer in the 540x960 window (run under Xvfb for the software renderer):
/// <c>render [boxes|figures|particles|combined|all] [--frames N] [--msaa|--no-msaa] [--no-instancing] [--headless] [--shots DIR]</c>.
/// Prints FPS, draw calls, items and bytes allocated per frame. Without a display (or with --headless) it
/// measures building the draw lists only.
/// </summary>
public sealed class RenderBench : IBenchScenario
{
    public string Name => "render";

    public void Run(string[] args)
    {
        // The scene name has to come first; if the first argument is a flag, all four scenes run.
        string scene = args.Length > 0 && !args[0].StartsWith("--") ? args[0] : "all";
        int frames = 600;
        bool? msaa = null;
        // The DISPLAY variable decides, so a platform that doesn't set it runs headless even if it
        // could open a window.
        bool headless = Environment.GetEnvironmentVariable("DISPLAY") is null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i]);
            else if (args[i] == "--no-msaa") msaa = false;
            else if (args[i] == "--msaa") msaa = true;
            else if (args[i] == "--headless") headless = true;
            else if (args[i] == "--no-instancing") s_noInstancing = true;
            else if (args[i] == "--shots" && i + 1 < args.Length) s_shots = args[++i];
        }
        string[] scenes = scene == "all" ? ["boxes", "figures", "particles", "combined"] : [scene];
        if (headless)
        {
            foreach (var s in scenes) RunHeadless(s, frames);
            return;
        }
        // One window for all scenes: a display server may not take a second window right after the first closed.
        var backend = new RaylibBackend(new RaylibWindowOptions { Msaa = msaa, VSync = false, Title = "render bench" });
        using var loop = new EngineLoop(backend);
        Raylib_cs.Raylib.SetTargetFPS(0); // uncapped: measure what the frame costs
        // The label uses what the backend reports, because the msaa option may be null and the
        // request alone doesn't say what is in effect.
        foreach (var s in scenes) RunWindow(loop, backend, s, frames, backend.MsaaEnabled);
        loop.Shutdown();
        backend.Dispose();
    }

    /// <summary>
    /// Holds top-level scene objects, not the bones below them. An object created without Root
    /// would survive the clean-up between window scenes.
    /// </summary>
    private static readonly List<GameObject> s_roots = new();
    private static string? s_shots;
    private static bool s_noInstancing;

    private static void RunWindow(EngineLoop loop, RaylibBackend backend, string scene, int frames, bool msaa)
    {
        BuildScene(scene);
        // Sixty frames from now falls inside the warm-up of at least 300 frames, so taking the
        // picture doesn't burden the measured ones.
        if (s_shots is not null) backend.RequestScreenshot(Path.Combine(s_shots, $"render-bench-{scene}.png"), backend.FramesDrawn + 60);
        var renderer = RaylibRenderer.Active!;
        renderer.InstancingEnabled = !s_noInstancing;
        var sw = Stopwatch.StartNew();
        double last = 0;
        // Warm up (JIT tiers, uploads, list growth) until particle counts have levelled: 300 frames and 3 s.
        for (int i = 0; i < 300 || sw.Elapsed.TotalSeconds < 3.0; i++)
        {
            // Real time between frame starts is passed as the frame's delta, so animation and
            // particles advance at normal speed at any frame rate. The variable last is carried
            // into the measured loop, which avoids a jump there.
            double now = sw.Elapsed.TotalSeconds;
            loop.RunFrame(now - last);
            last = now;
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        double start = sw.Elapsed.TotalSeconds;
        int draws = 0, items = 0;
        for (int i = 0; i < frames; i++)
        {
            double now = sw.Elapsed.TotalSeconds;
            loop.RunFrame(now - last);
            last = now;
            // Overwritten every frame, so the printed draw calls and items are those of the last
            // frame, not averages.
            draws = renderer.DrawCallsLastFrame;
            items = renderer.ItemsLastFrame;
        }
        double elapsed = sw.Elapsed.TotalSeconds - start;
        // Must be read before the roots are destroyed and the list is cleared. The elapsed time is
        // already taken, so the scan doesn't count towards it.
        int particles = LiveParticles();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{scene,-10} window 540x960{(msaa ? " msaa4x" : "")}{(s_noInstancing ? " no-instancing" : "")}: {frames / elapsed:0.0} fps ({elapsed * 1000.0 / frames:0.00} ms/frame), " +
                          $"draw calls/frame {draws}, items/frame {items}, particles {particles}, bytes allocated/frame {bytes / (double)frames:0.0}");
        foreach (var go in s_roots) Object.Destroy(go);
        s_roots.Clear();
        // Runs one frame between the removal of this scene and the building of the next, outside
        // the measurement.
        loop.RunFrame(0.016);
    }

    private static void RunHeadless(string scene, int frames)
    {
        using var host = GameHost.Headless(seed: 1);
        // Entries left by an earlier headless scene belong to that scene's host, so they are
        // dropped and not destroyed.
        s_roots.Clear();
        BuildScene(scene);
        var world = RenderWorld.Current;
        var backend = new NullRenderBackend { BuildLists = true };
        // Steps and renders just like the measured loop, so lists have grown before allocations
        // are counted.
        for (int i = 0; i < 120; i++) { host.Step(); backend.Render(world); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        int items = 0, batches = 0;
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            backend.Render(world);
            // Render has already built its lists; this second build is there to read the item and
            // batch counts, and its cost is part of the printed time.
            var list = world.BuildDrawList(Camera.main!, 0);
            items = list.Count;
            batches = list.BatchCount;
        }
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{scene,-10} headless (frame + draw list x2): {sw.Elapsed.TotalMilliseconds / frames:0.000} ms/frame, " +
                          $"items {items}, batches {batches}, particles {LiveParticles()}, bytes allocated/frame {bytes / (double)frames:0.0}");
    }

    // ---- scenes ----

    private static void BuildScene(string scene)
    {
        // Camera, light and floor are common to all scenes. A name that matches none of the tests
        // below gives just these three.
        var camGo = Root(new GameObject("Main Camera") { tag = "MainCamera" });
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        camGo.transform.position = new Vector3(0f, 30f, -16f);
        camGo.transform.LookAt(new Vector3(0f, 0f, 0f));
        var sun = Root(new GameObject("Sun")).AddComponent<Light>();
        sun.transform.rotation = Quaternion.Euler(50f, 30f, 0f);
        var floor = Root(MeshFactory.CreatePrimitive(PrimitiveType.Plane, new Material(new Color(0.4f, 0.45f, 0.4f)), "Floor"));
        floor.transform.localScale = new Vector3(4f, 1f, 4f);

        // "combined" passes all three tests, so it holds 300 boxes, 20 figures and 4 particle
        // systems at once.
        if (scene is "boxes" or "combined") Boxes(300);
        if (scene is "figures" or "combined") Figures(20);
        if (scene is "particles" or "combined") Particles(4, 75);
    }

    private static GameObject Root(GameObject go)
    {
        s_roots.Add(go);
        return go;
    }

    private static void Boxes(int count)
    {
        var mat = new Material(Color.white, name: "Box");
        var colours = new[] { new Color(0.85f, 0.55f, 0.25f), new Color(0.35f, 0.6f, 0.85f), new Color(0.8f, 0.3f, 0.35f) };
        // The boxes share one material and get their colour from the property block, cycling
        // through three colours by index.
        var block = new MaterialPropertyBlock();
        for (int i = 0; i < count; i++)
        {
            var go = Root(MeshFactory.CreatePrimitive(PrimitiveType.Cube, mat, "Box"));
            // Fifteen columns, 1.2 apart, run from x = -8.4 to 8.4, and 300 boxes fill 20 rows.
            // Box 17 is in column 2, row 1, at x = -6 and z = -7.8. At scale 0.8 a unit cube's
            // diagonal is about 1.13, less than the spacing, so spinning neighbours don't touch.
            go.transform.position = new Vector3(-8.4f + (i % 15) * 1.2f, 0.5f, -9f + (i / 15) * 1.2f);
            go.transform.localScale = new Vector3(0.8f);
            block.SetColor(Shader.ColorId, colours[i % 3]);
            go.GetComponent<MeshRenderer>()!.SetPropertyBlock(block);
            go.AddComponent<Spin>();
        }
    }

    private static void Figures(int count)
    {
        var skin = new Material(new Color(0.95f, 0.76f, 0.6f));
        var shirt = new Material(new Color(0.25f, 0.45f, 0.8f));
        var legs = new Material(new Color(0.25f, 0.25f, 0.3f));
        for (int f = 0; f < count; f++)
        {
            var root = Root(new GameObject("Figure"));
            // Four columns and five rows, 4 units apart: figure 6 is in column 2, row 1, at x = 2
            // and z = -4.
            root.transform.position = new Vector3(-6f + (f % 4) * 4f, 0f, -8f + (f / 4) * 4f);
            var r = root.AddComponent<SkinnedMeshRenderer>();
            r.castShadows = true;
            var box = MeshFactory.UnitBox;
            // Bone positions are relative to the parent and add up: hips at 0.9, chest at 1.35,
            // head at 1.9. Moving the hips shifts the entire figure.
            var hips = Bone(root.transform, new Vector3(0f, 0.9f, 0f));
            var chest = Bone(hips, new Vector3(0f, 0.45f, 0f));
            var head = Bone(chest, new Vector3(0f, 0.55f, 0f));
            r.AddPart(hips, box, Vector3.Zero, Quaternion.Identity, new Vector3(0.55f, 0.3f, 0.3f), legs);
            r.AddPart(chest, box, Vector3.Zero, Quaternion.Identity, new Vector3(0.6f, 0.6f, 0.32f), shirt);
            r.AddPart(head, box, new Vector3(0f, 0.1f, 0f), Quaternion.Identity, new Vector3(0.38f), skin);
            var swing = root.AddComponent<Swing>();
            for (int side = -1; side <= 1; side += 2)
            {
                // The arm's box hangs below its bone, centred 0.3 lower, so a rotation of the bone
                // swings it from the shoulder. The legs are built the same way.
                var arm = Bone(chest, new Vector3(side * 0.42f, 0.2f, 0f));
                r.AddPart(arm, box, new Vector3(0f, -0.3f, 0f), Quaternion.Identity, new Vector3(0.2f, 0.7f, 0.2f), shirt);
                var leg = Bone(hips, new Vector3(side * 0.15f, -0.15f, 0f));
                // The shin hangs from the leg bone and swings with it. Its bone sits at 0.9 - 0.15
                // - 0.38 = 0.37, and its box ends at 0.37 - 0.18 - 0.18 = 0.01, just above the
                // floor.
                var shin = Bone(leg, new Vector3(0f, -0.38f, 0f));
                r.AddPart(leg, box, new Vector3(0f, -0.18f, 0f), Quaternion.Identity, new Vector3(0.22f, 0.4f, 0.22f), legs);
                r.AddPart(shin, box, new Vector3(0f, -0.18f, 0f), Quaternion.Identity, new Vector3(0.2f, 0.36f, 0.2f), legs);
                // Opposite signs make the arm and leg of one side swing against each other, and
                // the two arms as well.
                swing.Add(arm, side);
                swing.Add(leg, -side);
            }
            // Ten parts: hips, chest, head, 2 arms, 2 legs, 2 shins and a hat.
            r.AddPart(head, box, new Vector3(0f, 0.35f, 0f), Quaternion.Identity, new Vector3(0.44f, 0.1f, 0.44f), legs);
        }
    }

    private static Transform Bone(Transform parent, Vector3 local)
    {
        var t = new GameObject("Bone").transform;
        // Parented without keeping the world position, then placed, so local is an offset from the
        // parent bone.
        t.SetParent(parent, false);
        t.localPosition = local;
        return t;
    }

    private sealed class Spin : Behaviour
    {
        /// <summary>
        /// Scaled by the frame time, so a turn takes 6 seconds at any frame rate.
        /// </summary>
        protected internal override void Update() => transform.Rotate(new Vector3(0f, 60f * Time.deltaTime, 0f));
    }

    /// <summary>Walk-like limb swing, so bones move every frame.</summary>
    private sealed class Swing : Behaviour
    {
        private readonly List<(Transform Bone, float Side)> _bones = new();
        public void Add(Transform bone, float side) => _bones.Add((bone, side));

        protected internal override void Update()
        {
            // The angle swings between -35 and 35 degrees about once a second (2π / 6 = 1.05 s).
            // It comes from the global time, so all figures move in step.
            float a = MathF.Sin(Time.time * 6f) * 35f;
            for (int i = 0; i < _bones.Count; i++)
                _bones[i].Bone.localRotation = Quaternion.Euler(a * _bones[i].Side, 0f, 0f);
            transform.Rotate(new Vector3(0f, 30f * Time.deltaTime, 0f));
        }
    }

    /// <summary>
    /// <paramref name="systems"/> looping particle systems of about <paramref name="perSystem"/> live particles each
    /// (rate x lifetime), additive, camera-facing quads drawn by the effects draw source.
    /// </summary>
    private static void Particles(int systems, int perSystem)
    {
        // Shorter than the 3-second window warm-up, so the first particles have died and the count
        // has levelled before measuring starts.
        const float lifetime = 2f;
        for (int i = 0; i < systems; i++)
        {
            var go = Root(new GameObject("Sparks"));
            go.transform.position = new Vector3(-6f + i * 4f, 1f, 2f);
            var ps = go.AddComponent<ParticleSystem>();
            ps.main.startLifetime = lifetime;
            ps.main.startSpeed = new MinMaxCurve(1f, 3f);
            ps.main.startSize = new MinMaxCurve(0.2f, 0.45f);
            ps.main.startColor = new Color(1f, 0.7f, 0.3f, 0.9f);
            ps.main.gravityModifier = 0.2f;
            // Twice the expected count, so the cap doesn't hold back the emission.
            ps.main.maxParticles = perSystem * 2;
            // Steady count is rate times lifetime: 75 / 2 = 37.5 a second, living 2 seconds, keeps
            // about 75 alive, or 300 over four systems.
            ps.emission.rateOverTime = perSystem / lifetime;
            ps.shape.shapeType = ParticleSystemShapeType.Sphere;
            ps.shape.radius = 0.5f;
            ps.renderer.blendMode = ParticleBlendMode.Additive;
            ps.Play();
        }
    }

    private static int LiveParticles()
    {
        // Looks at the registered roots themselves and not at their children, so a particle system
        // placed on a child object would be missed.
        int n = 0;
        foreach (var go in s_roots)
            if (go.GetComponent<ParticleSystem>() is { } ps) n += ps.particleCount;
        return n;
    }
}
