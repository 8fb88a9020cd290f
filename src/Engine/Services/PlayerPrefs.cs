using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// Small persistent key-value settings (ints, floats, strings) in one JSON file in the data folder.
/// Changes stay in memory until <see cref="Save"/> (also run when the game quits). The file is written
/// atomically; a damaged file is logged, kept aside and replaced by defaults.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    private static readonly object s_lock = new();
    private static Dictionary<string, JsonNode?>? s_values;
    private static string? s_loadedFrom;
    private static bool s_dirty;

    private static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>
    /// Callers must hold s_lock, since reading this may replace the dictionary.
    /// </summary>
    private static Dictionary<string, JsonNode?> Values
    {
        get
        {
            var path = FilePath;
            if (s_values is null || s_loadedFrom != path) Load(path);
            return s_values!;
        }
    }

    public static void SetInt(string key, int value) => Set(key, JsonValue.Create(value));
    public static void SetFloat(string key, float value) => Set(key, JsonValue.Create(value));
    /// <summary>
    /// A null string is stored as empty text.
    /// </summary>
    public static void SetString(string key, string value) => Set(key, JsonValue.Create(value ?? ""));

    public static int GetInt(string key, int defaultValue = 0)
    {
        // A missing key and a value that is not an int both give the default: a file holding "7"
        // in quotes does not read as 7.
        lock (s_lock)
            return Values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue(out int i) ? i : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (s_lock)
        {
            if (Values.TryGetValue(key, out var n) && n is JsonValue v)
            {
                if (v.TryGetValue(out float f)) return f;
                if (v.TryGetValue(out double d)) return (float)d;
            }
            return defaultValue;
        }
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (s_lock)
            return Values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue(out string? s) ? s : defaultValue;
    }

    /// <summary>The stored value as JSON text (a number, or a quoted string); null when the key is not stored.</summary>
    public static string? GetRawText(string key)
    {
        lock (s_lock)
            return Values.TryGetValue(key, out var n) && n is not null ? n.ToJsonString() : null;
    }

    public static bool HasKey(string key)
    {
        lock (s_lock) return Values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        // Removing an absent key leaves the flag as it was, so it causes no write.
        lock (s_lock) s_dirty |= Values.Remove(key);
    }

    public static void DeleteAll()
    {
        lock (s_lock)
        {
            Values.Clear();
            s_dirty = true;
        }
    }

    public static void Save()
    {
        lock (s_lock)
        {
            if (!s_dirty || s_values is null) return;
            var obj = new JsonObject();
            // Sorting by key gives the same file for the same settings. Each node is cloned
            // because a JsonNode can have only one parent; adding the stored node itself would
            // make the next Save throw.
            foreach (var (k, v) in s_values.OrderBy(p => p.Key, StringComparer.Ordinal)) obj[k] = v?.DeepClone();
            try
            {
                AtomicFile.WriteAllText(FilePath, obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
                // Reached only after a successful write; on a failure the flag stays set and a
                // later Save tries again.
                s_dirty = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"[PlayerPrefs]: Could not write {FilePath}: {e.Message}");
            }
        }
    }

    /// <summary>Forgets the in-memory copy so the next read loads the file again (tests, data-folder changes).</summary>
    public static void Reload()
    {
        // Unsaved changes are dropped.
        lock (s_lock) { s_values = null; s_dirty = false; }
    }

    private static void Set(string key, JsonNode value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (s_lock)
        {
            Values[key] = value;
            s_dirty = true;
        }
    }

    private static void Load(string path)
    {
        s_loadedFrom = path;
        s_values = new Dictionary<string, JsonNode?>(StringComparer.Ordinal);
        s_dirty = false;
        if (!File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file does not hold an object");
            // A repeated key, at any depth, leaves no way to tell which value was meant: the file is damaged.
            if (RepeatedKey(doc.RootElement) is { } repeated) throw new JsonException($"the key \"{repeated}\" appears twice");
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                // Objects and arrays are kept too, so the reader can name a value of the wrong shape.
                s_values[member.Name] = member.Value.ValueKind is JsonValueKind.Object or JsonValueKind.Array
                    ? JsonNode.Parse(member.Value.GetRawText())
                    : JsonValue.Create(member.Value.Clone());
            }
            foreach (var k in s_values.Where(p => p.Value is null).Select(p => p.Key).ToArray()) s_values.Remove(k);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever stops the file being read as a whole: defaults, one message, the file kept.
            string? aside;
            try { aside = AtomicFile.MoveAside(path); }
            catch (Exception m) when (m is IOException or UnauthorizedAccessException) { aside = "nowhere (" + m.Message + ")"; }
            Debug.LogError($"[PlayerPrefs]: {path} is damaged ({e.Message}); kept as {aside}, using defaults.");
            s_values.Clear();
        }
    }

    private static string? RepeatedKey(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray())
                if (RepeatedKey(item) is { } inner) return inner;
            return null;
        }
        if (element.ValueKind != JsonValueKind.Object) return null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in element.EnumerateObject())
        {
            if (!seen.Add(member.Name)) return member.Name;
            if (RepeatedKey(member.Value) is { } inner) return inner;
        }
        return null;
    }
}
