using Engine.Rendering;

namespace Engine.UI;

/// <summary>Sprites painted in code: panels with 9-slice borders, circles, rings, gradients and icons.
/// Results are cached by their parameters, so asking twice shares one texture.</summary>
public static class SpriteFactory
{
    static readonly Dictionary<string, Sprite> _cache = new();

    /// <summary>A white rounded rectangle, tintable; its border equals the radius so it slices cleanly.</summary>
    public static Sprite RoundedPanel(int radius = 16, int outline = 0, Color? outlineColor = null)
    {
        radius = Math.Clamp(radius, 1, 128);
        string key = $"panel:{radius}:{outline}:{outlineColor?.GetHashCode() ?? 0}";
        if (_cache.TryGetValue(key, out var s)) return s;
        int size = radius * 2 + 4;
        var tex = new Texture2D(size, size, key);
        Color32 ol = outlineColor ?? new Color(0, 0, 0, 1);
        var half = new Vector2(size * 0.5f);
        Paint(tex, p =>
        {
            float d = ShapeSdf.RoundedBox(p - half, half - new Vector2(0.5f), radius);
            float a = ShapeSdf.Coverage(d);
            if (outline > 0 && d > -outline - 0.5f)
            {
                float inner = ShapeSdf.Coverage(-(d + outline));
                return Blend(new Color32(255, 255, 255, 255), ol, inner, a);
            }
            return new Color32(255, 255, 255, (byte)(a * 255));
        });
        float b = radius + 2;
        return Store(key, Sprite.Create(tex, new Vector4(b, b, b, b)));
    }

    /// <summary>A white anti-aliased disc.</summary>
    public static Sprite Circle(int diameter = 64)
    {
        string key = $"circle:{diameter}";
        if (_cache.TryGetValue(key, out var s)) return s;
        var tex = new Texture2D(diameter, diameter, key);
        var c = new Vector2(diameter * 0.5f);
        Paint(tex, p => White(ShapeSdf.Coverage(ShapeSdf.Circle(p - c, diameter * 0.5f - 0.5f))));
        return Store(key, Sprite.Create(tex));
    }

    /// <summary>A white ring; thickness in pixels.</summary>
    public static Sprite Ring(int diameter = 64, int thickness = 6)
    {
        string key = $"ring:{diameter}:{thickness}";
        if (_cache.TryGetValue(key, out var s)) return s;
        var tex = new Texture2D(diameter, diameter, key);
        var c = new Vector2(diameter * 0.5f);
        float r = diameter * 0.5f - thickness * 0.5f - 0.5f;
        Paint(tex, p => White(ShapeSdf.Coverage(ShapeSdf.Ring(p - c, r, thickness))));
        return Store(key, Sprite.Create(tex));
    }

    /// <summary>A gradient from one colour to another, top to bottom (vertical) or left to right.</summary>
    public static Sprite Gradient(Color from, Color to, bool vertical = true, int length = 64)
    {
        string key = $"grad:{from.GetHashCode()}:{to.GetHashCode()}:{vertical}:{length}";
        if (_cache.TryGetValue(key, out var s)) return s;
        int w = vertical ? 4 : length, h = vertical ? length : 4;
        var tex = new Texture2D(w, h, key);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float t = vertical ? 1f - y / (float)(h - 1) : x / (float)(w - 1); // rows run bottom up
                tex.SetPixel(x, y, Color.Lerp(from, to, t));
            }
        return Store(key, Sprite.Create(tex));
    }

    /// <summary>A plain white square, the default sprite of images without one.</summary>
    public static Sprite White()
    {
        const string key = "white";
        if (_cache.TryGetValue(key, out var s)) return s;
        var tex = new Texture2D(4, 4, key);
        Paint(tex, _ => new Color32(255, 255, 255, 255));
        return Store(key, Sprite.Create(tex));
    }

    /// <summary>An icon of the given kind. Coin and heart are coloured; the others are white and tintable.</summary>
    public static Sprite Icon(IconKind kind, int size = 64)
    {
        size = Math.Clamp(size, 8, 512);
        string key = $"icon:{kind}:{size}";
        if (_cache.TryGetValue(key, out var s)) return s;
        var tex = new Texture2D(size, size, key);
        IconPainter.Paint(tex, kind);
        return Store(key, Sprite.Create(tex));
    }

    /// <summary>Fills every pixel from a shader given the pixel centre in y-up pixel coordinates.</summary>
    internal static void Paint(Texture2D tex, Func<Vector2, Color32> shader)
    {
        for (int y = 0; y < tex.height; y++)
            for (int x = 0; x < tex.width; x++)
                tex.SetPixel(x, y, shader(new Vector2(x + 0.5f, y + 0.5f)));
        tex.Apply();
    }

    internal static Color32 White(float alpha) => new(255, 255, 255, (byte)(alpha * 255f + 0.5f));

    /// <summary>Colour inner over edge by coverage inner, whole shape faded by alpha.</summary>
    internal static Color32 Blend(Color32 inner, Color32 edge, float t, float alpha)
    {
        byte L(byte a, byte b) => (byte)(b + (a - b) * t);
        return new Color32(L(inner.r, edge.r), L(inner.g, edge.g), L(inner.b, edge.b), (byte)(alpha * 255f + 0.5f));
    }

    static Sprite Store(string key, Sprite s)
    {
        s.name = key;
        _cache[key] = s;
        return s;
    }
}
