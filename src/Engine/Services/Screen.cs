namespace Engine;

/// <summary>The window's drawable size in pixels. On the desktop the safe area is the whole window.</summary>
public static class Screen
{
    public static int width { get; private set; } = 540;
    public static int height { get; private set; } = 960;
    public static float dpi { get; private set; } = 96f;

    /// <summary>Area free of notches and rounded corners; the whole window on the desktop.</summary>
    public static Rect safeArea => new(0, 0, width, height);

    /// <summary>Raised after the size changes.</summary>
    public static event Action? Resized;

    public static int sleepTimeout
    {
        get => Application.sleepTimeout;
        set => Application.sleepTimeout = value;
    }

    /// <summary>Set by the backend when the window opens or is resized.</summary>
    public static void Update(int w, int h, float screenDpi)
    {
        bool changed = w != width || h != height;
        width = Math.Max(1, w);
        height = Math.Max(1, h);
        dpi = screenDpi;
        if (changed) Resized?.Invoke();
    }
}
