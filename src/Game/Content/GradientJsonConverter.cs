/*
 * Reads and writes gradients for the JSON serializer. Read walks the outer object and hands each
 * array element to ReadColorKey or ReadAlphaKey, which accept a short array or an object. They
 * share one reader with Read, so each must stop on the last token of its key for the loops to step
 * on correctly. Write emits only the array form, which Read takes back.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Kestrune;

/// Gradients as {"colorKeys": [[time, colour] | {"color","time"}], "alphaKeys": [[time, alpha] |
/// {"alpha","time"}]}; a side left out keeps the default (white, opaque).
internal sealed class GradientJsonConverter : JsonConverter<Gradient>
{
    public override Gradient? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        JsonRead.Expect(ref reader, JsonTokenType.StartObject, "a gradient");
        var gradient = new Gradient();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString()!;
            reader.Read();
            // Runs before the name is checked, so an unknown member holding a number is reported
            // as a wrong token, not as an unknown name.
            JsonRead.Expect(ref reader, JsonTokenType.StartArray, name);
            switch (name)
            {
                case "colorKeys":
                    var colors = new List<GradientColorKey>();
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) colors.Add(ReadColorKey(ref reader, options));
                    // Replaces the default keys even when the list is empty; if the member occurs
                    // twice, the last one wins.
                    gradient.colorKeys = colors.ToArray();
                    break;
                case "alphaKeys":
                    var alphas = new List<GradientAlphaKey>();
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) alphas.Add(ReadAlphaKey(ref reader));
                    gradient.alphaKeys = alphas.ToArray();
                    break;
                default:
                    throw new JsonException("a gradient has no member '" + name + "'");
            }
        }
        return gradient;
    }

    /// <summary>
    /// Entered on the key's first token and left on its closing bracket or brace. In the object
    /// form a missing time stays 0 and a missing colour stays white, and the members may come in
    /// either order.
    /// </summary>
    static GradientColorKey ReadColorKey(ref Utf8JsonReader reader, JsonSerializerOptions options)
    {
        float time = 0f;
        Color color = Color.white;
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            reader.Read();
            time = JsonRead.Number(ref reader);
            reader.Read();
            // The nested call leaves the reader on the colour's last token, so the next Read must
            // land on the closing bracket; a third element fails there.
            color = JsonSerializer.Deserialize<Color>(ref reader, options);
            reader.Read();
            JsonRead.Expect(ref reader, JsonTokenType.EndArray, "a colour key is [time, colour]");
            return new GradientColorKey(color, time);
        }
        JsonRead.Expect(ref reader, JsonTokenType.StartObject, "a colour key");
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString()!;
            reader.Read();
            if (name == "time") time = JsonRead.Number(ref reader);
            else if (name == "color") color = JsonSerializer.Deserialize<Color>(ref reader, options);
            else throw new JsonException("a colour key has no member '" + name + "'");
        }
        return new GradientColorKey(color, time);
    }

    static GradientAlphaKey ReadAlphaKey(ref Utf8JsonReader reader)
    {
        float time = 0f, alpha = 1f;
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            Span<float> pair = stackalloc float[2];
            // NumberArray itself throws on a third number, so this test catches one or none.
            if (JsonRead.NumberArray(ref reader, pair, "an alpha key") != 2) throw new JsonException("an alpha key is [time, alpha]");
            // The file puts time first but the constructor takes it last: [0.5, 0.2] is time 0.5
            // and alpha 0.2, passed as (0.2, 0.5).
            return new GradientAlphaKey(pair[1], pair[0]);
        }
        JsonRead.Expect(ref reader, JsonTokenType.StartObject, "an alpha key");
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString()!;
            reader.Read();
            if (name == "time") time = JsonRead.Number(ref reader);
            else if (name == "alpha") alpha = JsonRead.Number(ref reader);
            else throw new JsonException("an alpha key has no member '" + name + "'");
        }
        return new GradientAlphaKey(alpha, time);
    }

    public override void Write(Utf8JsonWriter writer, Gradient value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteStartArray("colorKeys");
        foreach (var key in value.colorKeys)
        {
            writer.WriteStartArray();
            // Time must come before the colour, because ReadColorKey tells the two apart by
            // position alone.
            writer.WriteNumberValue(key.time);
            JsonSerializer.Serialize(writer, key.color, options);
            writer.WriteEndArray();
        }
        writer.WriteEndArray();
        writer.WriteStartArray("alphaKeys");
        foreach (var key in value.alphaKeys)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(key.time);
            writer.WriteNumberValue(key.alpha);
            writer.WriteEndArray();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }
}
