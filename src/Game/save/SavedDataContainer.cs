namespace Kestrune;

/// One keyed record of the global save: its hash, its JSON as of the last flush and, once asked
/// for in this run, the live record object.
public class SavedDataContainer
{
    public int hash;
    public string? json;
    bool restored;
    [NonSerialized] ISaveObject? saveObject;

    public SavedDataContainer(int hash, ISaveObject saveObject)
    {
        this.hash = hash;
        this.saveObject = saveObject;
        restored = true;
    }

    /// The form read from a file: JSON only, no live record.
    internal SavedDataContainer(int hash, string? json, bool restored)
    {
        this.hash = hash;
        this.json = json;
        this.restored = restored;
    }

    public int Hash => hash;

    public bool Restored { get => restored; set => restored = value; }

    public ISaveObject? SaveObject => saveObject;

    /// Rewrites the JSON from the live record. A container whose record was never asked for keeps
    /// its old JSON, so records of subsystems that did not run survive.
    public void Flush()
    {
        if (saveObject == null) return;
        saveObject.Flush();
        if (restored) json = SaveJson.Serialize(saveObject);
    }

    /// Turns the JSON into a live record. Text that does not parse as the record leaves a fresh
    /// record with constructor values and reports false, so the caller can log it.
    public bool Restore<T>() where T : class, ISaveObject, new()
    {
        bool ok = true;
        T record;
        if (string.IsNullOrEmpty(json))
        {
            record = new T();
        }
        else
        {
            try { record = SaveJson.Deserialize<T>(json); }
            catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException)
            {
                record = new T();
                ok = false;
            }
        }
        saveObject = record;
        restored = true;
        return ok;
    }

    internal SavedDataContainer CloneForWrite() => new(hash, json, restored);
}
