using System.Buffers.Binary;

namespace Engine.UI;

/// <summary>
/// Reads the horizontal metrics of a TrueType/OpenType font (cmap, hmtx, hhea, head) so text can be laid out
/// in the engine, headless or not, with the same widths the window draws. Glyph images come from the backend.
/// </summary>
public sealed class TrueTypeMetrics
{
    readonly byte[] _data;
    readonly int _hmtx, _numHMetrics, _cmapSub, _cmapFormat;
    readonly Dictionary<int, float> _advanceCache = new();

    public int unitsPerEm { get; }
    /// <summary>Ascent, descent (negative) and line gap in font units.</summary>
    public int ascent { get; }
    public int descent { get; }
    public int lineGap { get; }

    /// <summary>The font file's bytes (the backend rasterises from them).</summary>
    public byte[] data => _data;

    public TrueTypeMetrics(byte[] data)
    {
        _data = data ?? throw new ArgumentNullException(nameof(data));
        int head = Table("head"), hhea = Table("hhea");
        _hmtx = Table("hmtx");
        int cmap = Table("cmap");
        if (head < 0 || hhea < 0 || _hmtx < 0 || cmap < 0) throw new InvalidDataException("font lacks head, hhea, hmtx or cmap");
        unitsPerEm = U16(head + 18);
        ascent = I16(hhea + 4);
        descent = I16(hhea + 6);
        lineGap = I16(hhea + 8);
        _numHMetrics = U16(hhea + 34);

        // prefer full Unicode (format 12), then the BMP table (format 4)
        int n = U16(cmap + 2), best = -1, bestFormat = 0;
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(rec), encoding = U16(rec + 2);
            int sub = cmap + (int)U32(rec + 4);
            int format = U16(sub);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            if (format == 12 && bestFormat != 12) { best = sub; bestFormat = 12; }
            else if (format == 4 && bestFormat == 0) { best = sub; bestFormat = 4; }
        }
        if (best < 0) throw new InvalidDataException("font has no Unicode cmap");
        _cmapSub = best;
        _cmapFormat = bestFormat;
    }

    public static TrueTypeMetrics Load(string path) => new(File.ReadAllBytes(path));

    /// <summary>Glyph index of a code point; 0 (the missing glyph) when the font lacks it.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (_cmapFormat == 12)
        {
            uint groups = U32(_cmapSub + 12);
            int lo = 0, hi = (int)groups - 1;
            while (lo <= hi)
            {
                int mid = (lo + hi) >> 1;
                int g = _cmapSub + 16 + mid * 12;
                uint start = U32(g), end = U32(g + 4);
                if (codepoint < start) hi = mid - 1;
                else if (codepoint > end) lo = mid + 1;
                else return (int)(U32(g + 8) + (codepoint - start));
            }
            return 0;
        }
        if (codepoint > 0xFFFF) return 0;
        int segX2 = U16(_cmapSub + 6);
        int ends = _cmapSub + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        int l = 0, h = segX2 / 2 - 1;
        while (l <= h)
        {
            int mid = (l + h) >> 1;
            int end = U16(ends + mid * 2);
            int start = U16(starts + mid * 2);
            if (codepoint > end) l = mid + 1;
            else if (codepoint < start) h = mid - 1;
            else
            {
                int delta = I16(deltas + mid * 2);
                int rangeOffsetPos = ranges + mid * 2;
                int ro = U16(rangeOffsetPos);
                if (ro == 0) return (codepoint + delta) & 0xFFFF;
                int gi = U16(rangeOffsetPos + ro + 2 * (codepoint - start));
                return gi == 0 ? 0 : (gi + delta) & 0xFFFF;
            }
        }
        return 0;
    }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>Advance width in ems (multiply by the font size).</summary>
    public float AdvanceEm(int codepoint)
    {
        if (_advanceCache.TryGetValue(codepoint, out float a)) return a;
        int g = GlyphIndex(codepoint);
        int idx = Math.Min(g, _numHMetrics - 1);
        a = U16(_hmtx + idx * 4) / (float)unitsPerEm;
        _advanceCache[codepoint] = a;
        return a;
    }

    int Table(string tag)
    {
        int num = U16(4);
        for (int i = 0; i < num; i++)
        {
            int rec = 12 + i * 16;
            if (_data[rec] == tag[0] && _data[rec + 1] == tag[1] && _data[rec + 2] == tag[2] && _data[rec + 3] == tag[3])
                return (int)U32(rec + 8);
        }
        return -1;
    }

    int U16(int o) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(o));
    int I16(int o) => BinaryPrimitives.ReadInt16BigEndian(_data.AsSpan(o));
    uint U32(int o) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(o));
}
