namespace Engine.Animation.Data;

/// <summary>A blend tree child: a clip or nested tree at a 1D threshold or a 2D position (x, y).</summary>
public sealed class BlendChildData
{
    public string? clip;
    public BlendTreeData? blendTree;
    public float threshold;
    public float x;
    public float y;
    public float timeScale = 1f;
}
