/*
 * Saves the ad setup as indented JSON under the persistent data folder and reads it back through
 * PublisherJson. Both save and getData refuse a name that IsPlainName rejects, before any path is
 * built. Disk errors become a warning, and a failed read gives null, so callers must expect null.
 */
using System.Text.Json;

/// A local JSON file of the publisher's ad setup. The first record read stays cached for the run.
public sealed class JsonSave
{
    static JsonSave? instance;

    /// <summary>
    /// Set by getData and left alone by save: once a record is cached, a newer save is not seen
    /// until the instance is replaced.
    /// </summary>
    public AdsCallbackData? ads;

    public static JsonSave GetInstance() => instance ??= new JsonSave();

    static string PathOf(string name) => Application.persistentDataPath + "/" + name + ".json";

    public void save(AdsCallbackData adsCallbackData, string name)
    {
        if (!IsPlainName(name)) return;
        string path = PathOf(name);
        MyLog.d("======path=====" + path);
        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(adsCallbackData, PublisherJson.Indented));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("[JsonSave]: Could not write " + path + ": " + e.Message);
        }
    }

    /// <summary>
    /// With a record cached the name is not looked at, so asking for a second name returns the
    /// first record.
    /// </summary>
    public AdsCallbackData? getData(string name)
    {
        if (ads != null)
        {
            MyLog.d("==getData==ads!=null=====");
            return ads;
        }
        if (!IsPlainName(name)) return null;
        string path = PathOf(name);
        if (!File.Exists(path))
        {
            MyLog.d("==getData==Save file not found in=====" + path);
            return null;
        }
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("[JsonSave]: Could not read " + path + ": " + e.Message);
            return null;
        }
        // Text that does not parse gives null, which is not cached, so the next call reads the
        // file again.
        ads = PublisherJson.TryParse<AdsCallbackData>(text);
        if (ads != null) MyLog.d("==getData==ads!=获取数据=====");
        return ads;
    }

    // The name becomes part of a path: a separator or ".." would reach outside the data folder.
    static bool IsPlainName(string name)
    {
        // For example "ads" passes and becomes ads.json, while "a/b", ".." and an empty name are
        // refused.
        bool plain = !string.IsNullOrEmpty(name) && name.IndexOfAny(['/', '\\', ':', '\0']) < 0 && name != "." && name != "..";
        if (!plain) Debug.LogWarning("[JsonSave]: Not a file name: " + name);
        return plain;
    }

    /// <summary>
    /// Dropping the instance drops its cached record too; files on disk stay.
    /// </summary>
    [Kestrune.RunReset]
    internal static void ResetForTests() => instance = null;
}
