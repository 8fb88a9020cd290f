using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A text label. Laid out in local units at fontSize; drawn from a glyph atlas rasterised at the size the text
/// covers on screen, so it stays crisp under any canvas scale. Characters not seen before are added to the
/// glyph set on first use.
/// </summary>
public class Text : Graphic
{
    string _text = "";
    Font? _font;
    int _fontSize = 14;
    TextAnchor _alignment = TextAnchor.UpperLeft;
    float _lineSpacing = 1f;
    HorizontalWrapMode _hWrap = HorizontalWrapMode.Wrap;
    VerticalWrapMode _vWrap = VerticalWrapMode.Truncate;
    bool _bestFit, _richText = true;
    int _minSize = 10, _maxSize = 40;

    readonly TextLayout _layout = new();
    readonly List<LaidGlyph> _glyphs = new(32);
    int _builtPixelSize = -1, _builtAtlasVersion = -1;
    Texture? _texture;

    /// <summary>Screen pixels per local unit, set by the renderer before it asks for the mesh.</summary>
    internal float renderScale = 1f;

    public string text
    {
        get => _text;
        set { value ??= ""; if (_text != value) { _text = value; SetVerticesDirty(); } }
    }

    public Font font { get => _font ??= Font.defaultFont; set { if (_font != value) { _font = value; SetVerticesDirty(); } } }
    public int fontSize { get => _fontSize; set { int v = Math.Max(0, value); if (v != _fontSize) { _fontSize = v; SetVerticesDirty(); } } }
    public TextAnchor alignment { get => _alignment; set { if (_alignment != value) { _alignment = value; SetVerticesDirty(); } } }
    public float lineSpacing { get => _lineSpacing; set { if (_lineSpacing != value) { _lineSpacing = value; SetVerticesDirty(); } } }
    public HorizontalWrapMode horizontalOverflow { get => _hWrap; set { if (_hWrap != value) { _hWrap = value; SetVerticesDirty(); } } }
    public VerticalWrapMode verticalOverflow { get => _vWrap; set { if (_vWrap != value) { _vWrap = value; SetVerticesDirty(); } } }
    public bool supportRichText { get => _richText; set { if (_richText != value) { _richText = value; SetVerticesDirty(); } } }

    /// <summary>Shrinks (or grows) the size between resizeTextMinSize and resizeTextMaxSize to fit the box.</summary>
    public bool resizeTextForBestFit { get => _bestFit; set { if (_bestFit != value) { _bestFit = value; SetVerticesDirty(); } } }
    public int resizeTextMinSize { get => _minSize; set { _minSize = Math.Max(1, value); SetVerticesDirty(); } }
    public int resizeTextMaxSize { get => _maxSize; set { _maxSize = Math.Max(1, value); SetVerticesDirty(); } }

    /// <summary>The size used in the last layout (differs from fontSize under best fit).</summary>
    public int cachedFontSize { get; private set; }

    public override Texture? mainTexture => _texture;

    /// <summary>Width of the text without wrapping.</summary>
    public float preferredWidth => _layout.PreferredWidth(_text, font, _fontSize, _richText);

    /// <summary>Height of the text wrapped at the current width.</summary>
    public float preferredHeight
    {
        get
        {
            Rect r = rectTransform.rect;
            _layout.Layout(_text, font, _fontSize, _lineSpacing, new Rect(r.x, r.y, r.width, float.PositiveInfinity), _alignment,
                _hWrap, VerticalWrapMode.Overflow, _richText, null);
            return _layout.height;
        }
    }

    /// <summary>The glyphs of the last layout (pen positions on baselines, local units).</summary>
    public IReadOnlyList<LaidGlyph> laidGlyphs => _glyphs;

    /// <summary>Lines in the last layout.</summary>
    public int lineCount => _layout.lineCount;

    int PixelSize(int size)
    {
        float px = size * renderScale;
        // steps keep world-space labels from rebuilding on every small zoom change
        int p = (int)MathF.Round(px);
        if (p > 48) p = (p + 2) / 4 * 4;
        return Math.Clamp(p, 4, 256);
    }

    protected override bool NeedsRebuild()
    {
        var provider = Font.atlasProvider;
        if (provider is not null && provider.version != _builtAtlasVersion) return true;
        return _builtPixelSize != PixelSize(cachedFontSize > 0 ? cachedFontSize : _fontSize);
    }

    protected override void OnPopulateMesh(UIMesh mesh)
    {
        Rect r = rectTransform.rect;
        Font f = font;
        int size = _fontSize;
        if (_bestFit) size = BestFitSize(f, r);
        cachedFontSize = size;
        _layout.Layout(_text, f, size, _lineSpacing, r, _alignment, _hWrap, _vWrap, _richText, _glyphs);

        for (int i = 0; i < _glyphs.Count; i++) FontGlyphs.Add(_glyphs[i].codepoint);

        var provider = Font.atlasProvider;
        int px = PixelSize(size);
        _builtPixelSize = px;
        _texture = null;
        if (provider is null) { _builtAtlasVersion = -1; return; }
        float k = size / (float)px; // local units per atlas pixel
        for (int i = 0; i < _glyphs.Count; i++)
        {
            var g = _glyphs[i];
            if (!provider.TryGetGlyph(f, g.codepoint, px, out var ag) && !provider.TryGetGlyph(f, '?', px, out ag)) continue;
            _texture ??= ag.texture;
            if (!ReferenceEquals(ag.texture, _texture)) continue;
            float lineTop = g.pen.Y + f.Ascent(size);
            // snap the pen to whole screen pixels so stems stay sharp
            float penX = renderScale > 0 ? MathF.Round(g.pen.X * renderScale) / renderScale : g.pen.X;
            var min = new Vector2(penX + ag.offset.X * k, lineTop - (ag.offset.Y + ag.size.Y) * k);
            var max = min + ag.size * k;
            mesh.AddQuad(min, max, new Vector2(ag.uv.X, ag.uv.Y), new Vector2(ag.uv.Z, ag.uv.W), g.color);
        }
        _builtAtlasVersion = provider.version;
    }

    int BestFitSize(Font f, Rect r)
    {
        int lo = Math.Min(_minSize, _maxSize), hi = Math.Max(_minSize, _maxSize), best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            _layout.Layout(_text, f, mid, _lineSpacing, r, _alignment, _hWrap, VerticalWrapMode.Truncate, _richText, null);
            if (_layout.fits) { best = mid; lo = mid + 1; } else hi = mid - 1;
        }
        return best;
    }
}
