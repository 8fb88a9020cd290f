using Engine.Rendering;
using Engine.Raylib.Rendering;
using Engine.UI;
using Raylib_cs;

namespace Engine.Raylib.UI;

/// <summary>Finds the GPU texture for a UI texture: the 3D renderer's copies when it runs (so a render
/// texture shows what its camera drew), a cache of our own otherwise; glyph atlases carry theirs.</summary>
internal sealed class UiTextureCache : IDisposable
{
    GpuTextureCache? _own;

    /// <summary>The GPU texture id; flipV is true for images stored top row first.</summary>
    public uint Resolve(Texture? tex, out bool flipV)
    {
        flipV = false;
        if (tex is null) return Rlgl.GetTextureIdDefault();
        if (tex is GlyphAtlasTexture atlas)
        {
            flipV = true;
            return atlas.nativeHandle is Raylib_cs.Texture2D t ? t.Id : Rlgl.GetTextureIdDefault();
        }
        var cache = RaylibRenderer.Active?.Textures ?? (_own ??= new GpuTextureCache());
        return cache.TryGet(tex, out var gpu) ? gpu.Id : Rlgl.GetTextureIdDefault();
    }

    public void Dispose() => _own?.Dispose();
}
