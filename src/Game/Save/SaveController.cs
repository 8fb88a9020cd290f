using Engine;

namespace Kestrune;

/// The global save: keyed records handed to their owners, flushed on the main thread and
/// written as a snapshot on a background thread.
public static class SaveController
{
    public const string SAVE_FILE_NAME = "save";
    public const int SAVE_DELAY = 30;

    static GlobalSave? globalSave;
    static bool isSaveLoaded;
    static bool isSaveRequired;

    /// Raised after a save was loaded from the file.
    public static event SimpleCallback? OnSaveLoaded;

    public static bool IsSaveLoaded => isSaveLoaded;

    /// A change was made since the last save.
    public static bool IsSaveRequired
    {
        get
        {
            ReportWriteFailures();
            return isSaveRequired;
        }
    }

    public static int LevelId
    {
        get => globalSave?.levelId ?? 0;
        set { if (globalSave != null) globalSave.levelId = value; }
    }

    public static float GameTime => globalSave?.GameTime ?? 0f;

    public static DateTime LastExitTime => globalSave?.LastExitTime ?? default;

    /// The key hash of a record: two interleaved times-33 hashes, stopping at the end or at the
    /// first 0 unit. The values are part of the file format and must never change.
    public static int SaveKeyHash(string key)
    {
        uint h1 = 5381, h2 = 5381;
        for (int i = 0; i < key.Length; i++)
        {
            char c = key[i];
            if (c == 0) break;
            if ((i & 1) == 0) h1 = ((h1 << 5) + h1) ^ c;
            else h2 = ((h2 << 5) + h2) ^ c;
        }
        return unchecked((int)(h1 + h2 * 1566083941u));
    }

    public static void Initialise(bool useAutoSave, bool clearSave, float overrideTime = -1f)
    {
        float time = overrideTime == -1f ? Time.time : overrideTime;
        if (clearSave) InitClear(time);
        else Load(time);
        if (useAutoSave) SaveAutoRunner.Begin(SAVE_DELAY);
        // Focus loss saves first; the write must reach the disk before the process ends.
        Application.quitting -= OnQuitting;
        Application.quitting += OnQuitting;
    }

    static void OnQuitting() => WaitForPendingWrites();

    static void InitClear(float time)
    {
        globalSave = new GlobalSave();
        globalSave.Init(time);
        SaveLog.Info("Created clear save!");
        isSaveLoaded = true;
    }

    static void Load(float time)
    {
        if (isSaveLoaded) return;
        // A write still running from this process must land before the file is read.
        SaveWorker.WaitForPendingWrites();
        var loaded = BaseSaveWrapper.ActiveWrapper.Load(SAVE_FILE_NAME);
        if (loaded == null) return;
        globalSave = loaded;
        globalSave.Init(time);
        SaveLog.Info("Save is loaded!");
        isSaveLoaded = true;
        OnSaveLoaded?.Invoke();
    }

    public static T? GetSaveObject<T>(string uniqueName) where T : class, ISaveObject, new() => GetSaveObject<T>(SaveKeyHash(uniqueName));

    public static T? GetSaveObject<T>(int hash) where T : class, ISaveObject, new()
    {
        if (!isSaveLoaded || globalSave == null)
        {
            SaveLog.RawError("Save controller has not been initialized");
            return null;
        }
        return globalSave.GetSaveObject<T>(hash);
    }

    public static void MarkAsSaveIsRequired() => isSaveRequired = true;

    /// Saves only when a change was marked.
    public static void Save()
    {
        ReportWriteFailures();
        if (!isSaveRequired) return;
        SaveNow();
    }

    public static void ForceSave()
    {
        ReportWriteFailures();
        SaveNow();
    }

    static void SaveNow()
    {
        if (globalSave == null) return;
        globalSave.Flush();
        var wrapper = BaseSaveWrapper.ActiveWrapper;
        if (wrapper.UseThreads())
        {
            // The writer gets its own copy, so changes made after this flush cannot tear the file.
            // The writer logs "Game is saved!" once the file is on disk; a failed write marks the
            // save pending again (ReportWriteFailures), so nothing a retry needs is lost here.
            isSaveRequired = false;
            SaveWorker.Enqueue(wrapper, globalSave.CloneForWrite(), SAVE_FILE_NAME);
            return;
        }
        if (!TryWrite(wrapper, globalSave, SAVE_FILE_NAME)) return;
        SaveLog.Info("Game is saved!");
        isSaveRequired = false;
    }

    /// Flushes the given graph and writes it to the save file at once, on this thread.
    public static void SaveCustom(GlobalSave? customSave)
    {
        if (customSave == null) return;
        customSave.Flush();
        SaveWorker.WaitForPendingWrites();
        TryWrite(BaseSaveWrapper.ActiveWrapper, customSave, SAVE_FILE_NAME);
    }

    /// Flushes the live graph and writes it under another file name, on this thread.
    public static void PresetsSave(string fullFileName)
    {
        if (globalSave == null) return;
        globalSave.Flush();
        SaveWorker.WaitForPendingWrites();
        TryWrite(BaseSaveWrapper.ActiveWrapper, globalSave, fullFileName);
    }

    public static void DeleteSaveFile()
    {
        SaveWorker.WaitForPendingWrites();
        BaseSaveWrapper.ActiveWrapper.Delete(SAVE_FILE_NAME);
    }

    /// A separate copy of the file's graph; the live save is not touched.
    public static GlobalSave GetGlobalSave()
    {
        SaveWorker.WaitForPendingWrites();
        var copy = BaseSaveWrapper.ActiveWrapper.Load(SAVE_FILE_NAME) ?? new GlobalSave();
        copy.Init(Time.time);
        return copy;
    }

    public static void Info() => globalSave?.Info();

    public static void UpdateTime(float time)
    {
        if (globalSave != null) globalSave.Time = time;
    }

    /// Blocks until queued background writes are on disk (quitting, tests). False on timeout.
    public static bool WaitForPendingWrites(int millisecondsTimeout = Timeout.Infinite)
    {
        bool done = SaveWorker.WaitForPendingWrites(millisecondsTimeout);
        ReportWriteFailures();
        return done;
    }

    static bool TryWrite(BaseSaveWrapper wrapper, GlobalSave save, string fileName)
    {
        try
        {
            wrapper.Save(save, fileName);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveLog.Error(SaveLog.NotWritten(wrapper is DefaultSaveWrapper ? Serializer.persistentDataPath + fileName : fileName, e));
            isSaveRequired = true;
            return false;
        }
    }

    /// A failed background write (logged by the writer) leaves the save pending, so the next
    /// save point retries it.
    static void ReportWriteFailures()
    {
        while (SaveWorker.TakeFailedWrite()) isSaveRequired = true;
    }

    /// Forgets the loaded save (tests start each case from nothing).
    [RunReset]
    internal static void Reset()
    {
        SaveWorker.WaitForPendingWrites();
        while (SaveWorker.TakeFailedWrite()) { }
        SaveAutoRunner.End();
        globalSave = null;
        isSaveLoaded = false;
        isSaveRequired = false;
        OnSaveLoaded = null;
    }
}
