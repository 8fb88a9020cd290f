using Engine.Rendering;

namespace Engine.UI;

/// <summary>A glyph image in a backend atlas, in pixels of the atlas's size.</summary>
public struct AtlasGlyph
{
    public Texture texture;
    /// <summary>Bitmap offset from the pen: x right, y down from the line's top.</summary>
    public Vector2 offset;
    public Vector2 size;
    /// <summary>UV rectangle (xMin, yMin, xMax, yMax), v up.</summary>
    public Vector4 uv;
}
