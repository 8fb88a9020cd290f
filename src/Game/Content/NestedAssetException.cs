using System.Text.Json;

namespace Kestrune;

/// A fault inside a record read by one of our converters. The serializer gives the outer member
/// as the path; this carries the part below it, so the report names the exact member.
internal sealed class NestedAssetException : JsonException
{
    public NestedAssetException(string message, string? innerMember, Exception inner) : base(message, inner) { InnerMember = innerMember; }

    /// Below the outer member: "[2]", ".damage", "[0].muzzle"; none for the member itself.
    public string? InnerMember { get; }

    /// Reads one nested record, turning its faults into this exception.
    public static T? Guard<T>(ref Utf8JsonReader reader, JsonSerializerOptions options, string? prefix)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(ref reader, options);
        }
        catch (NestedAssetException e)
        {
            throw new NestedAssetException(e.Message, prefix + e.InnerMember, e);
        }
        catch (JsonException e)
        {
            throw new NestedAssetException(Strip(e.Message), prefix + Below(e.Path), e);
        }
        catch (NotSupportedException e)
        {
            throw new NestedAssetException(Strip(e.Message), prefix, e);
        }
    }

    static string? Below(string? path)
    {
        if (string.IsNullOrEmpty(path) || path == "$") return null;
        return path.StartsWith('$') ? path[1..] : "." + path;
    }

    internal static string Strip(string message)
    {
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
