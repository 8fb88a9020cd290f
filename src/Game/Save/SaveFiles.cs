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
        RecoverInterruptedWrite(path);

        if (File.Exists(path))
        {
            anyFileFound = true;
            if (TryRead(path, out var save, out string? error))
            {
                save!.source = new SaveSource(path, backup);
                return save;
            }
            SaveLog.Error("Save file \"" + path + "\" is unreadable (" + error + "); moved to \"" + MoveAside(path) + "\".");
        }

        if (File.Exists(backup))
        {
            anyFileFound = true;
            if (TryRead(backup, out var save, out string? error))
            {
                SaveLog.Warning("Loaded the backup save \"" + backup + "\".");
                save!.source = new SaveSource(backup, null);
                return save;
            }
            SaveLog.Error("Backup save \"" + backup + "\" is unreadable (" + error + "); moved to \"" + MoveAside(backup) + "\".");
        }
        if (anyFileFound) SaveLog.Error("No readable save found; starting with a fresh save.");
        return null;
    }

    /// A write killed after its temporary file was complete but before the rename leaves the
    /// newest progress only there: a readable temporary file not older than the save takes its
    /// place. A torn one holds nothing usable and is removed.
    static void RecoverInterruptedWrite(string path)
    {
        string temp = path + TEMP_SUFFIX;
        if (!File.Exists(temp)) return;
        bool newer = !File.Exists(path) || File.GetLastWriteTimeUtc(temp) >= File.GetLastWriteTimeUtc(path);
        string? error = null;
        if (newer && TryRead(temp, out _, out error))
        {
            try
            {
                if (File.Exists(path)) File.Replace(temp, path, path + BACKUP_SUFFIX, ignoreMetadataErrors: true);
                else File.Move(temp, path);
                SaveLog.Warning("Recovered the save \"" + temp + "\" that an interrupted write left complete.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                SaveLog.Error("Could not recover the save \"" + temp + "\": " + e.Message);
            }
            return;
        }
        if (newer) SaveLog.Warning("Discarded the incomplete save \"" + temp + "\" of an interrupted write (" + error + ").");
        else SaveLog.Warning("Discarded the save \"" + temp + "\" of an interrupted write: it is older than \"" + path + "\".");
        try { File.Delete(temp); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { SaveLog.Error("Could not remove \"" + temp + "\": " + e.Message); }
    }

    /// The graph of one file; none when it is missing or unreadable (nothing is logged or moved).
    internal static GlobalSave? ReadOnly(string path) => File.Exists(path) && TryRead(path, out var save, out _) ? save : null;

    /// Copies a file whose bytes are damaged in part to the first free "<name>.damaged..." name
    /// before a later write replaces it; the file itself stays in use.
    internal static string CopyAside(string path)
    {
        string target = FreeDamagedName(path);
        try
        {
            File.Copy(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "nowhere: " + e.Message;
        }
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

    static string FreeDamagedName(string path)
    {
        string target = path + DAMAGED_SUFFIX;
        for (int i = 2; File.Exists(target); i++) target = path + DAMAGED_SUFFIX + "-" + i;
        return target;
    }

    /// Renames a damaged file to the first free "<name>.damaged", "<name>.damaged-2", ... so
    /// earlier evidence is never overwritten.
    static string MoveAside(string path)
    {
        string target = FreeDamagedName(path);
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
