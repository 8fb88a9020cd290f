namespace Engine.Rendering.Effects;

/// <summary>How a system's particles are drawn: camera-facing quads in the transparent pass.</summary>
public sealed class ParticleRendererModule
{
    public bool enabled = true;
    public ParticleBlendMode blendMode = ParticleBlendMode.Alpha;
    /// <summary>0 draws hard-edged squares, 1 a round dot fading to its edge.</summary>
    public float softness = 1f;
    /// <summary>Added to the camera distance when sorting against other transparent drawables.</summary>
    public float sortingFudge;
}
