namespace Engine.UI;

/// <summary>The scale factor rules of CanvasScaler, kept pure for tests.</summary>
internal static class CanvasScalerMath
{
    /// <summary>Scale factor for ScaleWithScreenSize. Match blends width (0) and height (1) in log space,
    /// so a screen twice as wide and half as tall at 0.5 keeps scale 1.</summary>
    public static float ScaleWithScreenSize(Vector2 screen, Vector2 reference, CanvasScaler.ScreenMatchMode mode, float match)
    {
        if (reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1f;
        float sx = screen.X / reference.X, sy = screen.Y / reference.Y;
        switch (mode)
        {
            case CanvasScaler.ScreenMatchMode.Expand: return MathF.Min(sx, sy);
            case CanvasScaler.ScreenMatchMode.Shrink: return MathF.Max(sx, sy);
            default:
                float m = Math.Clamp(match, 0f, 1f);
                float log = MathF.Log2(sx) * (1f - m) + MathF.Log2(sy) * m;
                return MathF.Pow(2f, log);
        }
    }

    /// <summary>Scale factor for ConstantPhysicalSize: one UI unit is one point at 96 dpi, so it grows with the screen's dpi.</summary>
    public static float ConstantPhysicalSize(float dpi, float fallbackDpi)
        => (dpi > 0 ? dpi : fallbackDpi > 0 ? fallbackDpi : 96f) / 96f;
}
