/*
 * Turns a string into positioned glyphs in three steps over shared lists: Parse fills _chars with
 * code points, colours and advances, BreakLines cuts them into index ranges in _lines, and Layout
 * places those lines in the rectangle. Each Layout call, including the one inside PreferredWidth,
 * clears the lists and overwrites lineCount, width, height and fits, so read the results before
 * calling again on the same instance. A null output measures without emitting glyphs.
 */
using System.Text;

namespace Engine.UI;

/// <summary>
/// Lays text out in a rectangle: line breaks at spaces (Latin) or between any two CJK characters, explicit
/// newlines, nine alignments, truncation of lines below the box, and simple rich text
/// (&lt;color=#rrggbb[aa]&gt;, &lt;b&gt;, &lt;i&gt;, &lt;size=n&gt; tags are read; colour applies, the others are dropped).
/// One instance is reused by a text so layout allocates nothing once its lists have grown.
/// </summary>
public sealed class TextLayout
{
    struct Ch { public int cp; public Color32 color; public float adv; }
    /// <summary>
    /// Indices into _chars with end exclusive; width leaves out trailing spaces although the range
    /// keeps them.
    /// </summary>
    struct Line { public int start, end; public float width; }

    readonly List<Ch> _chars = new(64);
    readonly List<Line> _lines = new(8);

    public int lineCount { get; private set; }
    /// <summary>Width of the widest drawn line and height of the drawn lines.</summary>
    public float width { get; private set; }
    public float height { get; private set; }
    /// <summary>False when lines were dropped or ran past the box.</summary>
    public bool fits { get; private set; }

    public void Layout(string? text, Font font, float size, float lineSpacing, Rect rect, TextAnchor alignment,
        HorizontalWrapMode hWrap, VerticalWrapMode vWrap, bool richText, List<LaidGlyph>? output)
    {
        output?.Clear();
        _chars.Clear();
        _lines.Clear();
        width = height = 0; lineCount = 0; fits = true;
        // The output is already cleared here, so empty text leaves no stale glyphs and counts as
        // fitting.
        if (string.IsNullOrEmpty(text) || size <= 0) return;

        Parse(text, font, size, richText);
        // An infinite limit turns wrapping off, while explicit newlines still break.
        BreakLines(hWrap == HorizontalWrapMode.Wrap ? rect.width : float.PositiveInfinity);

        float lineH = font.LineHeight(size) * (lineSpacing > 0 ? lineSpacing : 1f);
        int shown = _lines.Count;
        if (vWrap == VerticalWrapMode.Truncate)
        {
            // The small bias absorbs rounding: a height of 59.99 with lines of 20 gives 2.9995,
            // which still counts as three lines.
            int fitLines = (int)MathF.Floor(rect.height / lineH + 1e-3f);
            // At least one line stays, even in a box too low for it, but fits reports the
            // overflow.
            if (fitLines < shown) { fits = false; shown = Math.Max(1, fitLines); }
        }
        // Checks dropped lines too; a wrapped line can still be too wide when a single character
        // exceeds the box.
        for (int i = 0; i < _lines.Count; i++)
            if (_lines[i].width > rect.width + 0.01f) fits = false;
        if (shown * lineH > rect.height + 0.01f) fits = false;

        lineCount = shown;
        height = shown * lineH;
        for (int i = 0; i < shown; i++) width = MathF.Max(width, _lines[i].width);
        if (output is null) return;

        // Anchors count row by row, three to a row from the top: 4 gives h = 1 and v = 1, the
        // centre.
        int h = (int)alignment % 3, v = (int)alignment / 3;
        float top = v switch { 0 => rect.yMax, 1 => rect.center.Y + height * 0.5f, _ => rect.yMin + height };
        // Extra line spacing is split evenly above and below the text: a line height of 20 at
        // spacing 1.5 moves the baseline down by 5.
        float ascent = font.Ascent(size) + (lineH - font.LineHeight(size)) * 0.5f;
        for (int li = 0; li < shown; li++)
        {
            var line = _lines[li];
            float x = h switch { 0 => rect.xMin, 1 => rect.center.X - line.width * 0.5f, _ => rect.xMax - line.width };
            float baseline = top - li * lineH - ascent;
            for (int i = line.start; i < line.end; i++)
            {
                var c = _chars[i];
                // Whitespace yields no glyph but still moves the pen below.
                if (c.cp != ' ' && c.cp != '\n' && c.cp != '\t')
                    output.Add(new LaidGlyph { codepoint = c.cp, pen = new Vector2(x, baseline), color = c.color, line = li });
                x += c.adv;
            }
        }
    }

    /// <summary>Width of the text on one line per explicit newline (no wrapping).</summary>
    public float PreferredWidth(string? text, Font font, float size, bool richText)
    {
        // The null output makes Layout return before any alignment arithmetic on the infinite
        // rectangle.
        Layout(text, font, size, 1f, new Rect(0, 0, float.PositiveInfinity, float.PositiveInfinity), TextAnchor.UpperLeft,
            HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, richText, null);
        return width;
    }

