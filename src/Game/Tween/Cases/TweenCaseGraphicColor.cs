/*
 * Blends a UI graphic's colour from the one it has at construction to the target, moving the four
 * channels by one shared eased factor.
 */
using Engine.UI;

namespace Kestrune;

/// <summary>Colour of a UI graphic, all four channels.</summary>
public sealed class TweenCaseGraphicColor : TweenCaseFunction<Graphic, Color>
{
    public TweenCaseGraphicColor(Graphic tweenObject, Color resultValue) : base(tweenObject, resultValue)
    {
        startValue = tweenObject.color;
    }

    public override void Invoke(float deltaTime)
    {
        // Eased once and reused so the channels stay in step; red 0.2 to 0.6 at t 0.5 gives 0.4.
        float t = Interpolate(state);
        tweenObject.color = new Color(
            startValue.r + (resultValue.r - startValue.r) * t,
            startValue.g + (resultValue.g - startValue.g) * t,
            startValue.b + (resultValue.b - startValue.b) * t,
            startValue.a + (resultValue.a - startValue.a) * t);
    }

    public override void DefaultComplete() => tweenObject.color = resultValue;
}
