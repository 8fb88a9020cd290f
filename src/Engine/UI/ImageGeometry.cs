namespace Engine.UI;

/// <summary>The quads and fans images are made of, pure so their geometry can be tested.
/// UV rectangles are (xMin, yMin, xMax, yMax) with v up.</summary>
internal static class ImageGeometry
{
    public static void Simple(UIMesh m, Rect r, Vector4 uv, Color32 c)
        => m.AddQuad(r.min, r.max, new Vector2(uv.X, uv.Y), new Vector2(uv.Z, uv.W), c);

    /// <summary>Fits a rectangle of the given aspect (width / height) inside r, placed by the pivot.</summary>
    public static Rect PreserveAspect(Rect r, float aspect, Vector2 pivot)
    {
        if (aspect <= 0 || r.width <= 0 || r.height <= 0) return r;
        float ra = r.width / r.height;
        if (ra > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
    }

    /// <summary>Nine quads: fixed-size corners from the border, stretched edges and centre.
    /// Borders are in local units and shrink together when the rectangle is smaller than them.</summary>
    public static void Sliced(UIMesh m, Rect r, Vector4 outer, Vector4 inner, Vector4 border, Color32 c, bool fillCenter)
    {
        float bx = border.X + border.Z, by = border.Y + border.W;
        if (bx > r.width && bx > 0) { float k = r.width / bx; border.X *= k; border.Z *= k; }
        if (by > r.height && by > 0) { float k = r.height / by; border.Y *= k; border.W *= k; }
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + border.X, r.xMax - border.Z, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + border.Y, r.yMax - border.W, r.yMax };
        Span<float> us = stackalloc float[] { outer.X, inner.X, inner.Z, outer.Z };
        Span<float> vs = stackalloc float[] { outer.Y, inner.Y, inner.W, outer.W };
        for (int ix = 0; ix < 3; ix++)
            for (int iy = 0; iy < 3; iy++)
            {
                if (!fillCenter && ix == 1 && iy == 1) continue;
                if (xs[ix + 1] - xs[ix] <= 0 || ys[iy + 1] - ys[iy] <= 0) continue;
                m.AddQuad(new Vector2(xs[ix], ys[iy]), new Vector2(xs[ix + 1], ys[iy + 1]),
                    new Vector2(us[ix], vs[iy]), new Vector2(us[ix + 1], vs[iy + 1]), c);
            }
    }

    /// <summary>A bar cut to amount along one axis, from the min side (origin 0) or the max side (origin 1).</summary>
    public static void Linear(UIMesh m, Rect r, Vector4 uv, Color32 c, float amount, bool vertical, int origin)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        Vector2 min = r.min, max = r.max, uvMin = new(uv.X, uv.Y), uvMax = new(uv.Z, uv.W);
        if (!vertical)
        {
            if (origin == 0) { max.X = r.xMin + r.width * amount; uvMax.X = uv.X + (uv.Z - uv.X) * amount; }
            else { min.X = r.xMax - r.width * amount; uvMin.X = uv.Z - (uv.Z - uv.X) * amount; }
        }
        else
        {
            if (origin == 0) { max.Y = r.yMin + r.height * amount; uvMax.Y = uv.Y + (uv.W - uv.Y) * amount; }
            else { min.Y = r.yMax - r.height * amount; uvMin.Y = uv.W - (uv.W - uv.Y) * amount; }
        }
        m.AddQuad(min, max, uvMin, uvMax, c);
    }

    /// <summary>
    /// A 360-degree radial fill as a triangle fan from the centre. The sweep starts at the origin edge's
    /// middle (0 bottom, 1 right, 2 top, 3 left) and runs amount * 360 degrees, clockwise or not. Angles are
    /// measured in the unit square and stretched to the rectangle, so a quarter fill always covers a quarter
    /// of the area and passes a corner at each eighth.
    /// </summary>
    public static void Radial360(UIMesh m, Rect r, Vector4 uv, Color32 c, float amount, int origin, bool clockwise)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        float start = origin switch { 0 => 180f, 1 => 90f, 2 => 0f, _ => 270f }; // clockwise from up
        float dir = clockwise ? 1f : -1f;
        float sweep = amount * 360f;

        int centre = m.AddVert(r.center, c, UvAt(uv, Vector2.Zero));
        int prev = AddRim(m, r, uv, c, start);
        // corners of the unit square sit 45, 135, 225 and 315 degrees from any edge middle
        for (float off = 45f; off < sweep; off += 90f)
        {
            int v = AddRim(m, r, uv, c, start + dir * off);
            m.AddTriangle(centre, prev, v);
            prev = v;
        }
        int end = AddRim(m, r, uv, c, start + dir * sweep);
        m.AddTriangle(centre, prev, end);
    }

    /// <summary>Point on the unit square's edge at an angle measured clockwise from up.</summary>
    internal static Vector2 SquarePoint(float degrees)
    {
        float a = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Sin(a), MathF.Cos(a));
        float k = 1f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return d * k;
    }

    static int AddRim(UIMesh m, Rect r, Vector4 uv, Color32 c, float degrees)
    {
        Vector2 s = SquarePoint(degrees);
        Vector2 p = r.center + s * (r.size * 0.5f);
        return m.AddVert(p, c, UvAt(uv, s));
    }

    static Vector2 UvAt(Vector4 uv, Vector2 unit)
    {
        float tx = (unit.X + 1f) * 0.5f, ty = (unit.Y + 1f) * 0.5f;
        return new Vector2(uv.X + (uv.Z - uv.X) * tx, uv.Y + (uv.W - uv.Y) * ty);
    }
}
