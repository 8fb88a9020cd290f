using Engine.Rendering;
using Engine.UI;

namespace Kestrune;

/// The moving dotted backdrop of the result pages. Its picture is one repeating tile of dots painted from
/// <see cref="baseColor"/> and <see cref="dotsColor"/>; the image's own colour tints the whole (the pages fade it).
[Serializable]
public class DotsBackground
{
    public const int TILE_SIZE = 64;
    public const float DOT_RADIUS = 9f;
    /// Tiles across the reference width.
    public const float TILES_ACROSS = 9f;

    public RawImage? backgroundImage;
    public Color baseColor = Color.white;
    public Color dotsColor = Color.FromHex(0xE9E4DA);
    public Vector2 movingSpeed = new(0.05f, 0.08f);

    private Texture2D? tile;
    private Color paintedBase, paintedDots;

    public Vector2 MovingSpeed => movingSpeed;

    /// Writes the colours into the tile (repainted only when they changed) and sets the tiling.
    public void ApplyParams()
    {
        if (backgroundImage == null) return;
        if (tile == null)
        {
            tile = new Texture2D(TILE_SIZE, TILE_SIZE, "Dots Tile") { wrapMode = TextureWrapMode.Repeat };
            paintedBase = paintedDots = new Color(-1f, -1f, -1f, -1f);
        }
        if (paintedBase != baseColor || paintedDots != dotsColor) Paint();
        backgroundImage.texture = tile;
        var rt = backgroundImage.rectTransform;
        float width = Math.Max(1f, rt.rect.width), height = Math.Max(1f, rt.rect.height);
        var uv = backgroundImage.uvRect;
        backgroundImage.uvRect = new Rect(uv.x, uv.y, TILES_ACROSS, TILES_ACROSS * height / width);
    }

    /// Moves the pattern by the moving speed (tiles per second); called once per frame while shown.
    public void Scroll(float deltaTime)
    {
        if (backgroundImage == null) return;
        var uv = backgroundImage.uvRect;
        float x = (uv.x - movingSpeed.X * deltaTime) % 1f, y = (uv.y - movingSpeed.Y * deltaTime) % 1f;
        backgroundImage.uvRect = new Rect(x, y, uv.width, uv.height);
    }

    public void SetColor(Color color)
    {
        if (backgroundImage != null) backgroundImage.color = color;
    }

    public TweenCase? Fade(Color to, float time, float delay = 0f) =>
        backgroundImage?.DOColor(to, time, delay, unscaledTime: true);

    private void Paint()
    {
        paintedBase = baseColor;
        paintedDots = dotsColor;
        Color back = baseColor, dot = dotsColor;
        float c = (TILE_SIZE - 1) * 0.5f;
        for (int y = 0; y < TILE_SIZE; y++)
            for (int x = 0; x < TILE_SIZE; x++)
            {
                float dx = x - c, dy = y - c;
                float d = MathF.Sqrt(dx * dx + dy * dy) - DOT_RADIUS;
                float a = Math.Clamp(0.5f - d, 0f, 1f);
                tile!.SetPixel(x, y, Color.Lerp(back, dot, a));
            }
        tile!.Apply();
    }

    public void Release()
    {
        tile?.Release();
        tile = null;
    }
}
