namespace Engine.UI;

/// <summary>
/// A font: metrics read from its file (so layout is the same headless and in the window) and the backend's
/// glyph atlases for drawing. Without a file it falls back to estimated widths.
/// </summary>
public sealed class Font
{
    /// <summary>The shipped font with Latin and CJK glyphs.</summary>
    public const string DefaultFontFile = "fonts/NotoSansSC-Bold-subset.ttf";

    static Font? s_default;
    readonly HashSet<int> _warned = new();

    public string name { get; }
    public TrueTypeMetrics? metrics { get; }

    /// <summary>Set by the backend; null headless (text is laid out but not drawn).</summary>
    public static IGlyphAtlasProvider? atlasProvider { get; set; }

    public Font(string name, TrueTypeMetrics? metrics)
    {
        this.name = name;
        this.metrics = metrics;
    }

    public static Font LoadFromFile(string path) => new(Path.GetFileNameWithoutExtension(path), TrueTypeMetrics.Load(path));

    /// <summary>The game's font, loaded once from the content folder; estimated metrics if it is missing.</summary>
    public static Font defaultFont
    {
        get
        {
            if (s_default is not null) return s_default;
            string? path = ContentPaths.Find(DefaultFontFile);
            if (path is null)
            {
                Debug.LogWarning($"[UI]: Font file {DefaultFontFile} is missing, text widths are estimated.");
                return s_default = new Font("estimated", null);
            }
            return s_default = LoadFromFile(path);
        }
        set => s_default = value;
    }

    /// <summary>Height of one line (ascent + descent + gap) at a size.</summary>
    public float LineHeight(float size) => metrics is { } m ? (m.ascent - m.descent + m.lineGap) * size / m.unitsPerEm : size * 1.2f;

    /// <summary>Distance from a line's top to its baseline at a size.</summary>
    public float Ascent(float size) => metrics is { } m ? (m.ascent + m.lineGap * 0.5f) * size / m.unitsPerEm : size * 0.95f;

    public bool HasCharacter(int codepoint) => metrics?.HasGlyph(codepoint) ?? true;

    /// <summary>Advance of one code point at a size; characters the font lacks measure as '?'.</summary>
    public float GetAdvance(int codepoint, float size)
    {
        if (metrics is null) return Estimate(codepoint) * size;
        if (!metrics.HasGlyph(codepoint) && codepoint > 32)
        {
            if (_warned.Add(codepoint)) Debug.LogWarning($"[UI]: Font {name} has no glyph for U+{codepoint:X4}.");
            codepoint = '?';
        }
        return metrics.AdvanceEm(codepoint) * size;
    }

    static float Estimate(int cp) => cp switch
    {
        ' ' => 0.3f,
        >= 0x2E80 => 1f,
        _ => 0.55f,
    };
}
