/*
 * Converts between JSON and Color, choosing the reading by the first token: a string goes to Hex,
 * while an array or an object fills four float slots in r, g, b, a order. Malformed text raises
 * JsonException instead of giving a fallback colour. Write emits the array form with alpha, which
 * Read accepts, and the converter itself clamps no number to 0..1.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Kestrune;

/// Colours as {"r":..,"g":..,"b":..,"a":..} (0..1, alpha 1 when left out), as [r, g, b(, a)] or
/// as "#RRGGBB" / "#RRGGBBAA".
internal sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The presets stand in for members an object leaves out: {"g": 0.5} gives (0, 0.5, 0, 1).
        Span<float> c = [0f, 0f, 0f, 1f];
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                return Hex(reader.GetString()!);
            case JsonTokenType.StartArray:
                int n = JsonRead.NumberArray(ref reader, c, "a colour");
                if (n < 3) throw new JsonException("a colour needs 3 or 4 numbers, found " + n);
                break;
            default:
                JsonRead.Expect(ref reader, JsonTokenType.StartObject, "a colour");
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    string name = reader.GetString()!;
                    // The position in "rgba" is the slot in c, so "b" and "B" both give 2; longer
                    // or empty names are turned away by the length test.
                    int index = name.Length == 1 ? "rgba".IndexOf(char.ToLowerInvariant(name[0])) : -1;
                    if (index < 0) throw new JsonException("a colour has no member '" + name + "'");
                    reader.Read();
                    c[index] = JsonRead.Number(ref reader);
                }
                break;
        }
        return new Color(c[0], c[1], c[2], c[3]);
    }

    static Color Hex(string text)
    {
        var s = text.AsSpan().Trim();
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        // At most 8 hex digits get through, so the value fits a uint; the number style admits no
        // sign, inner space or "0x".
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
            throw new JsonException("'" + text + "' is not a colour of the form #RRGGBB or #RRGGBBAA");
        // Six digits get an opaque alpha byte so both lengths share one layout: "#FF8000" becomes
        // 0xFF8000FF, split below into 255, 128, 0 and 255.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return Color.FromRgb((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.r);
        writer.WriteNumberValue(value.g);
        writer.WriteNumberValue(value.b);
        writer.WriteNumberValue(value.a);
        writer.WriteEndArray();
    }
}
