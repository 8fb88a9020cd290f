/*
 * Holds a colour setting as a mode plus two colours and two gradients, and Evaluate reads just the
 * fields the mode selects. The constructors and implicit conversions set the mode to match their
 * arguments; the color and gradient setters leave it as it is. Color and Gradient modes read the
 * max field alone, so lerp has no effect there.
 */
namespace Engine.Rendering.Effects;

/// <summary>A particle colour: one colour, a gradient over time, or a random pick between two colours or gradients.</summary>
public struct MinMaxGradient
{
    public ParticleSystemGradientMode mode;
    public Color colorMin;
    public Color colorMax;
    public Gradient? gradientMin;
    public Gradient? gradientMax;

    public MinMaxGradient(Color color) : this() { mode = ParticleSystemGradientMode.Color; colorMin = colorMax = color; }

    public MinMaxGradient(Color min, Color max) : this() { mode = ParticleSystemGradientMode.TwoColors; colorMin = min; colorMax = max; }

    /// <summary>
    /// Leaves gradientMin null, which Evaluate would read as white if the mode were changed to
    /// TwoGradients.
    /// </summary>
    public MinMaxGradient(Gradient gradient) : this() { mode = ParticleSystemGradientMode.Gradient; gradientMax = gradient; colorMin = colorMax = Color.white; }

    public MinMaxGradient(Gradient min, Gradient max) : this()
    {
        mode = ParticleSystemGradientMode.TwoGradients; gradientMin = min; gradientMax = max; colorMin = colorMax = Color.white;
    }

    /// <summary>
    /// In Color mode the min is kept equal to the max; in other modes only the upper colour
    /// changes.
    /// </summary>
    public Color color { readonly get => colorMax; set { colorMax = value; if (mode == ParticleSystemGradientMode.Color) colorMin = value; } }

    public Gradient? gradient { readonly get => gradientMax; set => gradientMax = value; }

    /// <summary>The colour at normalised <paramref name="time"/> for a particle whose random blend is <paramref name="lerp"/>.</summary>
    public readonly Color Evaluate(float time, float lerp = 1f) => mode switch
    {
        ParticleSystemGradientMode.Color => colorMax,
        ParticleSystemGradientMode.TwoColors => Color.LerpUnclamped(colorMin, colorMax, lerp),
        ParticleSystemGradientMode.Gradient => gradientMax?.Evaluate(time) ?? Color.white,
        _ => Color.LerpUnclamped(gradientMin?.Evaluate(time) ?? Color.white, gradientMax?.Evaluate(time) ?? Color.white, lerp),
    };

    public static implicit operator MinMaxGradient(Color color) => new(color);
    public static implicit operator MinMaxGradient(Gradient gradient) => new(gradient);
}
