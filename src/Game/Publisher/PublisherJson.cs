using System.Text.Encodings.Web;
using System.Text.Json;

/// JSON rules of the publisher's records: public fields in declaration order, compact.
internal static class PublisherJson
{
    public static readonly JsonSerializerOptions Compact = new()
    {
        IncludeFields = true,
        // Texts such as the share title stay readable instead of \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static readonly JsonSerializerOptions Indented = new(Compact) { WriteIndented = true };

    /// Lenient on the answer members the game does not read: numbers may come as texts.
    public static readonly JsonSerializerOptions Answers = new(Compact)
    {
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowReadingFromString,
        MaxDepth = 16,
    };

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Compact);

    /// The parsed record, or null for anything that is not one.
    public static T? TryParse<T>(string? json) where T : class
    {
        if (string.IsNullOrEmpty(json)) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(json, Answers);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }
}
