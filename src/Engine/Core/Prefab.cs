namespace Engine;

/// <summary>
/// A named template: a builder that creates a fresh hierarchy each time it is instantiated.
/// Builders add components freely; Awake runs for all of them once the whole copy exists.
/// </summary>
public sealed class Prefab(string name, Func<GameObject> build)
{
    public string Name { get; } = name;

    internal GameObject Build() => build();

    public override string ToString() => Name;
}
