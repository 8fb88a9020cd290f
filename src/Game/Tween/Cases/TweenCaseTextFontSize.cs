/*
 * Steps a text's font size from its value at construction to the target in whole numbers.
 */
using Engine.UI;

namespace Kestrune;

/// <summary>Integer font size of a UI text, truncated toward zero.</summary>
public sealed class TweenCaseTextFontSize : TweenCaseFunction<Text, int>
{
    public TweenCaseTextFontSize(Text tweenObject, int resultValue) : base(tweenObject, resultValue)
    {
        startValue = tweenObject.fontSize;
    }

    /// <summary>
    /// From 10 to 13 at eased 0.5 the blend is 11.5 and the cast gives 11.
    /// </summary>
    public override void Invoke(float deltaTime) => tweenObject.fontSize = (int)(startValue + (resultValue - startValue) * Interpolate(state));

    public override void DefaultComplete() => tweenObject.fontSize = resultValue;
}
