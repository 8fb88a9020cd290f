/*
 * Reads and writes animation curves as JSON. Read picks the form by the first token: an array goes
 * straight to ReadKeys, while an object is walked member by member and hands its "keys" array to
 * the same method. Its members may come in any order, and one left out keeps the value a new curve
 * starts with. Unknown names and key arrays of a wrong length raise JsonException.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Kestrune;

/// Curves as a list of keys, each [time, value] or [time, value, inTangent, outTangent] or
/// {"time","value","inTangent","outTangent"}; or as {"keys": [...], "preWrapMode", "postWrapMode"}.
internal sealed class AnimationCurveJsonConverter : JsonConverter<AnimationCurve>
{
    public override AnimationCurve? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.StartArray) return new AnimationCurve(ReadKeys(ref reader));

        JsonRead.Expect(ref reader, JsonTokenType.StartObject, "a curve");
        var curve = new AnimationCurve();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString()!;
            reader.Read();
            switch (name)
            {
                case "keys":
                    JsonRead.Expect(ref reader, JsonTokenType.StartArray, "keys");
                    curve.keys = ReadKeys(ref reader);
                    break;
                case "preWrapMode":
                    curve.preWrapMode = JsonSerializer.Deserialize<WrapMode>(ref reader, options);
                    break;
                case "postWrapMode":
                    curve.postWrapMode = JsonSerializer.Deserialize<WrapMode>(ref reader, options);
                    break;
                default:
                    throw new JsonException("a curve has no member '" + name + "'");
            }
        }
        return curve;
    }

    /// <summary>
    /// Expects the reader on the opening bracket and leaves it on the closing one, where a
    /// converter must stop and from where Read's member loop goes on. An empty array gives no keys.
    /// </summary>
    static Keyframe[] ReadKeys(ref Utf8JsonReader reader)
    {
        var keys = new List<Keyframe>();
        Span<float> k = stackalloc float[4];
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // One buffer serves all keys, so it is zeroed each time; otherwise a two-number key
            // could inherit the previous key's tangents. [0.5, 2] gives time 0.5, value 2 and both
            // tangents 0.
            k.Clear();
            if (reader.TokenType == JsonTokenType.StartArray)
            {
                int n = JsonRead.NumberArray(ref reader, k, "a curve key");
                if (n != 2 && n != 4) throw new JsonException("a curve key is [time, value] or [time, value, inTangent, outTangent], found " + n + " numbers");
            }
            else
            {
                JsonRead.Expect(ref reader, JsonTokenType.StartObject, "a curve key");
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    string name = reader.GetString()!;
                    // The index is the slot in k and follows the order of the array form, so
                    // {"value": 2, "time": 0.5} equals [0.5, 2]. A member left out stays 0.
                    int index = name switch { "time" => 0, "value" => 1, "inTangent" => 2, "outTangent" => 3, _ => -1 };
                    if (index < 0) throw new JsonException("a curve key has no member '" + name + "'");
                    reader.Read();
                    k[index] = JsonRead.Number(ref reader);
                }
            }
            keys.Add(new Keyframe(k[0], k[1], k[2], k[3]));
        }
        return keys.ToArray();
    }

    public override void Write(Utf8JsonWriter writer, AnimationCurve value, JsonSerializerOptions options)
    {
        // Writes the bare list form with four numbers per key, which Read takes back through its
        // array branch.
        writer.WriteStartArray();
        for (int i = 0; i < value.length; i++)
        {
            var key = value[i];
            writer.WriteStartArray();
            writer.WriteNumberValue(key.time);
            writer.WriteNumberValue(key.value);
            writer.WriteNumberValue(key.inTangent);
            writer.WriteNumberValue(key.outTangent);
            writer.WriteEndArray();
        }
        writer.WriteEndArray();
    }
}
