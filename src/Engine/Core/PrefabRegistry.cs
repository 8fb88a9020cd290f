namespace Engine;

/// <summary>Prefabs by name, so data can refer to templates by a string id.</summary>
public static class PrefabRegistry
{
    private static readonly Dictionary<string, Prefab> s_prefabs = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<string> Names => s_prefabs.Keys;

    public static Prefab Register(string name, Func<GameObject> build) => Register(new Prefab(name, build));

    public static Prefab Register(Prefab prefab)
    {
        if (s_prefabs.ContainsKey(prefab.Name)) Debug.LogWarning($"[Prefabs]: '{prefab.Name}' registered twice; the last one wins.");
        s_prefabs[prefab.Name] = prefab;
        return prefab;
    }

    public static bool Contains(string name) => s_prefabs.ContainsKey(name);

    public static bool TryGet(string name, out Prefab prefab) => s_prefabs.TryGetValue(name, out prefab!);

    /// <summary>The prefab with this name, or null after logging who asked for the unknown name.</summary>
    public static Prefab? Get(string name, string? requestedBy = null)
    {
        if (s_prefabs.TryGetValue(name, out var p)) return p;
        Debug.LogError(requestedBy is null
            ? $"[Prefabs]: Unknown prefab '{name}'."
            : $"[Prefabs]: Unknown prefab '{name}' (referenced by {requestedBy}).");
        return null;
    }

    public static void Clear() => s_prefabs.Clear();
}
