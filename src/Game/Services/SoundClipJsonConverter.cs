using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Audio;

namespace Kestrune;

/// A clip in a data asset is the name of a synthesised sound; an unknown name is a content error.
public sealed class SoundClipJsonConverter : JsonConverter<AudioClip>
{
    public override AudioClip? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.String) throw new JsonException("a sound is given by its name");
        return Resolve(reader.GetString());
    }

    public override void Write(Utf8JsonWriter writer, AudioClip value, JsonSerializerOptions options) => writer.WriteStringValue(value.name);

    internal static AudioClip Resolve(string? name)
    {
        if (string.IsNullOrEmpty(name)) throw new JsonException("empty sound name");
        SoundLibrary.WarmUpOnce();
        return SoundLibrary.Get(name) ?? throw new JsonException("no sound named '" + name + "' (known: " + string.Join(", ", SoundLibrary.Names) + ")");
    }
}
