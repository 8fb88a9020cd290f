namespace Engine.UI;

/// <summary>Signed distances (negative inside) of the shapes the sprite factory paints, in pixels.</summary>
internal static class ShapeSdf
{
    public static float Circle(Vector2 p, float r) => p.Length() - r;

    public static float Ring(Vector2 p, float r, float thickness) => MathF.Abs(p.Length() - r) - thickness * 0.5f;

    /// <summary>Box of half size b with corner radius r.</summary>
    public static float RoundedBox(Vector2 p, Vector2 b, float r)
    {
        r = MathF.Min(r, MathF.Min(b.X, b.Y));
        Vector2 q = Vector2.Abs(p) - b + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    /// <summary>Segment a-b thickened by r.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        Vector2 pa = p - a, ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    /// <summary>Convex polygon given counter-clockwise (y up); exact enough for anti-aliased edges.</summary>
    public static float ConvexPolygon(Vector2 p, ReadOnlySpan<Vector2> pts)
    {
        float d = float.MinValue;
        for (int i = 0; i < pts.Length; i++)
        {
            Vector2 a = pts[i], b = pts[(i + 1) % pts.Length];
            Vector2 e = Vector2.Normalize(b - a);
            var n = new Vector2(e.Y, -e.X); // outward for counter-clockwise order
            d = MathF.Max(d, Vector2.Dot(p - a, n));
        }
        return d;
    }

    /// <summary>Heart of unit height, tip at the origin (after Inigo Quilez).</summary>
    public static float Heart(Vector2 p)
    {
        p.X = MathF.Abs(p.X);
        if (p.Y + p.X > 1f)
            return (p - new Vector2(0.25f, 0.75f)).Length() - MathF.Sqrt(2f) / 4f;
        float a = (p - new Vector2(0f, 1f)).LengthSquared();
        float m = 0.5f * MathF.Max(p.X + p.Y, 0f);
        float b = (p - new Vector2(m, m)).LengthSquared();
        return MathF.Sqrt(MathF.Min(a, b)) * MathF.Sign(p.X - p.Y);
    }

    /// <summary>Five-pointed star of outer radius r, inner ratio rf (after Inigo Quilez).</summary>
    public static float Star5(Vector2 p, float r, float rf)
    {
        var k1 = new Vector2(0.809016994375f, -0.587785252292f);
        var k2 = new Vector2(-k1.X, k1.Y);
        p.X = MathF.Abs(p.X);
        p -= 2f * MathF.Max(Vector2.Dot(k1, p), 0f) * k1;
        p -= 2f * MathF.Max(Vector2.Dot(k2, p), 0f) * k2;
        p.X = MathF.Abs(p.X);
        p.Y -= r;
        Vector2 ba = rf * new Vector2(-k1.Y, k1.X) - new Vector2(0, 1);
        float h = Math.Clamp(Vector2.Dot(p, ba) / Vector2.Dot(ba, ba), 0f, r);
        return (p - ba * h).Length() * MathF.Sign(p.Y * ba.X - p.X * ba.Y);
    }

    /// <summary>Gear: a disc with rectangular-ish teeth and a hole.</summary>
    public static float Gear(Vector2 p, float r, float tooth, int teeth, float hole)
    {
        float ang = MathF.Atan2(p.Y, p.X);
        float wave = MathF.Cos(ang * teeth);
        float t = Math.Clamp(wave * 3f, -1f, 1f) * 0.5f + 0.5f; // squared-off teeth
        float outer = p.Length() - (r + tooth * t);
        return MathF.Max(outer, -(p.Length() - hole));
    }

    /// <summary>Coverage of a pixel for a distance: a one-pixel anti-aliased edge.</summary>
    public static float Coverage(float d) => Math.Clamp(0.5f - d, 0f, 1f);
}
