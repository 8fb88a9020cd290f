namespace Engine.Rendering;

/// <summary>
/// A texture that cameras draw into (colour plus depth), for example to show a 3D model as a card picture.
/// Set it as a camera's <see cref="Camera.targetTexture"/>; the camera renders into it before the screen cameras.
/// The backend keeps the image upright when it is drawn as a sprite.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        this.width = width;
        this.height = height;
        this.name = name;
    }

    /// <summary>Frame number of the last render into this texture (0 = never drawn).</summary>
    public int renderedFrame { get; internal set; }

    /// <summary>Changes the size; the next render recreates the GPU target.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        if (newWidth <= 0 || newHeight <= 0) throw new ArgumentOutOfRangeException(nameof(newWidth), "Texture size must be positive.");
        if (newWidth == width && newHeight == height) return;
        width = newWidth;
        height = newHeight;
        version++;
    }
}
