using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Image = Raylib_cs.Image;

namespace Engine.Raylib.UI;

/// <summary>GPU copies of UI textures made in code: uploaded on first draw, updated when their version grows.
/// Textures the backend made itself (font atlases) carry their GPU texture as the native handle.</summary>
internal sealed class UiTextureCache : IDisposable
{
    sealed class Entry { public Texture2D texture; public int version; }

    readonly Dictionary<UITexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>The GPU texture id for a UI texture; the default white texture for null.</summary>
    public unsafe uint Resolve(UITexture? tex)
    {
        if (tex is null) return Rlgl.GetTextureIdDefault();
        if (tex.nativeHandle is Texture2D native && tex.pixels is null) return native.Id;
        var pixels = tex.pixels;
        if (pixels is null) return Rlgl.GetTextureIdDefault();
        if (!_entries.TryGetValue(tex, out var e))
        {
            fixed (Color32* p = pixels)
            {
                var img = new Image { Data = p, Width = tex.width, Height = tex.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e = new Entry { texture = LoadTextureFromImage(img), version = tex.version };
            }
            SetTextureFilter(e.texture, tex.filterBilinear ? TextureFilter.Bilinear : TextureFilter.Point);
            _entries[tex] = e;
            tex.nativeHandle = e.texture;
        }
        else if (e.version != tex.version)
        {
            fixed (Color32* p = pixels) UpdateTexture(e.texture, p);
            e.version = tex.version;
        }
        return e.texture.Id;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) UnloadTexture(e.texture);
        _entries.Clear();
    }
}
