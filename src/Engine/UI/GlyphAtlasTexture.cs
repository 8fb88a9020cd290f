using Engine.Rendering;

namespace Engine.UI;

/// <summary>A glyph atlas image that lives only in the backend (rows stored top first, as fonts rasterise).</summary>
public sealed class GlyphAtlasTexture : Texture
{
    public GlyphAtlasTexture(int width, int height, object nativeHandle, string name)
    {
        this.width = width;
        this.height = height;
        this.nativeHandle = nativeHandle;
        this.name = name;
    }

    /// <summary>The backend's GPU texture.</summary>
    public object nativeHandle { get; }
}
