namespace Engine.Windowing;

/// <summary>
/// The game's view of its window. The window backend installs a host; without one (headless runs, tests) the
/// mode is only remembered, so settings and tests behave the same either way.
/// </summary>
public static class Window
{
    private static IWindowHost? s_host;
    private static WindowMode s_headlessMode;

    /// <summary>Raised after the mode changed, with the new mode.</summary>
    public static event Action<WindowMode>? ModeChanged;

    public static WindowMode Mode => s_host?.Mode ?? s_headlessMode;
    public static bool IsFullscreen => Mode == WindowMode.Fullscreen;
    public static bool IsMinimized => s_host?.IsMinimized ?? false;
    public static float DpiScale => s_host?.DpiScale ?? 1f;

    public static void SetMode(WindowMode mode)
    {
        if (mode == Mode) return;
        if (s_host is null) s_headlessMode = mode;
        else s_host.SetMode(mode);
        ModeChanged?.Invoke(mode);
    }

    /// <summary>Gives the window its icon; nothing happens without a window.</summary>
    public static void SetIcon(Rendering.Texture2D icon) => s_host?.SetIcon(icon);

    public static void SetFullscreen(bool fullscreen) => SetMode(fullscreen ? WindowMode.Fullscreen : WindowMode.Windowed);

    public static void ToggleMode() => SetMode(IsFullscreen ? WindowMode.Windowed : WindowMode.Fullscreen);

    /// <summary>Called by the window backend once its window is open; null when it closes.</summary>
    public static void Install(IWindowHost? host) => s_host = host;

    internal static void Reset()
    {
        s_host = null;
        s_headlessMode = WindowMode.Windowed;
        ModeChanged = null;
    }
}
