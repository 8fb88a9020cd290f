namespace Engine.UI;

/// <summary>Corner accessors and overlap for rectangles, used throughout the UI code.</summary>
public static class RectExtensions
{
    extension(Rect r)
    {
        public Vector2 min => new(r.xMin, r.yMin);
        public Vector2 max => new(r.xMax, r.yMax);

        /// <summary>The overlap of two rectangles (zero size when they do not meet).</summary>
        public static Rect Intersect(Rect a, Rect b)
        {
            float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
            float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
            return Rect.MinMaxRect(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
        }
    }
}
