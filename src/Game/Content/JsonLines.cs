using System.Text.Json;

namespace Kestrune;

/// Finds the line of a member in a data file. The serializer's own line is where its reader stood,
/// which for a record read ahead (out-of-order "$type") is the record's start, not the member.
internal static class JsonLines
{
    /// The 1-based line of the member at the serializer path ("$.weapons[0].rarity"); none when
    /// the file does not lead there.
    public static int? LineOf(byte[] json, string? path)
    {
        if (string.IsNullOrEmpty(path) || path == "$") return null;
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // Per open container: the path to it and, inside arrays, the next element's index.
        var paths = new Stack<string>();
        var indices = new Stack<int>();
        string? pendingName = null;
        try
        {
            while (reader.Read())
            {
                string? here = null;
                if (reader.TokenType == JsonTokenType.PropertyName)
                {
                    pendingName = reader.GetString();
                    here = (paths.Count > 0 ? paths.Peek() : "$") + "." + pendingName;
                    if (here == path) return Line(json, reader.TokenStartIndex);
                    continue;
                }
                if (reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray)
                {
                    paths.Pop();
                    indices.Pop();
                    continue;
                }
                string parent = paths.Count > 0 ? paths.Peek() : "$";
                if (paths.Count == 0) here = "$";
                else if (indices.Peek() >= 0)
                {
                    int i = indices.Pop();
                    indices.Push(i + 1);
                    here = parent + "[" + i + "]";
                }
                else here = parent + "." + pendingName;
                if (here == path) return Line(json, reader.TokenStartIndex);
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                {
                    paths.Push(here);
                    indices.Push(reader.TokenType == JsonTokenType.StartArray ? 0 : -1);
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // A file broken before the member (or not UTF-8): the serializer's line is the better guess.
        }
        return null;
    }

    static int Line(byte[] json, long offset)
    {
        int line = 1;
        for (long i = 0; i < offset && i < json.Length; i++) if (json[i] == (byte)'\n') line++;
        return line;
    }
}
