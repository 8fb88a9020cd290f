namespace Engine.Rendering.Effects;

/// <summary>How effect geometry is blended over the scene in the transparent pass.</summary>
public enum ParticleBlendMode
{
    /// <summary>Ordinary alpha blending.</summary>
    Alpha = 0,
    /// <summary>Adds light (sparks, glows); alpha scales the contribution.</summary>
    Additive = 1,
}
