using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Image = Raylib_cs.Image;
using Font = Engine.UI.Font;
using Color = Engine.Color;

namespace Engine.Raylib.UI;

/// <summary>
/// Glyph atlases per font and pixel size, rasterised by raylib from the font file for exactly the characters
/// in <see cref="FontGlyphs"/>. Built on first use of a size; when the glyph set grows, atlases are rebuilt
/// lazily and their old textures freed a frame later (geometry of this frame may still point at them).
/// </summary>
internal sealed class RaylibGlyphAtlas : IGlyphAtlasProvider, IDisposable
{
    struct Glyph { public Rectangle rec; public float offX, offY; }

    sealed class Atlas
    {
        public GlyphAtlasTexture texture = null!;
        public Texture2D gpu;
        public readonly Dictionary<int, Glyph> glyphs = new();
        public float scale; // atlas pixels to em pixels
        public int glyphVersion;
    }

    readonly Dictionary<(Font, int), Atlas> _atlases = new();
    readonly List<Texture2D> _retired = new();
    readonly List<Texture2D> _retiring = new();
    int _version;

    public int version => _version;

    /// <summary>Milliseconds spent building atlases so far (start-up figure).</summary>
    public double buildMilliseconds { get; private set; }
    public int atlasCount => _atlases.Count;

    /// <summary>Frees textures retired in the previous frame.</summary>
    public void BeginFrame()
    {
        for (int i = 0; i < _retired.Count; i++) UnloadTexture(_retired[i]);
        _retired.Clear();
        _retired.AddRange(_retiring);
        _retiring.Clear();
    }

    public bool TryGetGlyph(Font font, int codepoint, int pixelSize, out AtlasGlyph glyph)
    {
        glyph = default;
        if (font.metrics is null) return false;
        if (!_atlases.TryGetValue((font, pixelSize), out var atlas)) atlas = Build(font, pixelSize, null);
        else if (!atlas.glyphs.ContainsKey(codepoint) && atlas.glyphVersion != FontGlyphs.version) atlas = Build(font, pixelSize, atlas);
        if (!atlas.glyphs.TryGetValue(codepoint, out var g))
        {
            // not collected yet: take it into the set; the atlas grows on the next rebuild
            FontGlyphs.Add(codepoint);
            return false;
        }
        float s = atlas.scale;
        glyph.texture = atlas.texture;
        glyph.offset = new Vector2(g.offX * s, g.offY * s);
        glyph.size = new Vector2(g.rec.Width * s, g.rec.Height * s);
        float w = atlas.texture.width, h = atlas.texture.height;
        glyph.uv = new Vector4(g.rec.X / w, 1f - (g.rec.Y + g.rec.Height) / h, (g.rec.X + g.rec.Width) / w, 1f - g.rec.Y / h);
        return true;
    }

    unsafe Atlas Build(Font font, int emPixels, Atlas? old)
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        var m = font.metrics!;
        // raylib sizes fonts by ascent-to-descent height, not by em
        float heightPerEm = (m.ascent - m.descent) / (float)m.unitsPerEm;
        int rlSize = Math.Max(4, (int)MathF.Round(emPixels * heightPerEm));
        float realEm = rlSize / heightPerEm;

        int[] all = FontGlyphs.ToArray();
        int n = 0;
        var cps = new int[all.Length];
        for (int i = 0; i < all.Length; i++) if (all[i] == ' ' || m.HasGlyph(all[i])) cps[n++] = all[i];

        var atlas = new Atlas { scale = emPixels / realEm, glyphVersion = FontGlyphs.version };
        byte[] data = m.data;
        GlyphInfo* infos;
        fixed (byte* d = data) fixed (int* c = cps) infos = LoadFontData(d, data.Length, rlSize, c, n, FontType.Default);
        Rectangle* recs = null;
        Image img = GenImageFontAtlas(infos, &recs, n, rlSize, 2, 1);
        atlas.gpu = LoadTextureFromImage(img);
        SetTextureFilter(atlas.gpu, TextureFilter.Bilinear);
        for (int i = 0; i < n; i++)
            atlas.glyphs[infos[i].Value] = new Glyph { rec = recs[i], offX = infos[i].OffsetX, offY = infos[i].OffsetY };
        atlas.texture = new GlyphAtlasTexture(img.Width, img.Height, atlas.gpu, $"glyphs:{font.name}:{emPixels}");
        UnloadImage(img);
        UnloadFontData(infos, n);
        MemFree(recs);

        if (old is not null) _retiring.Add(old.gpu);
        _atlases[(font, emPixels)] = atlas;
        _version++;
        buildMilliseconds += System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        return atlas;
    }

    public void Dispose()
    {
        foreach (var a in _atlases.Values) UnloadTexture(a.gpu);
        foreach (var t in _retired) UnloadTexture(t);
        foreach (var t in _retiring) UnloadTexture(t);
        _atlases.Clear();
    }
}
