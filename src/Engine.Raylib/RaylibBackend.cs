using Stopwatch = System.Diagnostics.Stopwatch;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The desktop window: opens it, feeds real frame times to the loop (whose accumulator runs the 0.02 s fixed
/// steps), draws the registered passes, reports focus changes and closes cleanly. Closing the window first
/// raises focus loss so pending progress is saved, as a phone does when the game leaves the screen.
/// </summary>
public sealed class RaylibBackend : IPlatformBackend
{
    private readonly RaylibWindowOptions _options;
    private readonly List<IRaylibDrawPass> _passes = new();
    private readonly List<Action> _inputPollers = new();
    private EngineLoop? _loop;
    private bool _open;
    private bool _focused = true;
    private string? _screenshotPath;
    private int _screenshotFrame = -1;
    private int _framesDrawn;
    private double? _fixedDelta;
    private double _simulatedTime;

    public RaylibBackend(RaylibWindowOptions? options = null) => _options = options ?? new RaylibWindowOptions();

    public bool IsHeadless => false;
    public double RealtimeSinceStartup => _fixedDelta is not null ? _simulatedTime : _open ? GetTime() : 0;
    public int FramesDrawn => _framesDrawn;

    /// <summary>True when the window was opened with 4x multisampling (see <see cref="RaylibWindowOptions.Msaa"/>).</summary>
    public bool MsaaEnabled { get; private set; }

    /// <summary>The GL renderer's name, once the window is open.</summary>
    public string GlRenderer { get; private set; } = "";

    /// <summary>Colour cleared each frame before the passes draw; the scene camera may change it.</summary>
    public Color ClearColor { get; set; }

    /// <summary>True after the screenshot asked for was written.</summary>
    public bool ScreenshotTaken { get; private set; }

    public static RaylibBackend? Current { get; private set; }

    /// <summary>The pads, the first connected one driving; its motors serve the game's rumble.</summary>
    public Input.RaylibGamepads Gamepads { get; } = new();

    private RaylibWindowHost? _window;

    /// <summary>True when the key went down since the last frame, even if it is up again already.</summary>
    public bool WasPressed(KeyboardKey key) => _window?.WasPressed(key) ?? false;

    public void Attach(EngineLoop loop)
    {
        _loop = loop;
        Current = this;
        ClearColor = _options.ClearColor;
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.HighDpiWindow;
        if (_options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (_options.VSync) flags |= ConfigFlags.VSyncHint;
        MsaaEnabled = _options.Msaa ?? Environment.GetEnvironmentVariable("MARROWIND_MSAA") switch
        {
            "1" or "on" => true,
            "0" or "off" => false,
            _ => !Rendering.GlInfo.SoftwareLikely(),
        };
        if (MsaaEnabled) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        var placement = _options.InitialPlacement();
        InitWindow(Math.Max(1, placement.Width), Math.Max(1, placement.Height), _options.Title);
        if (!IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not quit
        _window = new RaylibWindowHost(placement);
        _window.Apply(sizeGiven: _options.Width is not null || !_options.RememberPlacement);
        Engine.Windowing.Window.Install(_window);
        Engine.Input.Rumble.Install(Gamepads);
        ApplyFrameRate();
        _open = true;
        int monitor = GetCurrentMonitor();
        int hz = GetMonitorRefreshRate(monitor);
        Application.displayRefreshRate = hz > 0 ? ((uint)hz, 1u) : (0u, 0u);
        UpdateScreen();
        GlRenderer = Rendering.GlInfo.Renderer();
        bool software = Rendering.GlInfo.IsSoftware(GlRenderer);
        Debug.Log($"[Window]: GL renderer {GlRenderer}{(software ? " (software)" : "")}, anti-aliasing {(MsaaEnabled ? "4x MSAA" : "off")}");
        if (software && MsaaEnabled && _options.Msaa is null)
            Debug.Log("[Window]: The GL rasterises on the processor; 4x MSAA roughly doubles each frame's cost here.");
        Rendering.RaylibRenderer.Install(this);
        UI.RaylibUi.Install(this, loop);
    }

    public void AddDrawPass(IRaylibDrawPass pass)
    {
        _passes.Add(pass);
        _passes.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public void AddInputPoller(Action poll) => _inputPollers.Add(poll);

    /// <summary>Writes a PNG of the window after the given number of drawn frames.</summary>
    public void RequestScreenshot(string path, int afterFrames)
    {
        _screenshotPath = Path.GetFullPath(path);
        _screenshotFrame = Math.Max(1, afterFrames);
    }

    /// <summary>
    /// Saves a PNG of the next drawn frame. With <paramref name="tellPlayer"/> (the F12 key) the game hears of the
    /// file once it is written, to show its name.
    /// </summary>
    public void ScreenshotNextFrame(string path, bool tellPlayer = false)
    {
        RequestScreenshot(path, _framesDrawn + 1);
        _screenshotTellsPlayer = tellPlayer;
    }

    private bool _screenshotTellsPlayer;

    public void PollInput()
    {
        // A minimised window counts as unfocused even where the window system leaves it the focus.
        bool focused = IsWindowFocused() && !IsWindowMinimized();
        if (focused != _focused)
        {
            _focused = focused;
            Debug.Log(focused ? "[Window]: focus back" : IsWindowMinimized() ? "[Window]: minimised" : "[Window]: focus lost");
            _loop?.SetFocus(focused);
        }
        _window?.Poll();
        UpdateScreen();
        for (int i = 0; i < _inputPollers.Count; i++) _inputPollers[i]();
    }

    // Read every frame rather than on the resize flag: a mode switch changes the size without one on some systems.
    private void UpdateScreen()
    {
        float dpi = 96f * (_window?.UnitScale ?? 1f);
        int w = GetScreenWidth(), h = GetScreenHeight();
        if (w != Screen.width || h != Screen.height || dpi != Screen.dpi) Screen.Update(w, h, dpi);
    }

    public void Render()
    {
        long t0 = Stopwatch.GetTimestamp();
        BeginDrawing();
        ClearBackground(ToRaylib(ClearColor));
        if (_passTicks.Length < _passes.Count) Array.Resize(ref _passTicks, _passes.Count);
        for (int i = 0; i < _passes.Count; i++)
        {
            long p0 = Stopwatch.GetTimestamp();
            try { _passes[i].Draw(); }
            catch (Exception e) { Debug.LogException(e, $"Drawing {_passes[i].GetType().Name}"); }
            _passTicks[i] += Stopwatch.GetTimestamp() - p0;
        }
        _framesDrawn++;
        if (_screenshotPath is not null && _framesDrawn >= _screenshotFrame) WriteScreenshot();
        long p1 = Stopwatch.GetTimestamp();
        EndDrawing();
        long t1 = Stopwatch.GetTimestamp();
        _presentTicks += t1 - p1;
        _renderTicks += t1 - t0;
    }

    private long[] _passTicks = new long[4];
    private long _presentTicks, _renderTicks;

    /// <summary>
    /// Time spent drawing since the last <see cref="ResetTimings"/>: the whole of <see cref="Render"/>, the
    /// present (swap, where a software driver finishes rasterising), and each draw pass by its order.
    /// </summary>
    public (TimeSpan Render, TimeSpan Present) GetTimings() => (Stopwatch.GetElapsedTime(0, _renderTicks), Stopwatch.GetElapsedTime(0, _presentTicks));

    /// <summary>Time spent in draw pass <paramref name="index"/> (in order) since the last reset, with its type name.</summary>
    public (string Name, TimeSpan Time) GetPassTiming(int index)
        => (_passes[index].GetType().Name, Stopwatch.GetElapsedTime(0, index < _passTicks.Length ? _passTicks[index] : 0));

    public int PassCount => _passes.Count;

    public void ResetTimings()
    {
        Array.Clear(_passTicks);
        _presentTicks = _renderTicks = 0;
    }

    private void WriteScreenshot()
    {
        // Flush batched 2D first, or text and panels are missing from the read-back.
        Rlgl.DrawRenderBatchActive();
        var dir = Path.GetDirectoryName(_screenshotPath!);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var img = LoadImageFromScreen();
        // raylib's own file writer takes ANSI paths; writing from .NET keeps any folder name.
        bool ok = RaylibImages.WritePng(img, _screenshotPath!);
        UnloadImage(img);
        if (ok) Debug.Log($"[Window]: Screenshot saved to {_screenshotPath}");
        else Debug.LogError($"[Window]: Could not write the screenshot {_screenshotPath}");
        ScreenshotTaken = ok;
        string path = _screenshotPath!;
        _screenshotPath = null;
        if (ok && _screenshotTellsPlayer) Screenshots.RaiseSaved(path);
        _screenshotTellsPlayer = false;
    }

    /// <summary>
    /// Runs frames until the window closes, the game quits, <paramref name="maxFrames"/> frames were drawn, or a
    /// requested screenshot was written with <paramref name="quitAfterScreenshot"/> set.
    /// </summary>
    /// <remarks>
    /// With <paramref name="fixedDelta"/> every frame counts as that long and the real-time clock follows the frames,
    /// as headless runs do: screenshots then show the same moment however busy the machine is.
    /// </remarks>
    public void Run(int? maxFrames = null, bool quitAfterScreenshot = false, double? fixedDelta = null)
    {
        if (_loop is null) throw new InvalidOperationException("The backend is not attached to a loop.");
        _fixedDelta = fixedDelta;
        double last = GetTime();
        while (!WindowShouldClose() && !Application.QuitRequested)
        {
            double now = GetTime();
            // Some systems stop handing out frames while the window is minimised (the swap waits), and the
            // minimise and restore then arrive together, unseen: a long gap counts as having been away.
            if (_fixedDelta is null && now - last > AWAY_GAP_SECONDS)
            {
                Debug.Log($"[Window]: no frame for {now - last:0.0} s, counted as focus lost and back");
                _loop.SetFocus(false);
                _loop.SetFocus(true);
            }
            double dt = _fixedDelta ?? now - last;
            last = now;
            _simulatedTime += dt;
            ApplyFrameRate();
            _loop.RunFrame(dt);
            if (maxFrames is { } m && _framesDrawn >= m) break;
            if (quitAfterScreenshot && ScreenshotTaken) break;
        }
        if (_options.RememberPlacement) _window?.Store();
        _loop.Shutdown();
    }

    /// <summary>
    /// Runs one frame that counts as <paramref name="seconds"/> long, on the simulated clock <see cref="Run"/> uses
    /// with a fixed delta: game and real-time clocks then follow the frames, not the wall, so a driver of its own
    /// frames (a bench) sees the same game whatever the frame rate.
    /// </summary>
    public void StepFrame(double seconds)
    {
        if (_loop is null) throw new InvalidOperationException("The backend is not attached to a loop.");
        _fixedDelta = seconds;
        _simulatedTime += seconds;
        _loop.RunFrame(seconds);
    }

    /// <summary>A gap between frames this long means the window was away (minimised, suspended).</summary>
    public const double AWAY_GAP_SECONDS = 2.0;

    private int _appliedRate = int.MinValue;

    private void ApplyFrameRate()
    {
        int rate = Application.targetFrameRate > 0 ? Application.targetFrameRate : 60;
        if (rate == _appliedRate) return;
        _appliedRate = rate;
        SetTargetFPS(rate);
    }

    public static Raylib_cs.Color ToRaylib(Color c)
    {
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new Raylib_cs.Color(B(c.r), B(c.g), B(c.b), B(c.a));
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        if (Current == this) Current = null;
        Engine.Windowing.Window.Install(null);
        Engine.Input.Rumble.Install(null);
        CloseWindow();
    }
}
