namespace Engine.Animation;

/// <summary>
/// Blends child motions by one or two float parameters, e.g. run forward / strafe / back from
/// "MovementX" and "MovementY". Children play in step: their normalised times are kept equal.
/// </summary>
public sealed class BlendTree : Motion
{
    private readonly List<ChildMotion> _children = new();

    public BlendTree(string name, BlendTreeType type, string blendParameter, string? blendParameterY = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(blendParameter);
        if (type == BlendTreeType.FreeformCartesian2D)
            ArgumentException.ThrowIfNullOrEmpty(blendParameterY);
        this.name = name ?? "";
        blendType = type;
        this.blendParameter = blendParameter;
        this.blendParameterY = blendParameterY;
    }

    public BlendTreeType blendType { get; }
    public string blendParameter { get; }
    public string? blendParameterY { get; }
    public IReadOnlyList<ChildMotion> children => _children;

    /// <summary>Adds a child of a 1D tree at <paramref name="threshold"/>.</summary>
    public BlendTree AddChild(Motion motion, float threshold, float timeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(motion);
        if (blendType != BlendTreeType.Simple1D)
            throw new InvalidOperationException("A 2D blend tree takes children at positions.");
        _children.Add(new ChildMotion(motion, threshold, Vector2.Zero, timeScale));
        return this;
    }

    /// <summary>Adds a child of a 2D tree at <paramref name="position"/>.</summary>
    public BlendTree AddChild(Motion motion, Vector2 position, float timeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(motion);
        if (blendType == BlendTreeType.Simple1D)
            throw new InvalidOperationException("A 1D blend tree takes children at thresholds.");
        _children.Add(new ChildMotion(motion, 0f, position, timeScale));
        return this;
    }
}
