namespace Kestrune;

/// <summary>Bézier curves for curved moves. t is clamped, so an overshooting easing never passes the end points.</summary>
public static class Bezier
{
    public static Vector3 EvaluateQuadratic(Vector3 a, Vector3 b, Vector3 c, float t)
    {
        t = Mathf.Clamp01(t);
        return Vector3.Lerp(Vector3.Lerp(a, b, t), Vector3.Lerp(b, c, t), t);
    }

    public static Vector3 EvaluateCubic(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        t = Mathf.Clamp01(t);
        return Vector3.Lerp(EvaluateQuadratic(a, b, c, t), EvaluateQuadratic(b, c, d, t), t);
    }

    /// <summary>Mean of the chord and the control polygon's length.</summary>
    public static float AproximateLength(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        float chord = Vector3.Distance(p3, p0);
        float polygon = Vector3.Distance(p1, p0) + Vector3.Distance(p2, p1) + Vector3.Distance(p3, p2);
        return (chord + polygon) * 0.5f;
    }

    public static float AproximateLength(Vector3[] points)
    {
        if (points is null || points.Length < 4) throw new ArgumentException("A cubic curve needs four points.", nameof(points));
        return AproximateLength(points[0], points[1], points[2], points[3]);
    }
}
