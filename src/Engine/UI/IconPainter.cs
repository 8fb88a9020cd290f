/*
 * Each icon is computed pixel by pixel from signed distances that are negative inside a shape.
 * Paint hands SpriteFactory a callback that maps a pixel to the unit square and picks the shape by
 * kind. Silhouette icons return one distance, which Mask turns into white by coverage, while Coin
 * and Heart blend their own colours. Shapes combine by Min for union, Max for intersection and Max
 * with a negated distance for cutting out.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Paints the factory's icons. Shapes are described in a unit square (-1..1, y up) and
/// scaled to pixels, so every size is drawn sharp rather than resampled.</summary>
internal static class IconPainter
{
    static readonly Color32 Gold = new(255, 200, 40, 255);
    static readonly Color32 GoldDark = new(200, 130, 20, 255);
    static readonly Color32 GoldLight = new(255, 236, 140, 255);
    static readonly Color32 HeartRed = new(235, 50, 70, 255);
    static readonly Color32 HeartLight = new(255, 130, 140, 255);

    public static void Paint(Texture2D tex, IconKind kind)
    {
        // Half the width scales and centres both axes, so the texture is expected to be square. At
        // width 64, pixel position (48, 32) becomes (0.5, 0).
        float half = tex.width * 0.5f;
        var c = new Vector2(half);
        SpriteFactory.Paint(tex, p =>
        {
            Vector2 u = (p - c) / half;
            // The default arm draws the hand, so a kind added without its own arm shows a hand
            // too.
            return kind switch
            {
                IconKind.Coin => Coin(u, half),
                IconKind.Heart => Heart(u, half),
                IconKind.Arrow => Mask(Arrow(u), half),
                IconKind.Lock => Mask(Lock(u), half),
                IconKind.Star => Mask(ShapeSdf.Star5(u, 0.95f, 0.45f), half),
                IconKind.Gear => Mask(ShapeSdf.Gear(u, 0.7f, 0.22f, 8, 0.3f), half),
                IconKind.Pause => Mask(MathF.Min(ShapeSdf.RoundedBox(u - new Vector2(-0.35f, 0), new Vector2(0.18f, 0.75f), 0.08f),
                    ShapeSdf.RoundedBox(u - new Vector2(0.35f, 0), new Vector2(0.18f, 0.75f), 0.08f)), half),
                IconKind.Play => Mask(Play(u), half),
                IconKind.Power => Mask(Power(u), half),
                _ => Mask(Hand(u), half),
            };
        });
    }

    // A ring open at the top with a bar through the gap: the usual quit/power mark.
    static float Power(Vector2 u)
    {
        float ring = ShapeSdf.Ring(u, 0.62f, 0.2f);
        // Cut the ring where it passes above the bar (a wedge around straight up).
        float angle = MathF.Atan2(u.X, u.Y);
        // Atan2 takes X first, so 0 is straight up and the wedge spans about 31 degrees to each
        // side. Raising the distance to at least 0.12 puts those points outside the ring.
        if (MathF.Abs(angle) < 0.55f) ring = MathF.Max(ring, 0.12f);
        float bar = ShapeSdf.Capsule(u, new Vector2(0f, 0.05f), new Vector2(0f, 0.85f), 0.1f);
        return MathF.Min(ring, bar);
    }

    /// <summary>
    /// Unit distances are scaled to pixels before coverage, so edge softness does not depend on
    /// icon size: 0.05 at half 32 is 1.6 pixels.
    /// </summary>
    static Color32 Mask(float dUnit, float half) => SpriteFactory.White(ShapeSdf.Coverage(dUnit * half));

    static Color32 Coin(Vector2 u, float half)
    {
        float outer = ShapeSdf.Coverage(ShapeSdf.Circle(u, 0.95f) * half);
        if (outer <= 0) return default;
        float rim = ShapeSdf.Coverage(ShapeSdf.Circle(u, 0.72f) * half);
        float mark = ShapeSdf.Coverage(ShapeSdf.Star5(u * 1.0f, 0.45f, 0.5f) * half);
        Color32 face = SpriteFactory.Blend(GoldLight, Gold, mark, 1f);
        return SpriteFactory.Blend(face, GoldDark, rim, outer);
    }

    static Color32 Heart(Vector2 u, float half)
    {
        // the heart shape has unit height with its tip at the origin
        Vector2 h = new Vector2(u.X, u.Y + 0.85f) / 1.6f;
        // Dividing by 1.6 above shrank distances as well, so they are scaled back here. The tip
        // lands at y -0.85 and height 1 at y 0.75.
        float d = ShapeSdf.Heart(h) * 1.6f;
        float a = ShapeSdf.Coverage(d * half);
        if (a <= 0) return default;
        float shine = ShapeSdf.Coverage(ShapeSdf.Circle(u - new Vector2(-0.38f, 0.32f), 0.16f) * half);
        return SpriteFactory.Blend(HeartLight, HeartRed, shine, a);
    }

    static float Arrow(Vector2 u)
    {
        Span<Vector2> head = stackalloc Vector2[] { new(-0.75f, 0.05f), new(0.75f, 0.05f), new(0f, 0.9f) };
        float tri = ShapeSdf.ConvexPolygon(u, head);
        // The shaft reaches up to y 0.1, past the head's base at 0.05, so the union has no seam.
        float shaft = ShapeSdf.RoundedBox(u - new Vector2(0, -0.4f), new Vector2(0.25f, 0.5f), 0.06f);
        return MathF.Min(tri, shaft);
    }

    static float Lock(Vector2 u)
    {
        // The body's top is at -0.3 + 0.5 = 0.2, the height where the shackle is cut; move them
        // together.
        float body = ShapeSdf.RoundedBox(u - new Vector2(0, -0.3f), new Vector2(0.65f, 0.5f), 0.12f);
        float shackle = ShapeSdf.Ring(u - new Vector2(0, 0.25f), 0.4f, 0.18f);
        shackle = MathF.Max(shackle, -(u.Y - 0.2f)); // keep the arch above the body
        float keyhole = ShapeSdf.Circle(u - new Vector2(0, -0.25f), 0.13f);
        return MathF.Max(MathF.Min(body, shackle), -keyhole);
    }

    static float Play(Vector2 u)
    {
        Span<Vector2> tri = stackalloc Vector2[] { new(-0.55f, -0.8f), new(0.8f, 0f), new(-0.55f, 0.8f) };
        // Subtracting 0.04 grows the triangle outwards by that much and rounds its corners.
        return ShapeSdf.ConvexPolygon(u, tri) - 0.04f;
    }

    /// <summary>A hand pointing up with its index finger, for tutorials.</summary>
    static float Hand(Vector2 u)
    {
        float palm = ShapeSdf.RoundedBox(u - new Vector2(0.05f, -0.45f), new Vector2(0.42f, 0.38f), 0.18f);
        float index = ShapeSdf.Capsule(u, new Vector2(-0.2f, -0.2f), new Vector2(-0.2f, 0.75f), 0.15f);
        float f2 = ShapeSdf.Capsule(u, new Vector2(0.08f, -0.25f), new Vector2(0.08f, 0.0f), 0.13f);
        float f3 = ShapeSdf.Capsule(u, new Vector2(0.32f, -0.3f), new Vector2(0.32f, -0.08f), 0.12f);
        float thumb = ShapeSdf.Capsule(u, new Vector2(-0.35f, -0.5f), new Vector2(-0.62f, -0.2f), 0.12f);
        // The parts overlap, so their union reads as one silhouette; the index fingertip reaches y
        // 0.75 + 0.15 = 0.9.
        return MathF.Min(MathF.Min(palm, index), MathF.Min(MathF.Min(f2, f3), thumb));
    }
}
