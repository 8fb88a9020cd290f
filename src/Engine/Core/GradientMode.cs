namespace Engine;

/// <summary>How a <see cref="Gradient"/> fills the span between keys.</summary>
public enum GradientMode
{
    /// <summary>Linear blend between neighbouring keys.</summary>
    Blend = 0,
    /// <summary>Each span takes the value of the key that ends it.</summary>
    Fixed = 1,
}
