/*
 * Pairs a colour with its time; Gradient.Evaluate overrides the colour's alpha.
 */
namespace Engine;

public struct GradientColorKey(Color color, float time)
{
    public Color color = color;
    public float time = time;
}
