namespace Engine.Animation.Data;

/// <summary>A state: a clip by name, a blend tree, or neither (an empty state).</summary>
public sealed class AnimatorStateData
{
    public string name = "";
    public string? clip;
    public BlendTreeData? blendTree;
    public float speed = 1f;
    public string? speedParameter;
    public string? tag;
    public List<AnimatorTransitionData>? transitions;
}
