namespace Engine.Tests.Rendering.Effects;

public class CurveAndGradientTests
{
    [Theory]
    [InlineData(-1f, 0f)]     // before the first key: holds
    [InlineData(0.5f, 1f)]    // straight line
    [InlineData(1f, 2f)]
    [InlineData(3f, 2f)]      // after the last key: holds
    public void Linear_curve_interpolates_and_clamps(float time, float expected)
        => Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 1f, 2f).Evaluate(time), 4);

    [Theory]
    [InlineData(0.25f, 0.15625f)] // Hermite with flat tangents: 3t^2 - 2t^3
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    public void Flat_tangent_keys_ease_between(float time, float expected)
        => Assert.Equal(expected, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f)).Evaluate(time), 4);

    [Theory]
    [InlineData(0.25f, 0.5f, 0.5f)]
    [InlineData(0.75f, 0.5f, 0f)]
    [InlineData(-3f, 0f, 1f)]     // clamped to the first keys
    public void Gradient_evaluates_colour_and_alpha_keys_separately(float t, float red, float alpha)
    {
        var g = new Gradient();
        // red: 0 -> 0.5 -> 0 at 0, 0.5, 1; alpha: 1 -> 0 at 0, 0.5 then stays 0
        g.SetKeys(
            [new GradientColorKey(new Color(0f, 0f, 0f), 0f), new GradientColorKey(new Color(1f, 0f, 0f), 0.5f), new GradientColorKey(new Color(0f, 0f, 0f), 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 0.5f)]);
        var c = g.Evaluate(t);
        Assert.Equal(red, c.r, 4);
        Assert.Equal(alpha, c.a, 4);
    }
}
