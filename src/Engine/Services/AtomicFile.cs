namespace Engine;

/// <summary>
/// Whole-file writes that survive a crash: the bytes go to a temporary file, are flushed to disk, and the
/// temporary file is renamed over the target. A reader sees the old file or the new one, never a torn one.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        if (backupPath is not null && File.Exists(path))
            File.Copy(path, backupPath, overwrite: true);
        File.Move(tmp, path, overwrite: true);
    }

    public static void WriteAllText(string path, string text, string? backupPath = null)
        => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text), backupPath);

    /// <summary>Moves a damaged file aside under a name that does not overwrite earlier ones; returns the new path.</summary>
    public static string? MoveAside(string path, string suffix = "damaged")
    {
        if (!File.Exists(path)) return null;
        for (int i = 0; ; i++)
        {
            var target = i == 0 ? $"{path}.{suffix}" : $"{path}.{suffix}{i}";
            if (File.Exists(target)) continue;
            File.Move(path, target);
            return target;
        }
    }
}
