/*
 * Loads, serves and stores the settings that an asset declares. Initialise installs one object in
 * the static prefsSettings and fills its records from PlayerPrefs; the static getters and setters
 * then work on that object, so it must run first. A lookup goes from the key to its SettingInfo by
 * position, and from there by index into the array of the matching type. Getters read memory only,
 * while setters change memory and then the store. Unreadable stored values and broken asset
 * entries are logged and replaced or skipped, so the other keys still load.
 */
using System.Globalization;
using Engine;

namespace Kestrune;

/// Device preferences (vibration, volume): typed values held in memory and written through to
/// the stored preferences on every change, apart from the game save.
public class PrefsSettings
{
    /// <summary>
    /// The numbers are positions in settingInfos and in prefNames, so they must run from 0 without
    /// gaps: ten keys give ten slots, and a key numbered 11 would break BuildPrefNames. The names
    /// are part of the stored preference names, so renaming a key loses its stored value.
    /// </summary>
    public enum Key
    {
        Vibration = 0,
        Volume = 1,
        MusicVolume = 2,
        EffectsVolume = 3,
        MuteWhenUnfocused = 4,
        ScreenShake = 5,
        DamageNumbers = 6,
        ReduceFlashing = 7,
        Language = 8,
        KeyBindings = 9,
    }

    /// <summary>
    /// Tells which typed array of the container SettingInfo.index points into, and in which form
    /// the value is stored.
    /// </summary>
    public enum FieldType
    {
        Bool = 0,
        Float = 1,
        Int = 2,
        Long = 3,
        String = 4,
        DateTime = 5,
        Double = 6,
    }

    public const string PREFS_PREFIX = "settings_";
    public const string INCORRECT_TYPE_ERROR_MESSAGE = "Incorrect settings type";

    /// <summary>
    /// Must stay above prefNames: static fields are initialised in the order of the text, and
    /// BuildPrefNames reads this array.
    /// </summary>
    static readonly Key[] keys = Enum.GetValues<Key>();
    static readonly string[] prefNames = BuildPrefNames();

    public static PrefsSettings? prefsSettings;

    /// <summary>
    /// Drops only the installed object; stored preferences stay, and the next Initialise reads them
    /// again.
    /// </summary>
    [RunReset]
    internal static void Forget() => prefsSettings = null;

    public SettingsContainer settings = new();

    public void Initialise()
    {
        prefsSettings = this;
        Load();
    }

    /// Reads every key; a key never stored keeps its default and nothing is written.
    public void Load()
    {
        foreach (var key in keys)
        {
            if (!Declares(settings, key)) continue;
            var info = InfoOf(settings, key);
            if (info == null) continue;
            string name = PrefName(key);
            bool stored = PlayerPrefs.HasKey(name);
            // A record missing from its array is logged by RecordOf and skipped, and the loop goes
            // on with the next key.
            switch (info.fieldType)
            {
                case FieldType.Bool:
                    if (RecordOf(settings.boolSettings, info) is { } b) b.value = stored ? ParseOr(name, b.defaultValue, ParseBool) : b.defaultValue;
                    break;
                case FieldType.Float:
                    // The range applies to stored values only; a default is taken as the asset
                    // gives it.
                    if (RecordOf(settings.floatSettings, info) is { } f) f.value = stored ? ReadFloat(name, f) : f.defaultValue;
                    break;
                case FieldType.Int:
                    if (RecordOf(settings.intSettings, info) is { } i) i.value = stored ? ParseOr(name, i.defaultValue, ParseIntNumber) : i.defaultValue;
                    break;
                case FieldType.Long:
                    if (RecordOf(settings.longSettings, info) is { } l) l.value = stored ? ParseOr(name, l.defaultValue, ParseLong) : l.defaultValue;
                    break;
                case FieldType.String:
                    if (RecordOf(settings.stringSettings, info) is { } s) s.value = stored ? PlayerPrefs.GetString(name) : s.defaultValue;
                    break;
                case FieldType.DateTime:
                    if (RecordOf(settings.dateTimeSettings, info) is { } d) d.value = stored ? PlayerPrefs.GetString(name) : d.defaultValue;
                    break;
                case FieldType.Double:
                    if (RecordOf(settings.doubleSettings, info) is { } x) x.value = stored ? ParseOr(name, x.defaultValue, ParseDouble) : x.defaultValue;
                    break;
            }
        }
    }

