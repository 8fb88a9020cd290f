namespace Engine.Physics;

internal static class ShapeLimits
{
    /// <summary>Below this a size counts as zero: the collider leaves the world (Jitter rejects empty shapes).</summary>
    public const float MinSize = 1e-5f;
}