    void Parse(string text, Font font, float size, bool richText)
    {
        var white = new Color32(255, 255, 255, 255);
        // Holds the enclosing colours, so a closing tag restores the one outside it; a closing tag
        // with nothing stacked falls back to white.
        Span<Color32> stack = stackalloc Color32[8];
        int depth = 0;
        Color32 color = white;
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (richText && ch == '<' && TryTag(text, i, out int tagEnd, out bool closing, out bool isColor, out Color32 tagColor))
            {
                if (isColor)
                {
                    if (!closing) { if (depth < stack.Length) stack[depth++] = color; color = tagColor; }
                    else color = depth > 0 ? stack[--depth] : white;
                }
                i = tagEnd;
                continue;
            }
            int cp;
            // A surrogate pair becomes one entry, so a line break can never split it.
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { cp = char.ConvertToUtf32(ch, text[i + 1]); i += 2; }
            else { cp = ch; i++; }
            if (cp == '\r') continue;
            // A tab is a fixed four spaces wide and does not align to tab stops.
            float adv = cp == '\n' ? 0f : cp == '\t' ? font.GetAdvance(' ', size) * 4f : font.GetAdvance(cp, size);
            _chars.Add(new Ch { cp = cp, color = color, adv = adv });
        }
    }

    /// <summary>
    /// On false the caller keeps the '&lt;' as ordinary text, so "a &lt; b" prints unchanged.
    /// </summary>
    static bool TryTag(string s, int at, out int end, out bool closing, out bool isColor, out Color32 color)
    {
        end = at; closing = false; isColor = false; color = default;
        int close = s.IndexOf('>', at + 1);
        if (close < 0 || close - at > 32) return false;
        var tag = s.AsSpan(at + 1, close - at - 1);
        if (tag.Length > 0 && tag[0] == '/') { closing = true; tag = tag[1..]; }
        if (tag.StartsWith("color", StringComparison.OrdinalIgnoreCase))
        {
            isColor = true;
            if (!closing)
            {
                int eq = tag.IndexOf('=');
                if (eq < 0 || !TryParseHex(tag[(eq + 1)..].Trim('"'), out color)) return false;
            }
        }
        else if (!(tag.SequenceEqual("b") || tag.SequenceEqual("i") || tag.StartsWith("size", StringComparison.OrdinalIgnoreCase)))
            return false;
        end = close + 1;
        return true;
    }

    static bool TryParseHex(ReadOnlySpan<char> s, out Color32 c)
    {
        c = default;
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out uint v)) return false;
        // Six digits get an opaque alpha in the low byte: ff8000 becomes FF8000FF, read below as
        // 255, 128, 0, 255.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        c = new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    static bool IsCjk(int cp) => cp >= 0x2E80 && cp <= 0x9FFF || cp >= 0xF900 && cp <= 0xFAFF || cp >= 0xFF00 && cp <= 0xFFEF || cp >= 0x20000;

    /// <summary>
    /// Greedy breaking in one pass. With advances of 10 and a limit of 35, "ab cd" overflows at 'c'
    /// (30 + 10), is cut after the space, and gives two lines of width 20.
    /// </summary>
    void BreakLines(float maxWidth)
    {
        int start = 0, lastBreak = -1;
        float w = 0;
        for (int i = 0; i < _chars.Count; i++)
        {
            var c = _chars[i];
            if (c.cp == '\n')
            {
                AddLine(start, i);
                start = i + 1; w = 0; lastBreak = -1;
                continue;
            }
            bool cjk = IsCjk(c.cp);
            if (cjk && i > start) lastBreak = i; // may break before a CJK character
            // Spaces may hang past the edge without wrapping. Requiring i > start puts at least
            // one character on each line, so the loop advances even when the limit is narrower
            // than a glyph.
            if (c.cp != ' ' && w + c.adv > maxWidth && i > start)
            {
                // A word with no break position behind it is cut right before the character that
                // overflows.
                int cut = lastBreak > start ? lastBreak : i;
                AddLine(start, cut);
                start = cut;
                while (start < _chars.Count && _chars[start].cp == ' ') start++;
                w = 0;
                // Characters between the cut and i move to the new line, so their advances are
                // summed again.
                for (int k = start; k < i; k++) w += _chars[k].adv;
                lastBreak = -1;
                if (start > i) { i = start - 1; continue; }
            }
            w += c.adv;
            if (c.cp == ' ' || cjk) lastBreak = i + 1;
        }
        // Also closes text that ends in a newline, so "a\n" gives two lines, the second empty.
        AddLine(start, _chars.Count);
    }

    /// <summary>
    /// Leaving trailing spaces out of the width keeps them from shifting centred and right-aligned
    /// lines.
    /// </summary>
    void AddLine(int start, int end)
    {
        float w = 0;
        int visibleEnd = end;
        while (visibleEnd > start && _chars[visibleEnd - 1].cp == ' ') visibleEnd--;
        for (int i = start; i < visibleEnd; i++) w += _chars[i].adv;
        _lines.Add(new Line { start = start, end = end, width = w });
    }
}
