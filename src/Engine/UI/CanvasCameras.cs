namespace Engine.UI;

/// <summary>The camera world-space canvases use when they have no worldCamera of their own.</summary>
public static class CanvasCameras
{
    /// <summary>Set by the renderer to the main camera.</summary>
    public static ICanvasCamera? main { get; set; }
}
