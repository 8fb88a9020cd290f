namespace Kestrune;

/// The whole save graph: keyed records as containers plus play-time bookkeeping.
/// Members are written to the file in declaration order.
public class GlobalSave
{
    public string? buildId;
    public int levelId;
    public SavedDataContainer[]? saveObjects;
    public List<SavedDataContainer>? saveObjectsList;
    public float gameTime;
    public DateTime lastExitTime;
    public float lastFlushTime;
    float time;

    /// The file this graph was read from; none for a graph made in memory.
    [NonSerialized] internal SaveSource? source;
    [NonSerialized] GlobalSave? fallback;
    [NonSerialized] bool fallbackRead;
    [NonSerialized] bool damagedCopyKept;

    public float Time { get => time; set => time = value; }

    public int LevelId { get => levelId; set => levelId = value; }

    public float GameTime => gameTime + (time - lastFlushTime);

    public DateTime LastExitTime => lastExitTime;

    /// Makes the live list from the file's array; every record is restored lazily from its JSON.
    public void Init(float time)
    {
        var list = new List<SavedDataContainer>(saveObjects?.Length ?? 0);
        HashSet<int>? hashes = null, reported = null;
        if (saveObjects != null)
        {
            foreach (var container in saveObjects)
            {
                if (container == null) continue;
                container.Restored = false;
                list.Add(container);
                // The first container of a hash is the one handed out; the rest only ride along.
                if (!(hashes ??= new HashSet<int>()).Add(container.hash) && (reported ??= new HashSet<int>()).Add(container.hash))
                    SaveLog.Warning("Several records share the hash " + container.hash + "; the first one is used.");
            }
        }
        saveObjectsList = list;
        lastFlushTime = time;
        this.time = time;
    }

    public void Flush()
    {
        var list = saveObjectsList ??= new List<SavedDataContainer>();
        saveObjects = list.ToArray();
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Flush();
            }
            catch (Exception e)
            {
                // One faulty record must not cost the rest of the progress; it keeps its last good JSON.
                SaveLog.Error("Record with hash " + list[i].hash + " could not be written: " + e.GetType().Name + ": " + e.Message);
            }
        }
        gameTime += time - lastFlushTime;
        lastFlushTime = time;
        lastExitTime = SaveClock.Now;
    }

    public T? GetSaveObject<T>(string uniqueName) where T : class, ISaveObject, new() => GetSaveObject<T>(SaveController.SaveKeyHash(uniqueName));

    public T? GetSaveObject<T>(int hash) where T : class, ISaveObject, new()
    {
        var list = saveObjectsList ??= new List<SavedDataContainer>();
        for (int i = 0; i < list.Count; i++)
        {
            var container = list[i];
            if (container.hash != hash) continue;
            if (!container.Restored)
            {
                if (!container.Restore<T>(out string? why)) RecoverDamaged<T>(container, why);
                if (container.SaveObject is IRepairableSave repairable && repairable.Repair() is { } repaired)
                    SaveLog.Warning("Record with hash " + hash + " (" + typeof(T).Name + ") held values outside its range: " + repaired + ".");
            }
            if (container.SaveObject is T record) return record;
            SaveLog.Error("Record with hash " + hash + " is a " + container.SaveObject?.GetType().Name + ", not a " + typeof(T).Name + ".");
            return null;
        }

        var fresh = new T();
        list.Add(new SavedDataContainer(hash, fresh));
        return fresh;
    }

    /// A record whose text is damaged takes its value from the backup file when that has it whole;
    /// the damaged file is copied aside first, since the next writes rotate it away.
    void RecoverDamaged<T>(SavedDataContainer container, string? why) where T : class, ISaveObject, new()
    {
        string name = typeof(T).Name;
        string where = source?.Path ?? "memory";
        string kept = "";
        if (source != null && !damagedCopyKept && File.Exists(source.Path))
        {
            damagedCopyKept = true;
            kept = "; the file is kept as \"" + SaveFiles.CopyAside(source.Path) + "\"";
        }
        SaveLog.Error("Record with hash " + container.hash + " (" + name + ") in \"" + where + "\" is damaged (" + why + ")" + kept + ".");

        if (!fallbackRead)
        {
            fallbackRead = true;
            if (source?.FallbackPath is { } path) fallback = SaveFiles.ReadOnly(path);
        }
        var list = fallback?.saveObjects;
        if (list != null)
        {
            foreach (var old in list)
            {
                if (old == null || old.hash != container.hash) continue;
                if (container.RestoreFrom<T>(old.json))
                {
                    SaveLog.Warning("Record with hash " + container.hash + " (" + name + ") was taken from the backup \"" + source!.FallbackPath + "\".");
                    return;
                }
                break;
            }
        }
        SaveLog.Error("Record with hash " + container.hash + " (" + name + ") has no readable copy in a backup; it starts fresh.");
    }

    public void Info()
    {
        var list = saveObjectsList;
        if (list == null) return;
        foreach (var container in list)
        {
            SaveLog.RawInfo("Hash: " + container.hash);
            SaveLog.RawInfo("Save Object: " + (container.SaveObject?.ToString() ?? container.json));
        }
    }

    /// A detached copy for the background writer: same values and sharing, no live records.
    internal GlobalSave CloneForWrite()
    {
        var copy = new GlobalSave
        {
            buildId = buildId,
            levelId = levelId,
            gameTime = gameTime,
            lastExitTime = lastExitTime,
            lastFlushTime = lastFlushTime,
            time = time,
        };
        var map = new Dictionary<SavedDataContainer, SavedDataContainer>(ReferenceEqualityComparer.Instance);
        if (saveObjects != null)
        {
            copy.saveObjects = new SavedDataContainer[saveObjects.Length];
            for (int i = 0; i < saveObjects.Length; i++) copy.saveObjects[i] = CloneOf(saveObjects[i], map)!;
        }
        if (saveObjectsList != null)
        {
            copy.saveObjectsList = new List<SavedDataContainer>(saveObjectsList.Capacity);
            foreach (var c in saveObjectsList) copy.saveObjectsList.Add(CloneOf(c, map)!);
        }
        return copy;
    }

    static SavedDataContainer? CloneOf(SavedDataContainer? c, Dictionary<SavedDataContainer, SavedDataContainer> map)
    {
        if (c == null) return null;
        if (!map.TryGetValue(c, out var clone)) map[c] = clone = c.CloneForWrite();
        return clone;
    }
}
