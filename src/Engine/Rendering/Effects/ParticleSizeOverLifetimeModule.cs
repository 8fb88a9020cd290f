namespace Engine.Rendering.Effects;

/// <summary>Scales each particle's start size by a curve over its normalised age.</summary>
public sealed class ParticleSizeOverLifetimeModule
{
    public bool enabled;
    public MinMaxCurve size = new(1f, AnimationCurve.Linear(0f, 1f, 1f, 0f));
    public float sizeMultiplier { get => size.curveMultiplier; set => size.curveMultiplier = value; }
}
