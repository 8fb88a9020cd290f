namespace Kestrune;

public static partial class Ease
{
    private static CustomEasingFunction[] customEasingFunctions = [];
    private static Dictionary<int, int> customEasingFunctionsLink = new();

    /// <summary>Builds the registry of named custom easings; the first entry with a name wins.</summary>
    public static void Initialise(CustomEasingFunction[] functions)
    {
        customEasingFunctionsLink = new Dictionary<int, int>();
        customEasingFunctions = functions ?? [];
        for (int i = 0; i < customEasingFunctions.Length; i++)
        {
            var f = customEasingFunctions[i] ?? throw new InvalidOperationException($"Custom easing #{i} is missing.");
            if (string.IsNullOrEmpty(f.name)) throw new InvalidOperationException($"Custom easing #{i} has no name.");
            f.Initialise();
            customEasingFunctionsLink.TryAdd(NameKey(f.name), i);
        }
    }

    /// <summary>
    /// The key of a name: a stable hash (the same in every run, unlike string.GetHashCode), so keys kept in
    /// data stay valid.
    /// </summary>
    public static int NameKey(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    public static CustomEasingFunction GetCustomEasingFunction(string name) => GetCustomEasingFunction(NameKey(name));

    public static CustomEasingFunction GetCustomEasingFunction(int key)
    {
        if (!customEasingFunctionsLink.TryGetValue(key, out int index))
            throw new KeyNotFoundException($"[Ease]: Custom easing with key {key} is not registered.");
        return customEasingFunctions[index];
    }

    public static bool HasCustomEasingFunction(string name) => customEasingFunctionsLink.ContainsKey(NameKey(name));
}
