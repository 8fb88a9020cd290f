using System.Text.Json;

namespace Kestrune;

/// Small helpers shared by the content converters.
internal static class JsonRead
{
    public static float Number(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.Number) throw new JsonException("expected a number, found " + reader.TokenType);
        return reader.GetSingle();
    }

    /// Reads up to <paramref name="values"/>.Length numbers of a JSON array; returns how many there were.
    public static int NumberArray(ref Utf8JsonReader reader, scoped Span<float> values, string what)
    {
        int count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (count == values.Length) throw new JsonException(what + " takes at most " + values.Length + " numbers");
            values[count++] = Number(ref reader);
        }
        return count;
    }

    public static void Expect(ref Utf8JsonReader reader, JsonTokenType type, string what)
    {
        if (reader.TokenType != type) throw new JsonException(what + ": expected " + type + ", found " + reader.TokenType);
    }
}
