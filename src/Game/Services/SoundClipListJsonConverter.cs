/*
 * Reads a JSON array of sound names into clips and writes clips back as their names. Each name
 * goes through SoundClipJsonConverter.Resolve, so lists and single clips follow the same naming
 * rules.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Audio;

namespace Kestrune;

/// A list of synthesised sounds by name.
public sealed class SoundClipListJsonConverter : JsonConverter<List<AudioClip>>
{
    public override List<AudioClip> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var list = new List<AudioClip>();
        if (reader.TokenType == JsonTokenType.Null) return list;
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("a list of sound names is expected");
        // Stops on the closing bracket, where the serializer expects a converter to leave the
        // reader.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.String) throw new JsonException("a sound is given by its name");
            // Order and repeats are kept; one empty or unknown name throws and fails the whole
            // list.
            list.Add(SoundClipJsonConverter.Resolve(reader.GetString()));
        }
        return list;
    }

    public override void Write(Utf8JsonWriter writer, List<AudioClip> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var clip in value) writer.WriteStringValue(clip.name);
        writer.WriteEndArray();
    }
}
