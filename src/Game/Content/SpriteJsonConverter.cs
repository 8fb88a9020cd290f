/*
 * Maps picture names in JSON to sprites obtained from SpriteFactory, and writes a sprite as its
 * name.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.UI;

namespace Kestrune;

/// Pictures are drawn in code, so data names them: "icon:Coin" (any icon kind), "circle", "white".
internal sealed class SpriteJsonConverter : JsonConverter<Sprite>
{
    public override Sprite? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        JsonRead.Expect(ref reader, JsonTokenType.String, "a picture name");
        string name = reader.GetString()!;
        // TryParse also accepts numbers, even ones no icon has, so IsDefined is needed to refuse
        // those. Matching is case-sensitive, and a bad icon name falls through to the error below.
        if (name.StartsWith("icon:", StringComparison.Ordinal) && Enum.TryParse<IconKind>(name[5..], out var kind) && Enum.IsDefined(kind))
            return SpriteFactory.Icon(kind, 128);
        return name switch
        {
            "circle" => SpriteFactory.Circle(128),
            "white" => SpriteFactory.White(),
            _ => throw new JsonException("unknown picture '" + name + "' (use \"icon:<" + string.Join("|", Enum.GetNames<IconKind>()) + ">\", \"circle\" or \"white\")"),
        };
    }

    /// <summary>
    /// The result can be read back only if the sprite's name is one of the forms Read accepts.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Sprite value, JsonSerializerOptions options) => writer.WriteStringValue(value.name);
}
