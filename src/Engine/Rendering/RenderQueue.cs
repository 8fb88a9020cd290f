namespace Engine.Rendering;

/// <summary>Standard render queue values. Lower queues draw first; 2500 and above is the transparent range.</summary>
public static class RenderQueue
{
    public const int Background = 1000;
    public const int Geometry = 2000;
    public const int AlphaTest = 2450;
    public const int GeometryLast = 2500;
    public const int Transparent = 3000;
    public const int Overlay = 4000;
    /// <summary>Highest queue the draw list keeps apart; larger values are clamped.</summary>
    public const int Max = 8191;
}
