namespace Engine.UI;

/// <summary>The backend's glyph images: one atlas per font and pixel size, grown when new characters appear.</summary>
public interface IGlyphAtlasProvider
{
    /// <summary>Grows whenever an atlas is rebuilt; texts rebuild their meshes when it changes.</summary>
    int version { get; }

    bool TryGetGlyph(Font font, int codepoint, int pixelSize, out AtlasGlyph glyph);
}
