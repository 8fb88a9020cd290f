using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Engine;

namespace Kestrune;

/// The JSON rules of data assets: public fields in declaration order (properties are views and
/// are skipped), enums as names or numbers, engine value types in short forms, templates by
/// name, other assets by file name, abstract records chosen by a "$type" member naming the class.
/// Unknown members are errors, so a misspelt field is reported instead of silently ignored.
internal static class ContentJson
{
    public const string TYPE_MEMBER = "$type";

    public static JsonSerializerOptions Options(ContentLoader loader)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            AllowOutOfOrderMetadataProperties = true,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            WriteIndented = true,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { info => Customise(info, loader) } },
        };
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: true));
        options.Converters.Add(new VectorJsonConverter<Vector2>());
        options.Converters.Add(new VectorJsonConverter<Vector3>());
        options.Converters.Add(new VectorJsonConverter<Vector4>());
        options.Converters.Add(new VectorJsonConverter<Quaternion>());
        options.Converters.Add(new ColorJsonConverter());
        options.Converters.Add(new AnimationCurveJsonConverter());
        options.Converters.Add(new GradientJsonConverter());
        options.Converters.Add(new PrefabJsonConverter());
        options.Converters.Add(new SpriteJsonConverter());
        return options;
    }

    static void Customise(JsonTypeInfo info, ContentLoader loader)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;

        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            var property = info.Properties[i];
            if (property.AttributeProvider is PropertyInfo) { info.Properties.RemoveAt(i); continue; }
            if (property.CustomConverter != null) continue;
            property.CustomConverter = ReferenceConverterFor(property.PropertyType, loader);
        }

        SaveJson.BaseFieldsFirst(info);
        if (info.Type.IsAbstract && IsRecordClass(info.Type))
        {
            // A base with no classes yet (hooks filled in later) still loads empty lists.
            var polymorphism = DerivedTypes(info.Type);
            if (polymorphism.DerivedTypes.Count > 0) info.PolymorphismOptions = polymorphism;
        }
    }

    /// A member whose type is a record class of the game (or an array or list of them) may name
    /// another asset file instead of holding the record itself.
    static JsonConverter? ReferenceConverterFor(Type type, ContentLoader loader)
    {
        if (IsRecordClass(type))
            return (JsonConverter)Activator.CreateInstance(typeof(AssetReferenceConverter<>).MakeGenericType(type), loader)!;
        Type? element = type.IsArray && type.GetArrayRank() == 1 ? type.GetElementType()
            : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
            : null;
        if (element != null && IsRecordClass(element))
            return (JsonConverter)Activator.CreateInstance(typeof(AssetListConverter<,>).MakeGenericType(type, element), loader)!;
        return null;
    }

    internal static bool IsRecordClass(Type type)
    {
        if (!type.IsClass || type.IsArray || type == typeof(string)) return false;
        if (typeof(Delegate).IsAssignableFrom(type) || typeof(IEnumerable).IsAssignableFrom(type)) return false;
        var assembly = type.Assembly;
        if (assembly == typeof(object).Assembly || assembly == typeof(Engine.Object).Assembly) return false;
        string? name = assembly.GetName().Name;
        return name == null || !(name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal));
    }

    /// The concrete classes of the loaded game assemblies that derive from an abstract record,
    /// each known by its class name.
    static JsonPolymorphismOptions DerivedTypes(Type baseType)
    {
        // Runs once per type and options: the serializer caches the result.
        var found = new List<Type>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            string? name = assembly.GetName().Name;
            if (name == null || name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)) continue;
            Type[] candidates;
            try { candidates = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { candidates = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var t in candidates)
            {
                if (!t.IsAbstract && !t.ContainsGenericParameters && baseType.IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null) found.Add(t);
            }
        }
        var types = found.ToArray();

        var options = new JsonPolymorphismOptions
        {
            TypeDiscriminatorPropertyName = TYPE_MEMBER,
            UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization,
            IgnoreUnrecognizedTypeDiscriminators = false,
        };
        foreach (var t in types)
        {
            // Two classes of the same name are told apart by their full names.
            bool clash = types.Count(o => o.Name == t.Name) > 1;
            options.DerivedTypes.Add(new JsonDerivedType(t, clash ? t.FullName! : t.Name));
        }
        return options;
    }
}
