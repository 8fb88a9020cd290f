namespace Engine.UI;

/// <summary>A texture the UI draws: pixels made in code (rows top first) or an image owned by the backend
/// (font atlases, render targets). The backend uploads pixel textures on first draw and again after <see cref="Apply"/>.</summary>
public class UITexture
{
    Color32[]? _pixels;

    public string name = "";
    public int width { get; }
    public int height { get; }

    /// <summary>Bilinear filtering (true) or nearest (false).</summary>
    public bool filterBilinear = true;

    /// <summary>True for images stored bottom row first (render targets).</summary>
    public bool storedBottomUp;

    /// <summary>Grows whenever the pixels change, so the backend knows to upload again.</summary>
    public int version { get; private set; }

    /// <summary>The backend's object for this texture (GPU handle); null until uploaded.</summary>
    public object? nativeHandle { get; set; }

    public UITexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        this.width = width;
        this.height = height;
        _pixels = new Color32[width * height];
    }

    /// <summary>A texture whose image lives only in the backend.</summary>
    protected UITexture(int width, int height, object nativeHandle, bool storedBottomUp)
    {
        this.width = width;
        this.height = height;
        this.nativeHandle = nativeHandle;
        this.storedBottomUp = storedBottomUp;
    }

    /// <summary>Wraps an image the backend already holds.</summary>
    public static UITexture FromNative(int width, int height, object nativeHandle, bool storedBottomUp = false)
        => new(width, height, nativeHandle, storedBottomUp);

    /// <summary>The pixels, top row first; null for backend-only textures.</summary>
    public Color32[]? pixels => _pixels;

    /// <summary>Pixel at (x, y) with y counted from the top row.</summary>
    public Color32 GetPixel(int x, int y) => _pixels![y * width + x];

    public void SetPixel(int x, int y, Color32 c) => _pixels![y * width + x] = c;

    /// <summary>Marks the pixels changed so the backend uploads them again.</summary>
    public void Apply() => version++;
}
