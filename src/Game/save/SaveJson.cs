using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Kestrune;

/// JSON form of save records: public fields only, in declaration order; properties are views
/// over those fields and are not written. Missing members keep the constructor's values and
/// members the class no longer has are skipped.
internal static class SaveJson
{
    internal static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        // A NaN in a record must not make the whole save fail.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly } },
    };

    internal static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (info.Properties[i].AttributeProvider is PropertyInfo) info.Properties.RemoveAt(i);
        }
    }

    internal static string Serialize(ISaveObject record) => JsonSerializer.Serialize(record, record.GetType(), Options);

    /// Throws JsonException (or NotSupportedException for unusable record types) on bad text.
    internal static T Deserialize<T>(string json) where T : class, new() => JsonSerializer.Deserialize<T>(json, Options) ?? new T();
}
