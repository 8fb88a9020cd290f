namespace Engine.Rendering.Effects;

/// <summary>How a <see cref="MinMaxGradient"/> picks its colour.</summary>
public enum ParticleSystemGradientMode
{
    Color = 0,
    Gradient = 1,
    TwoColors = 2,
    TwoGradients = 3,
}
