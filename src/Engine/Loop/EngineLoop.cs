using Engine.SceneManagement;

namespace Engine;

/// <summary>
/// Runs frames. The whole frame order lives here:
///   1 Input poll
///   2 fixed steps from the accumulator, each: FixedUpdate, FixedTween, PhysicsStep, TriggerMessages
///   3 Update   4 Routines   5 Tween   6 Animation   7 LateUpdate   8 LateTween
///   9 DeferredDestroy (queued destroys, then scene loads)   10 Render
/// Start runs for newly live behaviours before the fixed steps and again before Update.
/// Reordering breaks callers: tweens read positions written in Update, cameras follow in LateUpdate,
/// and destroys must come last so everything in the frame still sees the objects it touched.
/// </summary>
public sealed class EngineLoop : IDisposable
{
    /// <summary>Fixed steps per frame at most; past it the backlog is dropped (a stall does not spiral).</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private static EngineLoop? s_current;

    private readonly EngineWorld _world = new();
    private readonly List<(int Order, int Seq, Action Hook, string Name)>[] _hooks;
    private readonly Action[][] _hookCache;
    private readonly string[][] _hookNames;
    private double _accumulator;
    private int _hookSeq;
    private bool _disposed;

    public EngineLoop(IPlatformBackend backend)
    {
        Backend = backend;
        _hooks = new List<(int, int, Action, string)>[Enum.GetValues<FramePhase>().Length];
        _hookCache = new Action[_hooks.Length][];
        _hookNames = new string[_hooks.Length][];
        for (int i = 0; i < _hooks.Length; i++) { _hooks[i] = new(); _hookCache[i] = []; _hookNames[i] = []; }
        Time.Reset();
        Application.Reset();
        Windowing.Window.Reset();
        Input.Rumble.Reset();
        Application.isPlaying = true;
        Application.isBatchMode = backend.IsHeadless;
        s_current = this;
        EngineWorld.Current = _world;
        backend.Attach(this);
    }

    /// <summary>The loop that is running now; static engine APIs act on it.</summary>
    public static EngineLoop Current => s_current ?? throw new InvalidOperationException("No engine loop is running.");

    public static bool HasCurrent => s_current is not null;

    public IPlatformBackend Backend { get; }
    public ServiceRegistry Services { get; } = new();

    /// <summary>True when the last frame had to drop fixed steps to catch up.</summary>
    public bool IsRunningSlowly { get; private set; }

    public int FixedStepsLastFrame { get; private set; }

    /// <summary>When set, each frame's phases, hooks and behaviour calls are timed into it (bench breakdowns).</summary>
    public FrameProfile? Profile { get; set; }

    internal EngineWorld World => _world;

