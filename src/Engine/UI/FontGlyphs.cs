using System.Text;
using System.Text.Json;

namespace Engine.UI;

/// <summary>
/// The characters the game can show, collected at start-up so atlases hold only those: ASCII, every character
/// of the content's JSON strings, and the fixed texts the code registers. Characters met later (names typed
/// at run time) are added on first use and the atlases grow.
/// </summary>
public static class FontGlyphs
{
    static readonly HashSet<int> s_set = new();
    static int s_version;

    static FontGlyphs() => Reset();

    /// <summary>Grows whenever the set gains characters.</summary>
    public static int version => s_version;
    public static int count => s_set.Count;

    /// <summary>Back to the built-in set: printable ASCII and common CJK punctuation.</summary>
    public static void Reset()
    {
        s_set.Clear();
        for (int c = 32; c < 127; c++) s_set.Add(c);
        Register("，。！？：；、“”‘’（）《》【】…—·×％＋－");
        s_version++;
    }

    /// <summary>Adds every character of a fixed text the code shows.</summary>
    public static void Register(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        bool grew = false;
        foreach (Rune r in text.EnumerateRunes())
            if (r.Value >= 32 && s_set.Add(r.Value)) grew = true;
        if (grew) s_version++;
    }

    /// <summary>Adds one code point; true when it was new.</summary>
    public static bool Add(int codepoint)
    {
        if (codepoint < 32 || !s_set.Add(codepoint)) return false;
        s_version++;
        return true;
    }

    public static bool Contains(int codepoint) => s_set.Contains(codepoint);

    /// <summary>The set, sorted.</summary>
    public static int[] ToArray()
    {
        var a = new int[s_set.Count];
        s_set.CopyTo(a);
        Array.Sort(a);
        return a;
    }

    /// <summary>Adds the characters of every string value in the JSON files under a folder (recursively).
    /// Files that are not valid JSON are reported and skipped. Returns the number of files read.</summary>
    public static int CollectFromContent(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        int files = 0;
        foreach (string path in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories))
        {
            try
            {
                CollectFromJson(File.ReadAllBytes(path));
                files++;
            }
            catch (JsonException e)
            {
                Debug.LogWarning($"[UI]: Could not read texts of {Path.GetFileName(path)}: {e.Message}");
            }
        }
        return files;
    }

    /// <summary>Adds the characters of every string value in one JSON document.</summary>
    public static void CollectFromJson(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        while (reader.Read())
            if (reader.TokenType == JsonTokenType.String)
                Register(reader.GetString()!);
    }
}
