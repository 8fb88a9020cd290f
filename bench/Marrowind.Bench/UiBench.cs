/*
 * Builds one synthetic canvas and times it in one of two ways: in a real window through
 * EngineLoop, or headless, where the host is stepped and the meshes are requested by hand. Both
 * paths create their loop or host first, call Build, run 120 warm-up frames and then measure the
 * requested number. The Driver that Build returns keeps two images changing during the run and
 * carries the graphic count for the report.
 */
using System.Diagnostics;
using Engine.Raylib;
using Engine.Raylib.UI;
using Engine.UI;

namespace Bench;

/// <summary>
/// Frame cost of the UI: <c>ui [--frames N] [--headless]</c>. A page-like scene (sliced panels, icons, 80 labels,
/// a 60-row scroll list, a radial timer and a bar changing every frame, an event system with a hovering pointer).
/// Prints FPS, UI batches and triangles and bytes allocated per frame. Headless it times layout, draw lists and
/// mesh upkeep without drawing.
/// </summary>
public sealed class UiBench : IBenchScenario
{
    public string Name => "ui";

    public void Run(string[] args)
    {
        int frames = 600;
        // Without a DISPLAY variable the bench goes headless by itself; the --headless argument
        // forces the same path where a display exists.
        bool headless = Environment.GetEnvironmentVariable("DISPLAY") is null;
        for (int i = 0; i < args.Length; i++)
        {
            // The value is consumed together with its flag by ++i. A trailing --frames with no
            // value fails the bounds test and leaves the count at 600.
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i]);
            else if (args[i] == "--headless") headless = true;
        }
        if (headless) { RunHeadless(frames); return; }

        var backend = new RaylibBackend(new RaylibWindowOptions { Msaa = true, VSync = false, Title = "ui bench" });
        using var loop = new EngineLoop(backend);
        // A target of 0 removes raylib's frame cap; together with VSync off, this lets the loop
        // run as fast as it can.
        Raylib_cs.Raylib.SetTargetFPS(0);
        var driver = Build();
        var sw = Stopwatch.StartNew();
        double last = 0;
        // Each frame receives the real time since the previous one. The variable last carries over
        // into the measured loop, so its first delta is an ordinary one instead of the whole
        // warm-up.
        for (int i = 0; i < 120; i++) { double now = sw.Elapsed.TotalSeconds; loop.RunFrame(now - last); last = now; }
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        double t0 = sw.Elapsed.TotalSeconds;
        for (int i = 0; i < frames; i++) { double now = sw.Elapsed.TotalSeconds; loop.RunFrame(now - last); last = now; }
        double secs = sw.Elapsed.TotalSeconds - t0;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        var pass = RaylibUi.pass!;
        // Example: 600 frames in 3 s print 200 fps and 5.00 ms/frame. Batches and triangles are
        // read once, after the loop, and are not averaged.
        Console.WriteLine($"ui window 540x960: {frames / secs:0} fps, {secs * 1000 / frames:0.00} ms/frame, {pass.lastBatchBreaks} UI batches, " +
                          $"{pass.lastTriangles} triangles, {driver.graphics} graphics, {bytes / (double)frames:0} bytes allocated/frame, " +
                          $"glyph atlases {pass.glyphAtlasCount} built in {pass.glyphBuildMilliseconds:0} ms");
        loop.Shutdown();
        backend.Dispose();
    }

    static void RunHeadless(int frames)
    {
        using var host = GameHost.Headless();
        var driver = Build();
        var system = UISystem.Current;
        // Stands in for a drawn frame: the step runs the behaviours, PrepareFrame brings the draw
        // lists up to date, and GetMesh is then called for each listed graphic because no renderer
        // is there to ask for it. The lists must be read after PrepareFrame.
        void Frame()
        {
            host.Step();
            system.PrepareFrame();
            var lists = system.drawLists;
            for (int l = 0; l < lists.Count; l++)
                for (int i = 0; i < lists[l].count; i++) lists[l][i].graphic.GetMesh();
        }
        for (int i = 0; i < 120; i++) Frame();
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Frame();
        double ms = sw.Elapsed.TotalMilliseconds / frames;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        Console.WriteLine($"ui headless: {ms:0.000} ms/frame (loop + layout + draw lists + mesh upkeep), {driver.graphics} graphics, {bytes / (double)frames:0} bytes allocated/frame");
    }

    sealed class Driver : Behaviour
    {
        public Image radial = null!, bar = null!;
        public int graphics;
        protected internal override void Update()
        {
            // Repeat wraps at 1, so the radial fills once in about 3.3 s and jumps back to empty,
            // while the bar below rises for 1 s and falls for 1 s. Unscaled time keeps both moving
            // whatever the time scale is.
            radial.fillAmount = Mathf.Repeat(Time.unscaledTime * 0.3f, 1f);
            bar.fillAmount = Mathf.PingPong(Time.unscaledTime, 1f);
        }
    }

    /// <summary>
    /// Creates the whole scene and counts in n each Image and Text it adds: 80 cells of 3, the
    /// view, 60 rows of 2, the radial and the bar, 363 in total. Whoever adds a graphic here must
    /// raise n too, or the report is off.
    /// </summary>
    static Driver Build()
    {
        var go = new GameObject("Canvas", typeof(RectTransform));
        go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.matchWidthOrHeight = 1;
        go.AddComponent<GraphicRaycaster>();
        var es = new GameObject("EventSystem").AddComponent<EventSystem>();
        var pointer = new ScriptedPointerSource();
        // This is the centre of a 540x960 window.
        pointer.Move(new Vector2(270, 480));
        es.pointerSource = pointer;
        var root = (RectTransform)go.transform;
        int n = 0;
        var panel = SpriteFactory.RoundedPanel(20);
        for (int i = 0; i < 80; i++)
        {
            // Four columns 260 apart and twenty rows 70 apart: cell 0 sits at (-400, 800) and cell
            // 79 at (380, -530).
            var rt = Node(root, new Vector2(-400 + (i % 4) * 260, 800 - (i / 4) * 70), new Vector2(240, 60));
            var img = rt.gameObject.AddComponent<Image>(); img.sprite = panel; img.type = Image.Type.Sliced; n++;
            var icon = Node(rt, new Vector2(-90, 0), new Vector2(48, 48));
            icon.gameObject.AddComponent<Image>().sprite = SpriteFactory.Icon((IconKind)(i % 9), 64); n++;
            var label = Node(rt, new Vector2(25, 0), new Vector2(170, 50));
            var t = label.gameObject.AddComponent<Text>(); t.text = $"等级 {i} Level"; t.fontSize = 28; t.alignment = TextAnchor.MiddleLeft; n++;
        }
        var view = Node(root, new Vector2(0, -600), new Vector2(900, 500));
        view.gameObject.AddComponent<Image>().color = new Color(0, 0, 0, 0.2f); n++;
        view.gameObject.AddComponent<RectMask2D>();
        // Sixty rows of 64 plus a spacing of 6 need about 4200 units, far more than the 500 of the
        // view, so most rows lie outside the mask.
        var content = Node(view, Vector2.Zero, new Vector2(900, 60 * 70));
        // Anchors and pivot at the top centre pin the content's top edge to the view's, so the
        // position is set again afterwards.
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0.5f, 1);
        content.anchoredPosition = Vector2.Zero;
        var vlg = content.gameObject.AddComponent<VerticalLayoutGroup>();
        vlg.spacing = 6; vlg.childForceExpandHeight = false;
        for (int i = 0; i < 60; i++)
        {
            var row = Node(content, Vector2.Zero, new Vector2(900, 64));
            row.gameObject.AddComponent<LayoutElement>().preferredHeight = 64;
            var ri = row.gameObject.AddComponent<Image>(); ri.sprite = panel; ri.type = Image.Type.Sliced; n++;
            var t = Node(row, Vector2.Zero, new Vector2(800, 60)).gameObject.AddComponent<Text>();
            t.text = $"第 {i} 项 Item {i}"; t.fontSize = 30; n++;
        }
        var sr = view.gameObject.AddComponent<ScrollRect>(); sr.content = content; sr.viewport = view; sr.horizontal = false;
        // The Driver is added before its two images exist. They are assigned at the end of Build,
        // before a frame can call Update and read them.
        var driver = go.AddComponent<Driver>();
        var radial = Node(root, new Vector2(-300, -200), new Vector2(200, 200)).gameObject.AddComponent<Image>();
        radial.sprite = SpriteFactory.Circle(128); radial.type = Image.Type.Filled; n++;
        var bar = Node(root, new Vector2(200, -200), new Vector2(500, 50)).gameObject.AddComponent<Image>();
        bar.type = Image.Type.Filled; bar.fillMethod = Image.FillMethod.Horizontal; n++;
        driver.radial = radial; driver.bar = bar; driver.graphics = n;
        return driver;
    }

    static RectTransform Node(Transform parent, Vector2 pos, Vector2 size)
    {
        var rt = (RectTransform)new GameObject("n", typeof(RectTransform)).transform;
        // Passing false keeps the local values instead of preserving the world pose, so the size
        // and position set next are in the parent's own units.
        rt.SetParent(parent, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return rt;
    }
}
