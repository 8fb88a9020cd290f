namespace Engine.Rendering;

/// <summary>
/// A texture whose pixels are made in code. Pixels are stored bottom row first, like the UV space
/// (v = 0 at the bottom). Call <see cref="Apply"/> after changing pixels so the backend uploads them.
/// </summary>
public sealed class Texture2D : Texture
{
    private Color32[] _pixels;

    public Texture2D(int width, int height, string name = "Texture2D")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        this.width = width;
        this.height = height;
        this.name = name;
        _pixels = new Color32[width * height];
    }

    /// <summary>The live pixel array (width * height, row by row from the bottom). Call <see cref="Apply"/> after writing.</summary>
    public Color32[] pixels => _pixels;

    public Color32 GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        return _pixels[y * width + x];
    }

    /// <summary>Sets one pixel; writes outside the texture are ignored.</summary>
    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        _pixels[y * width + x] = c;
    }

    public void SetPixels32(Color32[] colors)
    {
        if (colors.Length != _pixels.Length) throw new ArgumentException($"Expected {_pixels.Length} pixels, got {colors.Length}.", nameof(colors));
        Array.Copy(colors, _pixels, colors.Length);
    }

    public void Fill(Color32 c) => Array.Fill(_pixels, c);

    /// <summary>Changes the size; pixels are cleared.</summary>
    public void Reinitialize(int newWidth, int newHeight)
    {
        if (newWidth <= 0 || newHeight <= 0) throw new ArgumentOutOfRangeException(nameof(newWidth), "Texture size must be positive.");
        width = newWidth;
        height = newHeight;
        _pixels = new Color32[newWidth * newHeight];
        version++;
    }

    /// <summary>Marks the pixels changed; the backend uploads them before the next draw that uses the texture.</summary>
    public void Apply() => version++;

    private static Texture2D? s_white;

    /// <summary>A shared 1x1 white texture.</summary>
    public static Texture2D whiteTexture
    {
        get
        {
            if (s_white is null)
            {
                var t = new Texture2D(1, 1, "White");
                t.Fill(new Color32(255, 255, 255, 255));
                t.Apply();
                s_white = t;
            }
            return s_white;
        }
    }
}
