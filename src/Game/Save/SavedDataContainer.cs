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
    public bool Restore<T>() where T : class, ISaveObject, new() => Restore<T>(out _);

    /// As Restore; why says what was wrong with the text. Every written record is a JSON object,
    /// so missing, empty or null text is damage too.
    internal bool Restore<T>(out string? why) where T : class, ISaveObject, new()
    {
        bool ok = TryParse(json, out T? record, out why);
        saveObject = record ?? new T();
        restored = true;
        return ok;
    }

    /// Takes the record from another container's text (the backup's) when it parses.
    internal bool RestoreFrom<T>(string? otherJson) where T : class, ISaveObject, new()
    {
        if (!TryParse(otherJson, out T? record, out _)) return false;
        saveObject = record;
        json = otherJson;
        restored = true;
        return true;
    }

    static bool TryParse<T>(string? text, out T? record, out string? why) where T : class, ISaveObject, new()
    {
        record = null;
        why = null;
        if (string.IsNullOrWhiteSpace(text)) why = text == null ? "no JSON text" : "empty JSON text";
        else
        {
            try
            {
                record = System.Text.Json.JsonSerializer.Deserialize<T>(text, SaveJson.Options);
                if (record == null) why = "the JSON is null";
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
            {
                why = e.Message;
            }
        }
        return record != null;
    }

    internal SavedDataContainer CloneForWrite() => new(hash, json, restored);
}
