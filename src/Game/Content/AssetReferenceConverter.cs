using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kestrune;

/// A member holding another asset: a string names the asset's file, an object is the asset
/// written in place.
internal sealed class AssetReferenceConverter<T>(ContentLoader loader) : JsonConverter<T> where T : class
{
    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String) return loader.LoadReference<T>(reader.GetString()!);
        return NestedAssetException.Guard<T>(ref reader, options, null);
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => JsonSerializer.Serialize(writer, value, options);
}
