using Texture2D = Engine.Rendering.Texture2D;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Texture pixels handed to raylib's image functions (which need no window) and PNG files.</summary>
public static class RaylibImages
{
    /// <summary>A raylib image of the texture, top row first; free it with <c>UnloadImage</c>.</summary>
    public static unsafe Image ToImage(Texture2D texture)
    {
        int w = texture.width, h = texture.height;
        var data = (byte*)MemAlloc((uint)(w * h * 4));
        var px = texture.pixels;
        for (int y = 0; y < h; y++)
        {
            // Textures keep the bottom row first; images the top row.
            int src = (h - 1 - y) * w, dst = y * w * 4;
            for (int x = 0; x < w; x++)
            {
                var c = px[src + x];
                data[dst + x * 4] = c.r;
                data[dst + x * 4 + 1] = c.g;
                data[dst + x * 4 + 2] = c.b;
                data[dst + x * 4 + 3] = c.a;
            }
        }
        return new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Encodes the image as PNG; null when raylib could not.</summary>
    public static unsafe byte[]? EncodePng(Image img)
    {
        int size = 0;
        using var ext = ".png".ToAnsiBuffer();
        byte* data = ExportImageToMemory(img, ext.AsPointer(), &size);
        if (data is null || size <= 0) return null;
        try { return new ReadOnlySpan<byte>(data, size).ToArray(); }
        finally { MemFree(data); }
    }

    /// <summary>Writes the image as a PNG file (from .NET, so any folder name works); false when it could not.</summary>
    public static bool WritePng(Image img, string path) => EncodePng(img) is { } bytes && TryWrite(path, bytes);

    static bool TryWrite(string path, byte[] bytes)
    {
        try
        {
            File.WriteAllBytes(path, bytes);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    static byte[]? EncodePng(Texture2D texture)
    {
        var img = ToImage(texture);
        try { return EncodePng(img); }
        finally { UnloadImage(img); }
    }

    /// <summary>Writes the texture as a PNG file.</summary>
    public static bool WritePng(Texture2D texture, string path) => EncodePng(texture) is { } bytes && TryWrite(path, bytes);

    /// <summary>
    /// A Windows icon file holding the texture as one PNG image (readable by every Windows since Vista).
    /// </summary>
    public static bool WriteIco(Texture2D texture, string path)
    {
        var png = EncodePng(texture);
        if (png is null) return false;
        using var ms = new MemoryStream();
        using var bw = new BinaryWriter(ms);
        bw.Write((short)0); bw.Write((short)1); bw.Write((short)1);            // reserved, type icon, one image
        bw.Write((byte)(texture.width >= 256 ? 0 : texture.width));            // 0 stands for 256
        bw.Write((byte)(texture.height >= 256 ? 0 : texture.height));
        bw.Write((byte)0); bw.Write((byte)0);                                   // no palette, reserved
        bw.Write((short)1); bw.Write((short)32);                                // planes, bits per pixel
        bw.Write(png.Length); bw.Write(6 + 16);                                 // image size, offset
        bw.Write(png);
        bw.Flush();
        return TryWrite(path, ms.ToArray());
    }

    /// <summary>A macOS icon file holding the texture as its 256 x 256 PNG entry ("ic08").</summary>
    public static bool WriteIcns(Texture2D texture, string path)
    {
        var png = EncodePng(texture);
        if (png is null) return false;
        var file = new byte[8 + 8 + png.Length];
        "icns"u8.CopyTo(file);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), file.Length);
        "ic08"u8.CopyTo(file.AsSpan(8));
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(12), 8 + png.Length);
        png.CopyTo(file, 16);
        return TryWrite(path, file);
    }
}
