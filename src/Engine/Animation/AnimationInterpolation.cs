namespace Engine.Animation;

/// <summary>How a bone track moves between its keys.</summary>
public enum AnimationInterpolation
{
    /// <summary>Straight blend between neighbouring keys (rotations by normalised lerp).</summary>
    Linear,
    /// <summary>Cubic Hermite through the keys (Catmull-Rom slopes, flat at the first and last key).</summary>
    Smooth,
    /// <summary>Holds each key's value until the next key.</summary>
    Constant,
}
