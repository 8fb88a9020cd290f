using System.Globalization;
using System.Text.Json;

namespace Kestrune;

/// The game's one string table (content/strings/Strings.json): every label by key in each language, the
/// game's own texts as the default language and English beside them. The player's choice is kept in the
/// preferences; labels made by the UI builders follow a change at once (<see cref="LocalizedText"/>).
public static class Strings
{
    public const string FILE = "strings/Strings.json";
    public const string DEFAULT_LANGUAGE = "zh";
    const string LOG_TAG = "[Strings]: ";

    public sealed class Table
    {
        public string defaultLanguage = DEFAULT_LANGUAGE;
        /// Language ids in the order the settings offer them, with each one's own name for itself.
        public List<LanguageInfo> languages = new();
        public Dictionary<string, Dictionary<string, string>> strings = new();
    }

    public sealed class LanguageInfo
    {
        public string id = "";
        public string name = "";
    }

    static Table? table;
    static string language = DEFAULT_LANGUAGE;
    static readonly HashSet<string> reported = new();

    /// Raised after the language changed.
    public static event SimpleCallback? OnLanguageChanged;

    public static string Language => language;
    public static IReadOnlyList<LanguageInfo> Languages => Loaded.languages;
    // From the folder the game's content loader reads, so a run on other content gets its own labels.
    public static Table Loaded => table ??= LoadFrom(ContentLoader.Default.Root);

    /// Reads the table from a content folder (an empty table, logged, when it is missing or damaged).
    public static Table LoadFrom(string contentRoot)
    {
        string path = Path.Combine(contentRoot, FILE);
        try
        {
            var options = new JsonSerializerOptions { IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
            var loaded = JsonSerializer.Deserialize<Table>(File.ReadAllText(path), options) ?? new Table();
            foreach (var entry in loaded.strings.Values)
                foreach (var text in entry.Values) Engine.UI.FontGlyphs.Register(text);
            return loaded;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Debug.LogError(LOG_TAG + "Could not read " + path + ": " + e.Message);
            return new Table();
        }
    }

    /// Puts a table in place (tests, another content folder) and goes back to its default language.
    public static void Use(Table loaded)
    {
        table = loaded;
        language = loaded.defaultLanguage;
        reported.Clear();
    }

    public static bool Has(string key) => key.Length > 0 && Loaded.strings.ContainsKey(key);

    public static bool IsLanguage(string id)
    {
        foreach (var l in Loaded.languages) if (l.id == id) return true;
        return false;
    }

    /// The text of the key in the current language, else in the default one; the key itself (logged once)
    /// when the table has neither.
    public static string Get(string key)
    {
        if (Loaded.strings.TryGetValue(key, out var texts))
        {
            if (texts.TryGetValue(language, out var text) && text.Length > 0) return text;
            if (texts.TryGetValue(Loaded.defaultLanguage, out text)) return text;
        }
        if (reported.Add(key)) Debug.LogError(LOG_TAG + "No text for \"" + key + "\".");
        return key;
    }

    public static string Format(string key, params object[] args) => string.Format(CultureInfo.InvariantCulture, Get(key), args);

    /// Switches the language (an id the table offers), stores the choice and tells the labels.
    public static void SetLanguage(string id)
    {
        if (!IsLanguage(id) || id == language) return;
        language = id;
        if (PrefsSettings.prefsSettings != null) PrefsSettings.SetString(PrefsSettings.Key.Language, id);
        OnLanguageChanged?.Invoke();
    }

    /// The stored choice, or the default when it is missing or not a language of the table.
    public static void LoadPreferredLanguage()
    {
        string stored = PrefsSettings.GetStringOr(PrefsSettings.Key.Language, Loaded.defaultLanguage);
        language = IsLanguage(stored) ? stored : Loaded.defaultLanguage;
        OnLanguageChanged?.Invoke();
    }

    /// Back to the default language of a table read again (tests, a new run); labels keep listening.
    [RunReset]
    public static void Reset()
    {
        table = null;
        language = DEFAULT_LANGUAGE;
        reported.Clear();
    }
}
