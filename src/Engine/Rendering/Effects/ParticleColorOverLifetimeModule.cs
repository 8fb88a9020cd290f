namespace Engine.Rendering.Effects;

/// <summary>Multiplies each particle's start colour by a gradient over its normalised age.</summary>
public sealed class ParticleColorOverLifetimeModule
{
    public bool enabled;
    public MinMaxGradient color = new(Gradient.FromTo(Color.white, new Color(1f, 1f, 1f, 0f)));
}
