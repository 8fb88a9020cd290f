/*
 * Decodes a PNG into a flat RGBA byte array and answers colour questions about it, so that window
 * tests can judge a screenshot by its pixels. Load is the only way in: it walks the chunks,
 * inflates the joined image data, undoes each row's filter with the help of Paeth, and hands the
 * finished array to the private constructor. The indexer and the measuring methods then only read
 * that array.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Desktop.Tests.Fixtures;

/// <summary>Reads 8-bit RGB or RGBA PNG files (what the window's screenshots are) into RGBA pixels.</summary>
public sealed class PngImage
{
    public int Width { get; }
    public int Height { get; }
    private readonly byte[] _rgba;

    private PngImage(int w, int h, byte[] rgba) { Width = w; Height = h; _rgba = rgba; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // Rows lie end to end, four bytes a pixel: at Width 540, pixel (2, 1) starts at byte
            // (540 + 2) * 4 = 2168.
            int i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> sig = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!data.AsSpan(0, 8).SequenceEqual(sig)) throw new InvalidDataException("not a PNG file");
        int pos = 8, w = 0, h = 0, colorType = 0;
        // One compressed stream may be split over several IDAT chunks, so their bodies are joined
        // here before inflating.
        using var idat = new MemoryStream();
        while (pos < data.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(body);
                h = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // The row loop below takes one byte per sample and rows in plain top-to-bottom
                // order, which other depths or interlacing would break.
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("only 8-bit non-interlaced PNGs are read");
                colorType = body[9];
                if (colorType is not (2 or 6)) throw new InvalidDataException($"colour type {colorType} is not read");
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // Steps over length, type and checksum (4 bytes each) plus the body; the checksum is
            // not compared.
            pos += 12 + len;
        }
        int bpp = colorType == 6 ? 4 : 3;
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        // Each row carries one leading filter byte: 540x960 RGBA inflates to (2160 + 1) * 960 =
        // 2074560 bytes.
        var raw = new byte[(w * bpp + 1) * h];
        z.ReadExactly(raw);
        var rgba = new byte[w * h * 4];
        // Starts as zeros because the first row's filters must see an empty row above it.
        var prev = new byte[w * bpp];
        var cur = new byte[w * bpp];
        for (int y = 0; y < h; y++)
        {
            int rowStart = y * (w * bpp + 1);
            byte filter = raw[rowStart];
            for (int i = 0; i < cur.Length; i++)
            {
                // Left, above and upper left, taken bpp bytes back so that a channel is predicted
                // from itself; all three are already decoded bytes.
                int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                int x = raw[rowStart + 1 + i];
                // The cast keeps the sum modulo 256, as the filters require: 200 + 100 is stored
                // as 44.
                cur[i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + ((a + b) >> 1),
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"bad filter {filter}"),
                });
            }
            for (int x = 0; x < w; x++)
            {
                int o = (y * w + x) * 4;
                rgba[o] = cur[x * bpp]; rgba[o + 1] = cur[x * bpp + 1]; rgba[o + 2] = cur[x * bpp + 2];
                rgba[o + 3] = bpp == 4 ? cur[x * bpp + 3] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return new PngImage(w, h, rgba);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c; ties must go to a, then b, to match the
        // encoder. For 10, 20, 12 the estimate is 18, so 20 wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Share of pixels within <paramref name="tolerance"/> of the colour on every channel.</summary>
    public double ShareOf(byte r, byte g, byte b, int tolerance = 2)
    {
        long n = 0;
        for (int i = 0; i < _rgba.Length; i += 4)
            if (Math.Abs(_rgba[i] - r) <= tolerance && Math.Abs(_rgba[i + 1] - g) <= tolerance && Math.Abs(_rgba[i + 2] - b) <= tolerance) n++;
        return n / (double)(Width * Height);
    }

    /// <summary>Share of the pixels of a region (x0..x1, y0..y1 from the top left, ends excluded) that pass the test.</summary>
    public double ShareIn(int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        int hit = 0, n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                if (test(this[x, y])) hit++;
                n++;
            }
        return hit / (double)n;
    }

    /// <summary>Number of distinct colours in a region (a shaded 3D view has many, a flat clear has one).</summary>
    public int DistinctColours(int x0, int y0, int x1, int y1)
    {
        var set = new HashSet<int>();
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = this[x, y];
                // Packs the colour into one int as the set's key; alpha is left out, so pixels
                // differing only in alpha count once.
                set.Add(p.R << 16 | p.G << 8 | p.B);
            }
        return set.Count;
    }
}
