/*
 * Animates a layout element's preferred height, starting from the height read at construction and
 * ending on the exact target.
 */
using Engine.UI;

namespace Kestrune;

/// <summary>Preferred height of a layout element.</summary>
public sealed class TweenCaseLayoutElementPrefferedHeight : TweenCaseFunction<LayoutElement, float>
{
    public TweenCaseLayoutElementPrefferedHeight(LayoutElement tweenObject, float resultValue) : base(tweenObject, resultValue)
    {
        startValue = tweenObject.preferredHeight;
    }

    /// <summary>
    /// Start 40, target 100 and eased 0.25 give 55.
    /// </summary>
    public override void Invoke(float deltaTime) => tweenObject.preferredHeight = startValue + (resultValue - startValue) * Interpolate(state);

    public override void DefaultComplete() => tweenObject.preferredHeight = resultValue;
}
