/*
 * Maps each engine texture's RenderId to a raylib texture or render target. TryGet and
 * TryGetTarget both go through GetEntry, which adds an entry on first request and calls Refresh
 * whenever the stored version differs from the texture's. Entries refer to their engine texture
 * weakly, so the cache does not keep it alive; Sweep frees the copies of collected ones. Loading
 * and unloading need the window's GL context, so Dispose must run before the window closes.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using ERenderTexture = Engine.Rendering.RenderTexture;
using ETexture = Engine.Rendering.Texture;
using ETexture2D = Engine.Rendering.Texture2D;

namespace Engine.Raylib.Rendering;

/// <summary>
/// GPU copies of engine textures: <see cref="ETexture2D"/> pixels uploaded on first use and on version change,
/// <see cref="ERenderTexture"/> targets created on first use. Both are stored bottom row first, so 2D drawing
/// needs a negative source height to show them upright (see <see cref="RaylibRenderer.DrawTexture"/>).
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private sealed class Entry
    {
        /// <summary>
        /// IsTarget, set when the entry is created, decides which of Texture and Target is in use;
        /// the other keeps Id 0.
        /// </summary>
        public Texture2D Texture;
        public RenderTexture2D Target;
        public bool IsTarget;
        public int Version = -1;
        /// <summary>
        /// Size at the last refresh, which tells Refresh whether the GPU storage can be reused.
        /// </summary>
        public int Width, Height;
        public WeakReference<ETexture> Owner = null!;
    }

    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _scratchIds = new();

    public int Count => _entries.Count;

    /// <summary>The sampler texture for <paramref name="texture"/>, uploading it when needed.</summary>
    public bool TryGet(ETexture texture, out Texture2D gpu)
    {
        gpu = default;
        // Checked before GetEntry, which would otherwise create an entry and upload again for a
        // released texture.
        if (texture.isReleased) return false;
        var e = GetEntry(texture);
        if (e is null) return false;
        // A render target is sampled through its colour texture.
        gpu = e.IsTarget ? e.Target.Texture : e.Texture;
        return gpu.Id != 0;
    }

    /// <summary>The render target for <paramref name="texture"/>, created or resized when needed.</summary>
    public bool TryGetTarget(ERenderTexture texture, out RenderTexture2D target)
    {
        target = default;
        if (texture.isReleased) return false;
        var e = GetEntry(texture);
        if (e is null || !e.IsTarget) return false;
        target = e.Target;
        return target.Id != 0;
    }

    private Entry? GetEntry(ETexture texture)
    {
        if (!_entries.TryGetValue(texture.RenderId, out var e))
        {
            e = new Entry { Owner = new WeakReference<ETexture>(texture), IsTarget = texture is ERenderTexture };
            _entries.Add(texture.RenderId, e);
        }
        if (e.Version != texture.version) Refresh(texture, e);
        return e;
    }

    private static void Refresh(ETexture texture, Entry e)
    {
        bool sizeChanged = e.Width != texture.width || e.Height != texture.height;
        // Recorded before loading, so a load that fails (Id 0) is not retried until the version
        // changes.
        e.Version = texture.version;
        if (texture is ERenderTexture)
        {
            if (sizeChanged || e.Target.Id == 0)
            {
                if (e.Target.Id != 0) UnloadRenderTexture(e.Target);
                e.Target = LoadRenderTexture(texture.width, texture.height);
            }
            ApplySampling(e.Target.Texture, texture);
        }
        else if (texture is ETexture2D t2)
        {
            // Pins the pixels so the garbage collector cannot move them while native code reads
            // them.
            fixed (Color32* px = t2.pixels)
            {
                // Going from 256x256 to 512x256 needs a new texture; changed pixels at the same
                // size are rewritten in place and keep the Id.
                if (sizeChanged || e.Texture.Id == 0)
                {
                    if (e.Texture.Id != 0) UnloadTexture(e.Texture);
                    var img = new Image { Data = px, Width = t2.width, Height = t2.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    e.Texture = LoadTextureFromImage(img); // copies the pixels; the image memory stays ours
                }
                else
                {
                    UpdateTexture(e.Texture, px);
                }
            }
            // Filter and wrap modes reach the GPU only during a refresh, so changing them needs a
            // new version too.
            ApplySampling(e.Texture, texture);
        }
        e.Width = texture.width;
        e.Height = texture.height;
    }

    private static void ApplySampling(Texture2D gpu, ETexture texture)
    {
        SetTextureFilter(gpu, texture.filterMode == Engine.Rendering.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        SetTextureWrap(gpu, texture.wrapMode == Engine.Rendering.TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    public void Release(int renderId)
    {
        if (!_entries.Remove(renderId, out var e)) return;
        Unload(e);
    }

    public void Sweep()
    {
        // Ids are gathered first because Release removes from the dictionary being enumerated.
        _scratchIds.Clear();
        foreach (var kv in _entries)
            if (!kv.Value.Owner.TryGetTarget(out _)) _scratchIds.Add(kv.Key);
        for (int i = 0; i < _scratchIds.Count; i++) Release(_scratchIds[i]);
    }

    private static void Unload(Entry e)
    {
        // Unloading a target also frees its colour texture, which must not be unloaded separately.
        if (e.IsTarget) { if (e.Target.Id != 0) UnloadRenderTexture(e.Target); }
        else if (e.Texture.Id != 0) UnloadTexture(e.Texture);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Unload(e);
        _entries.Clear();
    }
}
