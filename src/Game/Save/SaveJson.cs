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
        BaseFieldsFirst(info);
    }

    /// The serializer lists a derived class's fields before its base's; records read more
    /// naturally (and like other engines write them) with the base's fields first.
    internal static void BaseFieldsFirst(JsonTypeInfo info)
    {
        for (int i = 0; i < info.Properties.Count; i++)
        {
            var property = info.Properties[i];
            if (property.Order != 0 || property.AttributeProvider is not FieldInfo field) continue;
            int depth = 0;
            for (var t = field.DeclaringType?.BaseType; t != null; t = t.BaseType) depth++;
            property.Order = depth * 10_000 + i - 1_000_000;
        }
    }

    internal static string Serialize(ISaveObject record) => JsonSerializer.Serialize(record, record.GetType(), Options);

    /// Throws JsonException (or NotSupportedException for unusable record types) on bad text.
    internal static T Deserialize<T>(string json) where T : class, new() => JsonSerializer.Deserialize<T>(json, Options) ?? new T();
}
