using System.Text.Json;
using Engine;

namespace Kestrune;

/// Loads data assets (JSON files under the content folder) into the game's record classes.
/// An asset is named by its path relative to the folder ("settings/ScreenSettings", the ".json"
/// may be left out) or by its bare file name when that is unique. Each file is read once and
/// shared. Failures name the file and the member at fault; nothing else is thrown.
public sealed class ContentLoader
{
    public const string LOG_TAG = "[Content]: ";
    public const string EXTENSION = ".json";

    static ContentLoader? defaultLoader;

    // Loaded assets are the game's live objects, changed as it plays: the next game reads the files again.
    [RunReset]
    internal static void ForgetDefault() => defaultLoader = null;

    readonly Dictionary<string, object> cache = new(StringComparer.Ordinal);
    readonly Stack<string> loading = new();
    readonly JsonSerializerOptions options;
    Dictionary<string, List<string>>? byFileName;

    public ContentLoader(string root)
    {
        Root = Path.GetFullPath(root);
        options = ContentJson.Options(this);
    }

    /// The content folder beside the executable (the desktop build copies content/ there).
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// The loader the game uses; tests set their own folder here.
    public static ContentLoader Default
    {
        get => defaultLoader ??= new ContentLoader(DefaultRoot);
        set => defaultLoader = value;
    }

    public string Root { get; }

    int failedLoads;

    /// Loads through Load that ended in an error, so a builder can tell its own assets failed.
    public int FailedLoads => Volatile.Read(ref failedLoads);

    /// The asset, or none after logging the file and member at fault (and noting it for the host).
    public T? Load<T>(string name) where T : class
    {
        if (TryLoad<T>(name, out var asset, out var error)) return asset;
        Debug.LogError(LOG_TAG + error);
        Interlocked.Increment(ref failedLoads);
        ContentFailures.Report(error!);
        return null;
    }

    public bool TryLoad<T>(string name, out T? asset, out ContentError? error) where T : class
    {
        try
        {
            asset = LoadFile<T>(name);
            error = null;
            return true;
        }
        catch (ContentException e)
        {
            asset = null;
            error = e.Error;
            return false;
        }
    }

    /// For configuration the game cannot run without: throws ContentException naming the fault.
    public T LoadRequired<T>(string name) where T : class => LoadFile<T>(name);

    /// Forgets loaded assets (the next load reads the files again).
    public void ClearCache()
    {
        cache.Clear();
        byFileName = null;
    }

    /// Parses an asset from text (tools, tests); references are resolved against this folder.
    public T FromJson<T>(string json, string sourceName = "<text>") where T : class
    {
        loading.Push(sourceName);
        try { return Deserialize<T>(System.Text.Encoding.UTF8.GetBytes(json), sourceName); }
        finally { loading.Pop(); }
    }

    public string ToJson<T>(T asset) => JsonSerializer.Serialize(asset, options);

    /// Called by the converters for a member that names another asset. A name that leads to no
    /// file is a fault of the member holding it; a fault inside the named file is reported there.
    internal T LoadReference<T>(string name) where T : class
    {
        string path;
        try { path = Resolve(name); }
        catch (ContentException e) { throw new JsonException(e.Error.Message); }
        if (!File.Exists(path)) throw new JsonException("no asset file '" + name + "' (looked for " + path + ")");
        return LoadFile<T>(name);
    }

    T LoadFile<T>(string name) where T : class
    {
        string path = Resolve(name);
        if (cache.TryGetValue(path, out var cached))
        {
            if (cached is T hit) return hit;
            throw new ContentException(new ContentError(path, null, "already loaded as a " + cached.GetType().Name + ", not a " + typeof(T).Name));
        }
        if (loading.Contains(path)) throw new ContentException(new ContentError(path, null, "the asset refers back to itself through " + string.Join(" -> ", loading.Reverse())));
        if (!File.Exists(path)) throw new ContentException(new ContentError(path, null, "file not found"));

        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(new ContentError(path, null, "cannot be read: " + e.Message), e);
        }

        loading.Push(path);
        try
        {
            var asset = Deserialize<T>(bytes, path);
            cache[path] = asset;
            return asset;
        }
        finally
        {
            loading.Pop();
        }
    }

    T Deserialize<T>(byte[] bytes, string path) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(bytes, options) ?? throw new ContentException(new ContentError(path, null, "the file holds null"));
        }
        catch (ContentRuleException e)
        {
            string? at = Member(e.Path);
            throw new ContentException(new ContentError(path, at == null ? e.Member : at + "." + e.Member, e.Message), e);
        }
        catch (NestedAssetException e)
        {
            throw new ContentException(new ContentError(path, Member(e.Path) + e.InnerMember, Describe(e, bytes, e.Path + e.InnerMember)), e);
        }
        catch (JsonException e)
        {
            throw new ContentException(new ContentError(path, Member(e.Path), Describe(e, bytes, e.Path)), e);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException or FormatException or OverflowException)
        {
            // The serializer reports unusable record shapes and bad type names this way.
            throw new ContentException(new ContentError(path, null, e.Message), e);
        }
    }

    static string? Member(string? jsonPath)
    {
        if (string.IsNullOrEmpty(jsonPath) || jsonPath == "$") return null;
        return jsonPath.StartsWith("$.", StringComparison.Ordinal) ? jsonPath[2..] : jsonPath.TrimStart('$');
    }

    /// The message with the line of the member at fault, or of the serializer's reader without it.
    static string Describe(JsonException e, byte[] bytes, string? memberPath)
    {
        string message = NestedAssetException.Strip(e.Message);
        long? line = JsonLines.LineOf(bytes, memberPath) ?? e.LineNumber + 1;
        return line is { } l ? message + " (line " + l + ")" : message;
    }

    /// The full path of a named asset. Names stay inside the content folder: rooted paths and
    /// ".." are refused, so data cannot make the game read other files.
    string Resolve(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ContentException(new ContentError(Root, null, "empty asset name"));
        string rel = name.Trim().Replace('\\', '/');
        if (Path.IsPathRooted(rel) || rel.Contains(':') || rel.Split('/').Contains(".."))
            throw new ContentException(new ContentError(name, null, "asset names are relative to the content folder"));
        if (!rel.EndsWith(EXTENSION, StringComparison.OrdinalIgnoreCase)) rel += EXTENSION;

        string full = Path.GetFullPath(Path.Combine(Root, rel));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ContentException(new ContentError(name, null, "asset names are relative to the content folder"));
        if (rel.Contains('/') || File.Exists(full)) return full;

        // A bare file name: look for it anywhere under the folder.
        if (!FileIndex().TryGetValue(rel.ToLowerInvariant(), out var matches)) return full;
        if (matches.Count > 1)
            throw new ContentException(new ContentError(name, null, "the name is ambiguous: " + string.Join(", ", matches)));
        return matches[0];
    }

    Dictionary<string, List<string>> FileIndex()
    {
        if (byFileName != null) return byFileName;
        byFileName = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        if (!Directory.Exists(Root)) return byFileName;
        foreach (var file in Directory.EnumerateFiles(Root, "*" + EXTENSION, SearchOption.AllDirectories))
        {
            string key = Path.GetFileName(file).ToLowerInvariant();
            if (!byFileName.TryGetValue(key, out var list)) byFileName[key] = list = new List<string>();
            list.Add(file);
        }
        foreach (var list in byFileName.Values) list.Sort(StringComparer.Ordinal);
        return byFileName;
    }
}
