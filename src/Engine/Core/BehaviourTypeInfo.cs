/*
 * Finds by reflection which of four messages a behaviour type overrides and caches the answer per
 * type. EngineWorld stores the result on each behaviour when it is added and reads it to choose
 * the lists the behaviour joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which per-frame messages a behaviour type overrides; computed once per type.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public bool HasFocus { get; private init; }

    public static BehaviourTypeInfo For(Type type) => Cache.GetOrAdd(type, Build);

    private static BehaviourTypeInfo Build(Type type) => new()
    {
        HasUpdate = Overrides(type, "Update"),
        HasFixedUpdate = Overrides(type, "FixedUpdate"),
        HasLateUpdate = Overrides(type, "LateUpdate"),
        HasFocus = Overrides(type, "OnApplicationFocus"),
    };

    private static bool Overrides(Type type, string method)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Climbs from the type to just below Behaviour, so an override inherited from an
        // intermediate class counts too.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
                if (m.Name == method && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour))
                    return true;
        }
        return false;
    }
}