    /// Writes every key with its value in memory.
    public void Save()
    {
        // Keys that ran on their default get stored here too, so a later change of the asset's
        // default no longer reaches them. The getters and setters work on prefsSettings, so call
        // this on the installed object.
        foreach (var key in keys)
        {
            if (!Declares(settings, key)) continue;
            var info = InfoOf(settings, key);
            if (info == null) continue;
            switch (info.fieldType)
            {
                case FieldType.Bool: SetBool(key, GetBool(key)); break;
                case FieldType.Float: SetFloat(key, GetFloat(key)); break;
                case FieldType.Int: SetInt(key, GetInt(key)); break;
                case FieldType.Long: SetLong(key, GetLong(key)); break;
                case FieldType.String: SetString(key, GetString(key)); break;
                // Passes the text through unparsed, so a text that isn't a valid date is kept as
                // it is.
                case FieldType.DateTime: SetDateTime(key, GetDateTimeText(key)); break;
                case FieldType.Double: SetDouble(key, GetDouble(key)); break;
            }
        }
    }

    // An asset may declare fewer keys than the game knows (older data, test assets): those are left out quietly.
    static bool Declares(SettingsContainer settings, Key key) => settings.settingInfos != null && (int)key < settings.settingInfos.Length;

    /// The value in memory, or <paramref name="fallback"/> when no asset is installed or it does not declare the key.
    public static float GetFloatOr(Key key, float fallback)
        => prefsSettings != null && Declares(prefsSettings.settings, key) ? GetFloat(key) : fallback;

    /// The value in memory, or <paramref name="fallback"/> when no asset is installed or it does not declare the key.
    public static bool GetBoolOr(Key key, bool fallback)
        => prefsSettings != null && Declares(prefsSettings.settings, key) ? GetBool(key) : fallback;

    /// The value in memory, or <paramref name="fallback"/> when no asset is installed or it does not declare the key.
    public static string GetStringOr(Key key, string fallback)
        => prefsSettings != null && Declares(prefsSettings.settings, key) ? GetString(key) : fallback;

    public static SettingInfo? GetSettingInfo(Key key) => prefsSettings == null ? null : InfoOf(prefsSettings.settings, key);

    /// <summary>
    /// Asks the store, not the asset: false while a setting still runs on its default.
    /// </summary>
    public static bool HasKey(Key key) => PlayerPrefs.HasKey(PrefName(key));

    /// Deletes the stored preference; the value in memory stays.
    public static void RemoveKey(Key key) => PlayerPrefs.DeleteKey(PrefName(key));

    /// <summary>
    /// When the lookup fails the result is the type's own default, here false, and not the
    /// setting's defaultValue.
    /// </summary>
    public static bool GetBool(Key key) => Typed(key, FieldType.Bool, static s => s.boolSettings)?.value ?? default;

    /// <summary>
    /// Gives 0 when the lookup fails. GetFloatOr covers a missing asset or an undeclared key, but a
    /// key of another type still ends here with 0.
    /// </summary>
    public static float GetFloat(Key key) => Typed(key, FieldType.Float, static s => s.floatSettings)?.value ?? default;

    public static int GetInt(Key key) => Typed(key, FieldType.Int, static s => s.intSettings)?.value ?? default;

    public static long GetLong(Key key) => Typed(key, FieldType.Long, static s => s.longSettings)?.value ?? default;

    public static string GetString(Key key) => Typed(key, FieldType.String, static s => s.stringSettings)?.value ?? "";

    public static double GetDouble(Key key) => Typed(key, FieldType.Double, static s => s.doubleSettings)?.value ?? default;

