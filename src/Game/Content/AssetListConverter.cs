/*
 * Reads a JSON array into a T[] or a List of T by looking at each element's token: null stays a
 * null entry, a string goes to the loader, and anything else is read in place.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kestrune;

/// Arrays and lists of assets, each element a file name or an asset written in place.
internal sealed class AssetListConverter<TCollection, T>(ContentLoader loader) : JsonConverter<TCollection>
    where TCollection : class
    where T : class
{
    public override TCollection? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        JsonRead.Expect(ref reader, JsonTokenType.StartArray, "a list of assets");
        var items = new List<T?>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Each element adds exactly one item, nulls included, so the count is the zero-based
            // position: the third element gets "[2]".
            string index = "[" + items.Count + "]";
            switch (reader.TokenType)
            {
                case JsonTokenType.Null:
                    items.Add(null);
                    break;
                case JsonTokenType.String:
                    try { items.Add(loader.LoadReference<T>(reader.GetString()!)); }
                    catch (JsonException e) { throw new NestedAssetException(NestedAssetException.Strip(e.Message), index, e); }
                    break;
                default:
                    items.Add(NestedAssetException.Guard<T>(ref reader, options, index));
                    break;
            }
        }
        // C# allows no direct cast from an array or list to a type parameter, hence the step
        // through object. ContentJson makes this converter only for one-dimensional arrays and
        // List types, so the two cases suffice.
        return typeof(TCollection).IsArray ? (TCollection)(object)items.ToArray() : (TCollection)(object)items;
    }

    public override void Write(Utf8JsonWriter writer, TCollection value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var item in (IEnumerable<T?>)value) JsonSerializer.Serialize(writer, item, options);
        writer.WriteEndArray();
    }
}
