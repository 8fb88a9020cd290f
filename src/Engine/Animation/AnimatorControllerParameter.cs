/*
 * Fixes a parameter's name, type and name hash at construction, while the three starting values
 * stay settable and are not checked against the type.
 */
namespace Engine.Animation;

/// <summary>A named parameter of a controller with its starting value.</summary>
public sealed class AnimatorControllerParameter
{
    public AnimatorControllerParameter(string name, AnimatorControllerParameterType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
        this.type = type;
        // Hashed once, since the name has no setter; the guard above rules out the empty name, for
        // which Compute returns 0.
        nameHash = AnimatorHash.Compute(name);
    }

    public string name { get; }
    public int nameHash { get; }
    public AnimatorControllerParameterType type { get; }
    public float defaultFloat { get; set; }
    public int defaultInt { get; set; }
    public bool defaultBool { get; set; }
}
