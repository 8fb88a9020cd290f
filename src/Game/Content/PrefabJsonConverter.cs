/*
 * Turns a prefab name in JSON into the object PrefabRegistry holds under it, and writes a prefab
 * back as its name alone.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Kestrune;

/// Templates are referred to by their registered name.
internal sealed class PrefabJsonConverter : JsonConverter<Prefab>
{
    public override Prefab? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        JsonRead.Expect(ref reader, JsonTokenType.String, "a prefab name");
        string name = reader.GetString()!;
        // The lookup happens while the file is parsed, so a prefab must be registered before
        // content naming it loads.
        if (PrefabRegistry.TryGet(name, out var prefab)) return prefab;
        throw new JsonException("unknown prefab '" + name + "'");
    }

    public override void Write(Utf8JsonWriter writer, Prefab value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
}