    /// The stored text read as a date and time of the current culture; default when it is not one.
    public static DateTime GetDateTime(Key key)
    {
        string text = GetDateTimeText(key);
        // RoundtripKind keeps the UTC or local mark that the "o" form carries. An empty text, as
        // in a fresh DateTimeSetting, fails to parse and gives default.
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.RoundtripKind, out var value) ? value : default;
    }

    static string GetDateTimeText(Key key) => Typed(key, FieldType.DateTime, static s => s.dateTimeSettings)?.value ?? "";

    public static void SetBool(Key key, bool value)
    {
        if (Typed(key, FieldType.Bool, static s => s.boolSettings) is not { } r) return;
        r.value = value;
        // Written as text because ParseBool accepts only a quoted value.
        PlayerPrefs.SetString(PrefName(key), value ? "True" : "False");
    }

    public static void SetFloat(Key key, float value)
    {
        if (Typed(key, FieldType.Float, static s => s.floatSettings) is not { } r) return;
        // Memory and store get the same clamped value: with a range of 0 to 1, 1.5 becomes 1, and
        // NaN becomes the default.
        r.value = r.Clamp(value);
        PlayerPrefs.SetFloat(PrefName(key), r.value);
    }

    public static void SetInt(Key key, int value)
    {
        if (Typed(key, FieldType.Int, static s => s.intSettings) is not { } r) return;
        r.value = value;
        PlayerPrefs.SetInt(PrefName(key), value);
    }

    public static void SetLong(Key key, long value)
    {
        if (Typed(key, FieldType.Long, static s => s.longSettings) is not { } r) return;
        r.value = value;
        // Stored as text in the invariant culture, the form ParseLong reads back whatever the
        // device's language.
        PlayerPrefs.SetString(PrefName(key), value.ToString(CultureInfo.InvariantCulture));
    }

    public static void SetString(Key key, string value)
    {
        if (Typed(key, FieldType.String, static s => s.stringSettings) is not { } r) return;
        r.value = value;
        PlayerPrefs.SetString(PrefName(key), value);
    }

    public static void SetDouble(Key key, double value)
    {
        if (Typed(key, FieldType.Double, static s => s.doubleSettings) is not { } r) return;
        r.value = value;
        // "R" writes enough digits for ParseDouble to get the identical value back.
        PlayerPrefs.SetString(PrefName(key), value.ToString("R", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The text isn't checked here; one that is no date shows up only as default in GetDateTime.
    /// </summary>
    public static void SetDateTime(Key key, string text)
    {
        if (Typed(key, FieldType.DateTime, static s => s.dateTimeSettings) is not { } r) return;
        r.value = text;
        PlayerPrefs.SetString(PrefName(key), text);
    }

    /// Stored in the round-trip form, which the current culture's parser reads back exactly.
    public static void SetDateTime(Key key, DateTime value) => SetDateTime(key, value.ToString("o", CultureInfo.InvariantCulture));

    /// <summary>
    /// The common path of the typed getters and setters. It returns null after logging, so getters
    /// fall back and setters leave both memory and store untouched.
    /// </summary>
    static T? Typed<T>(Key key, FieldType type, Func<SettingsContainer, T[]> array) where T : class
    {
        var asset = prefsSettings;
        if (asset == null)
        {
            Debug.LogError("[Prefs Settings]: Settings are used before PrefsSettings.Initialise.");
            return null;
        }
        var info = InfoOf(asset.settings, key);
        if (info == null) return null;
        // The index only has meaning within the array of its own type: a Float entry with index 1,
        // asked for as Bool, would otherwise hand out the unrelated boolSettings[1].
        if (info.fieldType != type)
        {
            Debug.LogError(INCORRECT_TYPE_ERROR_MESSAGE);
            return null;
        }
        return RecordOf(array(asset.settings), info);
    }

    static SettingInfo? InfoOf(SettingsContainer settings, Key key)
    {
        int k = (int)key;
        var infos = settings.settingInfos;
        // An entry must sit at the position of its key's number, so Volume (1) belongs at
        // infos[1]. Comparing the key as well catches an asset whose entries are shifted or
        // reordered.
        if (infos != null && k >= 0 && k < infos.Length && infos[k] != null && infos[k].key == key) return infos[k];
        Debug.LogError("[Prefs Settings]: No setting info for " + key + " at position " + k + ".");
        return null;
    }

    static T? RecordOf<T>(T[]? array, SettingInfo info) where T : class
    {
        // The index counts within one typed array, not within settingInfos: the first float has
        // index 0 wherever its key stands.
        if (array != null && info.index >= 0 && info.index < array.Length && array[info.index] != null) return array[info.index];
        Debug.LogError("[Prefs Settings]: Setting " + info.key + " points at missing " + info.fieldType + " entry " + info.index + ".");
        return null;
    }

    static string PrefName(Key key)
    {
        int k = (int)key;
        // Uses the prebuilt name to avoid joining strings on each access. A number outside the
        // enum still gets a name, so 42 gives "settings_42".
        return k >= 0 && k < prefNames.Length ? prefNames[k] : PREFS_PREFIX + key;
    }

    static string[] BuildPrefNames()
    {
        var names = new string[keys.Length];
        foreach (var key in keys) names[(int)key] = PREFS_PREFIX + key;
        return names;
    }

    /// A value another program (or a hand edit) put into the store falls back to the default
    /// instead of breaking the whole load, with one message naming the key and the value.
    static T ParseOr<T>(string name, T fallback, TryParser<T> parse)
    {
        // Works on the raw text so that a value of the wrong kind can be noticed and shown in the
        // message. A missing text becomes "", which the parsers here reject.
        string raw = PlayerPrefs.GetRawText(name) ?? "";
        if (parse(raw, out T value)) return value;
        Debug.LogError("[Prefs Settings]: Stored preference " + name + " holds " + raw + "; the default " + Show(fallback) + " is used.");
        return fallback;
    }

    /// A finite number of float range, clamped into the setting's own range.
    static float ReadFloat(string name, FloatSetting setting)
    {
        // An unreadable text has become the default by now, and that is clamped as well. With a
        // range of 0 to 1, a stored 1.5 gives 1 and a message. The store keeps the old text until
        // the setting is written again.
        float value = ParseOr(name, setting.defaultValue, ParseFloatNumber);
        float clamped = value;
        if (setting.min is { } lo && clamped < lo) clamped = lo;
        if (setting.max is { } hi && clamped > hi) clamped = hi;
        if (clamped != value)
            Debug.LogError("[Prefs Settings]: Stored preference " + name + " holds " + PlayerPrefs.GetRawText(name) + ", outside its range; " + Show(clamped) + " is used.");
        return clamped;
    }

    /// <summary>
    /// Numbers are formatted alike in every culture; bool isn't IFormattable and takes the ToString
    /// path.
    /// </summary>
    static string Show<T>(T value) => value is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : value?.ToString() ?? "none";

    /// <summary>
    /// Needed because Func can't express an out parameter.
    /// </summary>
    delegate bool TryParser<T>(string raw, out T value);

    /// Text values arrive quoted (their JSON form); numbers bare.
    static string? Unquote(string raw) => raw.Length >= 2 && raw[0] == '"' ? System.Text.Json.JsonSerializer.Deserialize<string>(raw) : null;

    /// <summary>
    /// "True" in quotes is accepted in any letter case; a bare true or 1 is not, since Unquote
    /// gives null. The value is set first because the parse may be skipped.
    /// </summary>
    static bool ParseBool(string raw, out bool value)
    {
        value = false;
        return Unquote(raw) is { } text && bool.TryParse(text.Trim(), out value);
    }

    static bool ParseLong(string raw, out long value)
    {
        value = 0;
        return Unquote(raw) is { } text && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    static bool ParseDouble(string raw, out double value)
    {
        value = 0;
        // The parser accepts NaN and turns huge numbers into infinity, so the finite test is what
        // sends those to the default.
        return Unquote(raw) is { } text && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
    }

    /// <summary>
    /// Takes bare whole numbers only: 3.0, a quoted "3" and numbers beyond 32 bits fail and lead to
    /// the default.
    /// </summary>
    static bool ParseIntNumber(string raw, out int value) => int.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    static bool ParseFloatNumber(string raw, out float value)
    {
        value = 0f;
        // Parsing as double first makes overflow visible: 1e39 is a finite double but above
        // float.MaxValue, so it is refused instead of becoming infinity in the cast.
        if (!double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || !double.IsFinite(d) || Math.Abs(d) > float.MaxValue) return false;
        value = (float)d;
        return true;
    }
}
