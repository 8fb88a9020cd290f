/*
 * Holds the saved records twice: as the array that comes from the file and as the list the game
 * works on. Init builds the list, GetSaveObject finds, restores or creates records in it, and
 * Flush refreshes their JSON and copies the list back to the array. CloneForWrite then gives the
 * writer a graph of its own. Init must come first: otherwise GetSaveObject starts from an empty
 * list and Flush replaces the loaded array with it.
 */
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

    public float Time { get => time; set => time = value; }

    public int LevelId { get => levelId; set => levelId = value; }

    /// <summary>
    /// Adds the time since the last flush to the settled total: gameTime 100, lastFlushTime 20 and
    /// time 50 give 130. A Flush at that moment stores 130 and 50, so the result stays 130.
    /// </summary>
    public float GameTime => gameTime + (time - lastFlushTime);

    public DateTime LastExitTime => lastExitTime;

    /// Makes the live list from the file's array; every record is restored lazily from its JSON.
    public void Init(float time)
    {
        var list = new List<SavedDataContainer>(saveObjects?.Length ?? 0);
        if (saveObjects != null)
        {
            foreach (var container in saveObjects)
            {
                if (container == null) continue;
                container.Restored = false;
                list.Add(container);
            }
        }
        saveObjectsList = list;
        // Starting both clocks at the same value keeps time before Init out of the play time.
        lastFlushTime = time;
        this.time = time;
    }

    public void Flush()
    {
        var list = saveObjectsList ??= new List<SavedDataContainer>();
        // Array and list share the container objects, so the JSON refreshed below shows up in the
        // array too.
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
        // Must follow the addition above; without it the same stretch would be counted again at
        // the next flush.
        lastFlushTime = time;
        lastExitTime = SaveClock.Now;
    }

    public T? GetSaveObject<T>(string uniqueName) where T : class, ISaveObject, new() => GetSaveObject<T>(SaveController.SaveKeyHash(uniqueName));

    /// <summary>
    /// Restore runs only while the container is marked unrestored. A later request for the same
    /// hash as another type therefore does not reread the JSON; it is logged and gets null.
    /// </summary>
    public T? GetSaveObject<T>(int hash) where T : class, ISaveObject, new()
    {
        var list = saveObjectsList ??= new List<SavedDataContainer>();
        for (int i = 0; i < list.Count; i++)
        {
            var container = list[i];
            if (container.hash != hash) continue;
            if (!container.Restored && !container.Restore<T>())
                SaveLog.Error("Record with hash " + hash + " could not be read as " + typeof(T).Name + "; it starts fresh.");
            if (container.SaveObject is T record) return record;
            SaveLog.Error("Record with hash " + hash + " is a " + container.SaveObject?.GetType().Name + ", not a " + typeof(T).Name + ".");
            return null;
        }

        var fresh = new T();
        // Listed at once, so the next Flush includes it and later requests for this hash get the
        // same object.
        list.Add(new SavedDataContainer(hash, fresh));
        return fresh;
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
        // Compares by reference, so a container present in both array and list gets one clone that
        // both copies share.
        var map = new Dictionary<SavedDataContainer, SavedDataContainer>(ReferenceEqualityComparer.Instance);
        if (saveObjects != null)
        {
            copy.saveObjects = new SavedDataContainer[saveObjects.Length];
            for (int i = 0; i < saveObjects.Length; i++) copy.saveObjects[i] = CloneOf(saveObjects[i], map)!;
        }
        if (saveObjectsList != null)
        {
            // Carries over the capacity as well as the elements, so the backing array keeps its
            // length.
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
