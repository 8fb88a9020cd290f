namespace Engine.Windowing;

/// <summary>How the game window sits on its monitor.</summary>
public enum WindowMode
{
    /// <summary>A framed, resizable window.</summary>
    Windowed = 0,

    /// <summary>A borderless window covering the whole monitor (no video-mode change, so Alt+Tab is instant).</summary>
    Fullscreen = 1,
}
