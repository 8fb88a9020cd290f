namespace Engine.UI;

/// <summary>The window as the UI sees it, in pixels with y up from the bottom-left. The backend sets it.</summary>
public static class Screen
{
    static int _width = 540, _height = 960;
    static float _dpi = 96f;
    static Rect? _safeArea;

    public static int width => _width;
    public static int height => _height;
    public static float dpi => _dpi;

    /// <summary>The part of the screen free of notches; the whole window on desktop.</summary>
    public static Rect safeArea => _safeArea ?? new Rect(0, 0, _width, _height);

    /// <summary>Called by the backend when the window opens or is resized.</summary>
    public static void SetSize(int width, int height, float dpi = 96f)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
        _dpi = dpi > 0 ? dpi : 96f;
    }

    /// <summary>Overrides the safe area (tests, simulated notches); null restores the full window.</summary>
    public static void SetSafeArea(Rect? area) => _safeArea = area;
}
