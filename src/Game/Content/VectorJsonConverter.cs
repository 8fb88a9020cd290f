/*
 * Converts the vector types and Quaternion through one generic class, with Size choosing how many
 * components each type has. Read gathers the numbers in a four-slot buffer that Make turns into T;
 * Write widens the value to a Vector4 and emits the object form with only the components T has.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kestrune;

/// Vectors and quaternions as {"x":..,"y":..,"z":..} (any letter case, missing parts 0) or as
/// [x, y, z].
internal sealed class VectorJsonConverter<T> : JsonConverter<T> where T : struct
{
    /// <summary>
    /// Computed once for each T; a type other than Vector2 and Vector3 counts as four components.
    /// </summary>
    static readonly int Size = typeof(T) == typeof(Vector2) ? 2 : typeof(T) == typeof(Vector3) ? 3 : 4;
    static readonly string Letters = "xyzw";

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[4];
        // A quaternion object that leaves out w gets 1, so {} reads as the identity rotation and
        // not as four zeros.
        if (typeof(T) == typeof(Quaternion)) v[3] = 1f;
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            // The slice makes NumberArray throw on too many numbers, so the next check catches too
            // few; an array has no optional parts.
            int n = JsonRead.NumberArray(ref reader, v[..Size], typeof(T).Name);
            if (n != Size) throw new JsonException(typeof(T).Name + " needs " + Size + " numbers, found " + n);
        }
        else
        {
            JsonRead.Expect(ref reader, JsonTokenType.StartObject, typeof(T).Name);
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                string name = reader.GetString()!;
                int index = name.Length == 1 ? Letters.IndexOf(char.ToLowerInvariant(name[0])) : -1;
                // The size test refuses letters the type lacks: "z" has index 2, which is valid
                // for Vector3 but not for Vector2.
                if (index < 0 || index >= Size) throw new JsonException(typeof(T).Name + " has no member '" + name + "'");
                reader.Read();
                v[index] = JsonRead.Number(ref reader);
            }
        }
        return Make(v);
    }

    static T Make(ReadOnlySpan<float> v)
    {
        // Boxing to object lets the concrete struct be cast to T, which the compiler would not
        // allow directly.
        object value = Size switch
        {
            2 => new Vector2(v[0], v[1]),
            3 => new Vector3(v[0], v[1], v[2]),
            _ => typeof(T) == typeof(Quaternion) ? new Quaternion(v[0], v[1], v[2], v[3]) : new Vector4(v[0], v[1], v[2], v[3]),
        };
        return (T)value;
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        Vector4 v = value switch
        {
            Vector2 a => new Vector4(a, 0, 0),
            Vector3 b => new Vector4(b, 0),
            Quaternion q => new Vector4(q.X, q.Y, q.Z, q.W),
            Vector4 c => c,
            _ => default,
        };
        writer.WriteStartObject();
        writer.WriteNumber("x", v.X);
        writer.WriteNumber("y", v.Y);
        if (Size > 2) writer.WriteNumber("z", v.Z);
        if (Size > 3) writer.WriteNumber("w", v.W);
        writer.WriteEndObject();
    }
}
