using Engine.Rendering;
using Engine.UI;

namespace Kestrune;

/// The application icon: the loading screen's emblem (glow, amber ring, dark disc, teal inner ring, bone star
/// and two sparks) on a rounded tile of the title's dusk gradient, painted from the same sprites.
public static class AppIcon
{
    public const int SIZE = 256;

    static readonly Color Night = Color.FromHex(0x151A26);
    static readonly Color Dusk = Color.FromHex(0x2E3A59);
    static readonly Color Bone = Color.FromHex(0xF4EBD9);
    static readonly Color Amber = Color.FromHex(0xF2A33A);
    static readonly Color Teal = Color.FromHex(0x2BB3A3);

    // The emblem's layers in loading-screen units (its centre at 0, 0; y up), drawn in order.
    static (Func<Sprite> sprite, Vector2 centre, float size, Color tint)[] Layers() =>
    [
        (() => SpriteFactory.Circle(256), Vector2.Zero, 560f, new Color(Teal.r, Teal.g, Teal.b, 0.22f)),
        (() => SpriteFactory.Ring(256, 18), Vector2.Zero, 420f, Amber),
        (() => SpriteFactory.Circle(256), Vector2.Zero, 360f, Night),
        (() => SpriteFactory.Ring(256, 6), Vector2.Zero, 300f, new Color(Teal.r, Teal.g, Teal.b, 0.8f)),
        (() => SpriteFactory.Icon(IconKind.Star, 128), Vector2.Zero, 200f, Bone),
        (() => SpriteFactory.Circle(64), new Vector2(-230f, 170f), 44f, Teal),
        (() => SpriteFactory.Circle(64), new Vector2(230f, -170f), 30f, Teal),
    ];

    /// Paints the icon, <paramref name="size"/> pixels square, bottom row first like every texture.
    public static Texture2D Build(int size = SIZE)
    {
        var icon = new Texture2D(size, size, "App Icon");
        var px = icon.pixels;
        float unitsPerPixel = 640f / size;
        PaintTile(px, size);
        var layers = Layers();
        for (int l = 0; l < layers.Length; l++)
        {
            var (make, centre, extent, tint) = layers[l];
            var sprite = make();
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    // The pixel's centre in emblem units, then in the sprite's 0..1 square.
                    var p = new Vector2((x + 0.5f) * unitsPerPixel - 320f, (y + 0.5f) * unitsPerPixel - 320f);
                    float u = (p.X - centre.X) / extent + 0.5f, v = (p.Y - centre.Y) / extent + 0.5f;
                    if (u < 0f || u >= 1f || v < 0f || v >= 1f) continue;
                    float a = Sample(sprite, u, v).a / 255f * tint.a;
                    if (a <= 0f) continue;
                    px[y * size + x] = Over(px[y * size + x], tint, a);
                }
            }
        }
        icon.Apply();
        return icon;
    }

    // The dusk-to-night tile with corners rounded at a fifth of its side, edges smoothed over a pixel.
    static void PaintTile(Color32[] px, int size)
    {
        float half = size * 0.5f, radius = size * 0.2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var q = Vector2.Abs(new Vector2(x + 0.5f - half, y + 0.5f - half)) - new Vector2(half - radius - 1f);
                float d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
                float a = Math.Clamp(0.5f - d, 0f, 1f);
                if (a > 0f) px[y * size + x] = Over(default, Color.Lerp(Night, Dusk, y / (float)size), a);
            }
        }
    }

    static Color32 Sample(Sprite sprite, float u, float v)
    {
        var tex = sprite.texture;
        int x = Math.Clamp((int)(u * tex.width), 0, tex.width - 1);
        int y = Math.Clamp((int)(v * tex.height), 0, tex.height - 1);
        return tex.GetPixel(x, y);
    }

    static Color32 Over(Color32 under, Color over, float alpha)
    {
        float ua = under.a / 255f;
        float outA = alpha + ua * (1f - alpha);
        if (outA <= 0f) return default;
        float Mix(float o, byte u) => (o * alpha + u / 255f * ua * (1f - alpha)) / outA;
        return new Color(Mix(over.r, under.r), Mix(over.g, under.g), Mix(over.b, under.b), outA);
    }
}
