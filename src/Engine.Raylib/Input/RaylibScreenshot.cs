using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Input;

/// <summary>
/// Saves the back buffer as a PNG. Call between drawing and <c>EndDrawing</c>: the pending 2D batch is flushed first,
/// otherwise the read-back misses it. The PNG is encoded in memory and written by .NET, so any path works
/// (raylib's own file calls take ANSI paths and <c>TakeScreenshot</c> drops the directory).
/// </summary>
public static unsafe class RaylibScreenshot
{
    /// <summary>Writes "screenshot-NNNN.png" (first unused number) into <paramref name="directory"/>; returns the path, or null on failure.</summary>
    public static string? Save(string directory)
    {
        Directory.CreateDirectory(directory);
        string path;
        int n = 1;
        do path = Path.Combine(directory, $"screenshot-{n++:D4}.png");
        while (File.Exists(path));
        return SaveAs(path) ? path : null;
    }

    /// <summary>Writes the back buffer to <paramref name="path"/> as PNG.</summary>
    public static bool SaveAs(string path)
    {
        Rlgl.DrawRenderBatchActive();
        Image img = LoadImageFromScreen();
        try
        {
            int size = 0;
            using var type = ".png".ToAnsiBuffer();
            byte* data = ExportImageToMemory(img, type.AsPointer(), &size);
            if (data == null || size <= 0) return false;
            try { File.WriteAllBytes(path, new ReadOnlySpan<byte>(data, size)); }
            finally { MemFree(data); }
            return true;
        }
        finally { UnloadImage(img); }
    }
}
