using System.Globalization;

namespace Engine.Windowing;

/// <summary>
/// Where and how the window was last shown: its windowed size and position, its monitor and its mode. Kept in
/// the stored preferences so the next start opens it the same way; read back clamped, because monitors come and
/// go between runs and the file can be edited by hand.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, int Monitor, WindowMode Mode)
{
    public const string KEY_X = "window_x";
    public const string KEY_Y = "window_y";
    public const string KEY_WIDTH = "window_width";
    public const string KEY_HEIGHT = "window_height";
    public const string KEY_MONITOR = "window_monitor";
    public const string KEY_MODE = "window_mode";

    /// <summary>The portrait phone shape the game was laid out for.</summary>
    public const int DEFAULT_WIDTH = 540;
    public const int DEFAULT_HEIGHT = 960;

    /// <summary>Below this (in window units, before the DPI scale) the pages get too small to read.</summary>
    public const int MIN_WIDTH = 480;
    public const int MIN_HEIGHT = 480;

    /// <summary>No position stored: the window system places the window.</summary>
    public const int UNSET = int.MinValue;

    public bool HasPosition => X != UNSET && Y != UNSET;

    public static WindowPlacement Default => new(UNSET, UNSET, DEFAULT_WIDTH, DEFAULT_HEIGHT, 0, WindowMode.Windowed);

    /// <summary>The stored placement, or <see cref="Default"/> for each part never stored.</summary>
    public static WindowPlacement Load()
    {
        var d = Default;
        int mode = PlayerPrefs.GetInt(KEY_MODE, (int)WindowMode.Windowed);
        return new WindowPlacement(
            PlayerPrefs.GetInt(KEY_X, UNSET),
            PlayerPrefs.GetInt(KEY_Y, UNSET),
            PlayerPrefs.GetInt(KEY_WIDTH, d.Width),
            PlayerPrefs.GetInt(KEY_HEIGHT, d.Height),
            PlayerPrefs.GetInt(KEY_MONITOR, 0),
            Enum.IsDefined((WindowMode)mode) ? (WindowMode)mode : WindowMode.Windowed);
    }

    /// <summary>Writes every part (the file itself is written when the preferences are saved).</summary>
    public void Store()
    {
        if (HasPosition)
        {
            PlayerPrefs.SetInt(KEY_X, X);
            PlayerPrefs.SetInt(KEY_Y, Y);
        }
        PlayerPrefs.SetInt(KEY_WIDTH, Width);
        PlayerPrefs.SetInt(KEY_HEIGHT, Height);
        PlayerPrefs.SetInt(KEY_MONITOR, Monitor);
        PlayerPrefs.SetInt(KEY_MODE, (int)Mode);
    }

    /// <summary>
    /// This placement made valid for the monitors there are now: an unknown monitor becomes the first, the size is
    /// kept between the minimum and the monitor's size, and a position that would leave the title bar off the
    /// monitor is pulled back inside it (or dropped when the monitor is unknown).
    /// </summary>
    public WindowPlacement ClampTo(IReadOnlyList<MonitorArea> monitors, int minWidth = MIN_WIDTH, int minHeight = MIN_HEIGHT)
    {
        if (monitors.Count == 0) return this with { Width = Math.Max(Width, minWidth), Height = Math.Max(Height, minHeight) };
        bool known = Monitor >= 0 && Monitor < monitors.Count;
        int monitor = known ? Monitor : 0;
        var area = monitors[monitor];
        int maxW = Math.Max(minWidth, area.Width), maxH = Math.Max(minHeight, area.Height);
        int w = Width <= 0 ? DEFAULT_WIDTH : Width;
        int h = Height <= 0 ? DEFAULT_HEIGHT : Height;
        w = Math.Clamp(w, minWidth, maxW);
        h = Math.Clamp(h, minHeight, maxH);
        int x = X, y = Y;
        if (!known || !HasPosition)
        {
            x = UNSET;
            y = UNSET;
        }
        else
        {
            // Long arithmetic: hand-edited positions near int's ends must not wrap.
            x = (int)Math.Clamp((long)x, area.X, (long)area.X + area.Width - w);
            y = (int)Math.Clamp((long)y, area.Y, (long)area.Y + area.Height - h);
        }
        var mode = Enum.IsDefined(Mode) ? Mode : WindowMode.Windowed;
        return new WindowPlacement(x, y, w, h, monitor, mode);
    }

    /// <summary>Parses "WxH" (as the --window option takes it); false for anything else or a side under 1.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return false;
        return int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width > 0 && height > 0;
    }
}
