namespace Kestrune;

/// File handling of the save: every write goes to a temporary file that is flushed to disk and
/// then renamed over the save, the previous save becoming the backup. A damaged save is moved
/// aside (never overwritten) and the backup is tried before starting fresh.
internal static class SaveFiles
{
    internal const string TEMP_SUFFIX = ".tmp";
    internal const string BACKUP_SUFFIX = ".bak";
    internal const string DAMAGED_SUFFIX = ".damaged";

    public static void Write(GlobalSave save, string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        string temp = path + TEMP_SUFFIX;
        using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            SaveFileFormat.Write(file, save);
            file.Flush(flushToDisk: true);
        }

        if (File.Exists(path)) File.Replace(temp, path, path + BACKUP_SUFFIX, ignoreMetadataErrors: true);
        else File.Move(temp, path);
    }

    /// The graph of the save or, failing that, of its backup; none when neither exists or can be
    /// read. Never throws for the content of the files.
    public static GlobalSave? Read(string path, out bool anyFileFound)
    {
        string backup = path + BACKUP_SUFFIX;
        anyFileFound = false;

        if (File.Exists(path))
        {
            anyFileFound = true;
            if (TryRead(path, out var save, out string? error)) return save;
            SaveLog.Error("Save file \"" + path + "\" is unreadable (" + error + "); moved to \"" + MoveAside(path) + "\".");
        }

        if (File.Exists(backup))
        {
            anyFileFound = true;
            if (TryRead(backup, out var save, out string? error))
            {
                SaveLog.Warning("Loaded the backup save \"" + backup + "\".");
                return save;
            }
            SaveLog.Error("Backup save \"" + backup + "\" is unreadable (" + error + "); moved to \"" + MoveAside(backup) + "\".");
        }
        if (anyFileFound) SaveLog.Error("No readable save found; starting with a fresh save.");
        return null;
    }

    public static void Delete(string path)
    {
        File.Delete(path);
        File.Delete(path + BACKUP_SUFFIX);
        File.Delete(path + TEMP_SUFFIX);
    }

    static bool TryRead(string path, out GlobalSave? save, out string? error)
    {
        save = null;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (file.Length > SaveFileFormat.MAX_FILE_SIZE) { error = "file of " + file.Length + " bytes"; return false; }
            // Decode from memory: the decoder reads in small pieces.
            var bytes = new byte[file.Length];
            file.ReadExactly(bytes);
            save = SaveFileFormat.Read(new MemoryStream(bytes, writable: false));
            error = null;
            return true;
        }
        catch (SaveFormatException e) { error = e.Message; }
        catch (IOException e) { error = e.Message; }
        catch (UnauthorizedAccessException e) { error = e.Message; }
        return false;
    }

    /// Renames a damaged file to the first free "<name>.damaged", "<name>.damaged-2", ... so
    /// earlier evidence is never overwritten.
    static string MoveAside(string path)
    {
        string target = path + DAMAGED_SUFFIX;
        for (int i = 2; File.Exists(target); i++) target = path + DAMAGED_SUFFIX + "-" + i;
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (IOException e)
        {
            return "nowhere: " + e.Message;
        }
        catch (UnauthorizedAccessException e)
        {
            return "nowhere: " + e.Message;
        }
    }
}