    /// <summary>Adds a callback to a phase. Lower order runs first; equal orders run in registration order.</summary>
    public void AddPhaseHook(FramePhase phase, Action hook, int order = 0, string? name = null)
    {
        var list = _hooks[(int)phase];
        list.Add((order, _hookSeq++, hook, name ?? hook.Method.DeclaringType?.Name ?? "hook"));
        list.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq));
        CacheHooks(phase);
    }

    public void RemovePhaseHook(FramePhase phase, Action hook)
    {
        var list = _hooks[(int)phase];
        list.RemoveAll(h => h.Hook == hook);
        CacheHooks(phase);
    }

    private void CacheHooks(FramePhase phase)
    {
        var list = _hooks[(int)phase];
        _hookCache[(int)phase] = list.Select(h => h.Hook).ToArray();
        _hookNames[(int)phase] = list.Select(h => $"{phase}/{h.Name}").ToArray();
    }

    /// <summary>The resolved frame order with each phase's hooks, one line per phase (a test pins it).</summary>
    public IReadOnlyList<string> DescribeFrameOrder()
    {
        var lines = new List<string>();
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            var names = _hooks[(int)phase].Select(h => h.Name);
            string builtIn = phase switch
            {
                FramePhase.FixedUpdate => "behaviours.FixedUpdate",
                FramePhase.Update => "behaviours.Start, behaviours.Update",
                FramePhase.Routines => "routines",
                FramePhase.LateUpdate => "behaviours.LateUpdate",
                FramePhase.DeferredDestroy => "destroys, scene loads",
                FramePhase.Render => Backend.IsHeadless ? "(no drawing)" : "backend.Render",
                _ => "",
            };
            var all = string.Join(", ", new[] { builtIn }.Where(s => s.Length > 0).Concat(names));
            lines.Add($"{phase}: {all}");
        }
        return lines;
    }

    /// <summary>Runs one frame that lasted <paramref name="unscaledDeltaSeconds"/> of real time.</summary>
    public void RunFrame(double unscaledDeltaSeconds)
    {
        if (_disposed) throw new ObjectDisposedException(nameof(EngineLoop));
        MakeCurrent();
        Time.BeginFrame((float)unscaledDeltaSeconds, Backend.RealtimeSinceStartup);
        var profile = Profile;
        var mark = profile?.Begin() ?? default;

        // 1. Input
        Backend.PollInput();
        RunHooks(FramePhase.Input);
        profile?.Lap("Input", ref mark);

        // 2. Fixed steps
        _world.FlushStarts();
        profile?.Lap("Start", ref mark);
        _accumulator += Time.deltaTime;
        int steps = 0;
        float fdt = Time.fixedDeltaTime;
        while (_accumulator >= fdt - 1e-6)
        {
            if (steps == MaxFixedStepsPerFrame) { _accumulator = 0; break; }
            _accumulator -= fdt;
            steps++;
            Time.BeginFixedStep();
            try
            {
                _world.FixedList.Dispatch(static b => b.FixedUpdate(), "FixedUpdate", profile);
                RunHooks(FramePhase.FixedUpdate);
                profile?.Lap("FixedUpdate", ref mark);
                RunHooks(FramePhase.FixedTween);
                profile?.Lap("FixedTween", ref mark);
                RunHooks(FramePhase.PhysicsStep);
                profile?.Lap("PhysicsStep", ref mark);
                RunHooks(FramePhase.TriggerMessages);
                profile?.Lap("TriggerMessages", ref mark);
            }
            finally
            {
                Time.EndFixedStep();
            }
        }
        IsRunningSlowly = steps == MaxFixedStepsPerFrame && _accumulator == 0;
        FixedStepsLastFrame = steps;

        // 3. Update
        _world.FlushStarts();
        profile?.Lap("Start", ref mark);
        _world.UpdateList.Dispatch(static b => b.Update(), "Update", profile);
        RunHooks(FramePhase.Update);
        profile?.Lap("Update", ref mark);

        // 4. Routines
        _world.Routines.Tick();
        RunHooks(FramePhase.Routines);
        profile?.Lap("Routines", ref mark);

        // 5-8
        RunHooks(FramePhase.Tween);
        profile?.Lap("Tween", ref mark);
        RunHooks(FramePhase.Animation);
        profile?.Lap("Animation", ref mark);
        _world.LateList.Dispatch(static b => b.LateUpdate(), "LateUpdate", profile);
        RunHooks(FramePhase.LateUpdate);
        profile?.Lap("LateUpdate", ref mark);
        RunHooks(FramePhase.LateTween);
        profile?.Lap("LateTween", ref mark);

        // 9. Deferred destroys, then scene loads (which destroy the old scene in turn)
        _world.FlushDestroys();
        RunHooks(FramePhase.DeferredDestroy);
        _world.Scenes.Tick();
        profile?.Lap("DeferredDestroy", ref mark);

        // 10. Render
        RunHooks(FramePhase.Render);
        if (!Backend.IsHeadless) Backend.Render();
        if (profile is not null)
        {
            profile.Lap("Render", ref mark);
            profile.Frames++;
        }
    }

    /// <summary>Tells every behaviour the application gained or lost focus.</summary>
    public void SetFocus(bool focused)
    {
        MakeCurrent();
        Application.isFocused = focused;
        _world.DispatchFocus(focused);
    }

    /// <summary>
    /// Ends the run as a phone would when the game leaves the screen: focus loss first (so pending progress
    /// is saved), then the quitting event, then every object is destroyed.
    /// </summary>
    public void Shutdown()
    {
        if (_disposed) return;
        MakeCurrent();
        if (Application.isFocused) SetFocus(false);
        try { Application.RaiseQuitting(); }
        catch (Exception e) { Debug.LogException(e, "Application.quitting"); }
        PlayerPrefs.Save();
        _world.DestroyAll();
    }

    public void Dispose()
    {
        if (_disposed) return;
        Shutdown();
        _disposed = true;
        Services.DisposeAll();
        Backend.Dispose();
        Application.isPlaying = false;
        if (s_current == this) s_current = null;
    }

    private void MakeCurrent()
    {
        s_current = this;
        EngineWorld.Current = _world;
    }

    private void RunHooks(FramePhase phase)
    {
        var hooks = _hookCache[(int)phase];
        var names = _hookNames[(int)phase];
        var profile = Profile;
        for (int i = 0; i < hooks.Length; i++)
        {
            var mark = profile?.Begin() ?? default;
            try { hooks[i](); }
            catch (Exception e) { Debug.LogException(e, $"{phase} hook"); }
            profile?.EndHook(names[i], mark);
        }
    }

    /// <summary>Registers a scene builder in the build list (scene 0 is the start-up scene).</summary>
    public int AddScene(string name, Action build) => _world.Scenes.AddToBuild(name, build);

    /// <summary>Loads the first scene of the build list at once (start of a run).</summary>
    public void LoadFirstScene()
    {
        MakeCurrent();
        if (_world.Scenes.BuildCount > 0) SceneManager.LoadScene(0);
    }
}
