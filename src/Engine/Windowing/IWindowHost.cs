namespace Engine.Windowing;

/// <summary>What the window backend lets the game change about its window.</summary>
public interface IWindowHost
{
    WindowMode Mode { get; }
    void SetMode(WindowMode mode);
    bool IsMinimized { get; }

    /// <summary>The monitor's content scale (1 at 96 dpi, 2 on a "200 %" display).</summary>
    float DpiScale { get; }

    /// <summary>Shows the picture as the window's icon (task bar, title bar, Alt+Tab).</summary>
    void SetIcon(Rendering.Texture2D icon);
}
