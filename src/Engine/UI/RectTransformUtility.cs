using Engine.Rendering;

namespace Engine.UI;

/// <summary>Conversions between screen pixels (y up) and UI rectangles. A null camera means a screen-space
/// canvas, whose world units are screen pixels.</summary>
public static class RectTransformUtility
{
    /// <summary>The point in rect's local space under a screen point; false if the ray misses its plane.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out localPoint, out _, out _);

    internal static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam,
        out Vector2 localPoint, out Vector3 worldPoint, out float distance)
    {
        localPoint = default; worldPoint = default; distance = 0;
        Vector3 origin, dir;
        if (cam is null) { origin = new Vector3(screenPoint, -10000f); dir = Vector3.UnitZ; }
        else { var ray = cam.ScreenPointToRay(screenPoint); origin = ray.origin; dir = ray.direction; }
        Vector3 n = rect.TransformDirection(Vector3.UnitZ);
        float denom = Vector3.Dot(dir, n);
        if (MathF.Abs(denom) < 1e-6f) return false;
        float t = Vector3.Dot(rect.position - origin, n) / denom;
        if (t < 0) return false;
        worldPoint = origin + dir * t;
        distance = cam is null ? 0f : t;
        var lp = rect.InverseTransformPoint(worldPoint);
        localPoint = new Vector2(lp.X, lp.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out Vector2 p) && rect.rect.Contains(p);

    /// <summary>A screen point to a world point on rect's plane.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out _, out worldPoint, out _);

    /// <summary>World point to screen pixels; with no camera the point's x and y (screen-space canvases).</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam is null) return new Vector2(worldPoint.X, worldPoint.Y);
        var s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }
}
