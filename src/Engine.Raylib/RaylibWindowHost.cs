using Engine.Windowing;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The window's mode and placement: borderless fullscreen toggled by Alt+Enter and F11 (and by the game through
/// <see cref="Window"/>), a minimum size, the monitor's DPI scale, and the windowed size, position and monitor
/// remembered in the preferences and restored on the next start within the monitors there are then.
/// </summary>
public sealed class RaylibWindowHost : IWindowHost
{
    private WindowPlacement _windowed;
    private float _unitScale = 1f;

    public RaylibWindowHost(WindowPlacement windowed) => _windowed = windowed;

    public WindowMode Mode => IsWindowState(ConfigFlags.BorderlessWindowMode) ? WindowMode.Fullscreen : WindowMode.Windowed;

    public bool IsMinimized => IsWindowMinimized();

    public float DpiScale { get; private set; } = 1f;

    /// <summary>How many window pixels one 96-dpi point takes (1 where the window system already scales).</summary>
    public float UnitScale => _unitScale;

    /// <summary>Once the window is open: reads the DPI, sets the minimum size and moves the window where it was.</summary>
    public void Apply(bool sizeGiven)
    {
        var dpi = GetWindowScaleDPI();
        DpiScale = dpi.X > 0 && float.IsFinite(dpi.X) ? dpi.X : 1f;
        // Where the window system scales for us the render size outgrows the window size; otherwise our
        // window pixels are physical ones and sizes given in points grow by the DPI scale.
        float framebuffer = GetScreenWidth() > 0 ? (float)GetRenderWidth() / GetScreenWidth() : 1f;
        _unitScale = Math.Max(1f, DpiScale / Math.Max(1f, framebuffer));
        int minW = (int)(WindowPlacement.MIN_WIDTH * _unitScale), minH = (int)(WindowPlacement.MIN_HEIGHT * _unitScale);
        SetWindowMinSize(minW, minH);

        var monitors = Monitors();
        var wanted = _windowed;
        if (!sizeGiven && !PlayerPrefsHasSize() && _unitScale > 1f)
            wanted = wanted with { Width = (int)(wanted.Width * _unitScale), Height = (int)(wanted.Height * _unitScale) };
        var placed = wanted.ClampTo(monitors, minW, minH);
        if (monitors.Count > 0 && placed.Monitor != GetCurrentMonitor() && !placed.HasPosition)
        {
            // A known monitor without a position: centre the window on it.
            var m = monitors[placed.Monitor];
            placed = placed with { X = m.X + (m.Width - placed.Width) / 2, Y = m.Y + (m.Height - placed.Height) / 2 };
        }
        if (placed.Width != GetScreenWidth() || placed.Height != GetScreenHeight()) SetWindowSize(placed.Width, placed.Height);
        if (placed.HasPosition) SetWindowPosition(placed.X, placed.Y);
        _windowed = placed with { Mode = WindowMode.Windowed };
        if (placed.Mode == WindowMode.Fullscreen) SetMode(WindowMode.Fullscreen);
        Debug.Log($"[Window]: {GetScreenWidth()}x{GetScreenHeight()} {Mode.ToString().ToLowerInvariant()} on monitor {GetCurrentMonitor()}, DPI scale {DpiScale:0.##}");
    }

    public void SetIcon(Engine.Rendering.Texture2D icon)
    {
        var img = RaylibImages.ToImage(icon);
        SetWindowIcon(img);
        UnloadImage(img);
    }

    public void SetMode(WindowMode mode)
    {
        if (mode == Mode) return;
        if (mode == WindowMode.Fullscreen) Remember();
        // raylib keeps the windowed size and place across the toggle and puts them back on the way out.
        ToggleBorderlessWindowed();
        Debug.Log(mode == WindowMode.Fullscreen ? "[Window]: fullscreen" : "[Window]: windowed");
    }

    /// <summary>Alt+Enter and F11 switch the mode; the windowed placement is followed while windowed.</summary>
    public void Poll()
    {
        // raylib's queue of presses keeps a tap that went down and up between two frames, which the key
        // state misses; nothing else reads the queue.
        Array.Clear(_queued);
        bool toggle = false;
        bool alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt)
                   || IsKeyReleased(KeyboardKey.LeftAlt) || IsKeyReleased(KeyboardKey.RightAlt);
        for (var key = (KeyboardKey)GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)GetKeyPressed())
        {
            if ((uint)key < (uint)_queued.Length) _queued[(int)key] = true;
            if (key == KeyboardKey.F11 || (alt && key is KeyboardKey.Enter or KeyboardKey.KpEnter)) toggle = true;
        }
        if (toggle) Window.ToggleMode();
        else if (Mode == WindowMode.Windowed) Remember();
    }

    private readonly bool[] _queued = new bool[512];

    /// <summary>True when the key went down since the last frame, however briefly.</summary>
    public bool WasPressed(KeyboardKey key) => (uint)key < (uint)_queued.Length && _queued[(int)key];

    /// <summary>Writes the placement to the preferences (the caller saves the file).</summary>
    public void Store() => (_windowed with { Mode = Mode }).Store();

    private void Remember()
    {
        if (Mode != WindowMode.Windowed || IsWindowMinimized() || IsWindowState(ConfigFlags.MaximizedWindow)) return;
        int w = GetScreenWidth(), h = GetScreenHeight();
        if (w <= 0 || h <= 0) return;
        var pos = GetWindowPosition();
        _windowed = new WindowPlacement((int)pos.X, (int)pos.Y, w, h, GetCurrentMonitor(), WindowMode.Windowed);
    }

    private static bool PlayerPrefsHasSize() => PlayerPrefs.HasKey(WindowPlacement.KEY_WIDTH);

    private static List<MonitorArea> Monitors()
    {
        var list = new List<MonitorArea>();
        int count = GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            var p = GetMonitorPosition(i);
            int w = GetMonitorWidth(i), h = GetMonitorHeight(i);
            list.Add(new MonitorArea((int)p.X, (int)p.Y, w, h));
        }
        return list;
    }
}
