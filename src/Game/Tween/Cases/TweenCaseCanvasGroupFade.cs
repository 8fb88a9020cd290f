/*
 * Moves a canvas group's alpha from its value at construction to the target along the eased
 * progress.
 */
using Engine.UI;

namespace Kestrune;

/// <summary>Alpha of a UI group.</summary>
public sealed class TweenCaseCanvasGroupFade : TweenCaseFunction<CanvasGroup, float>
{
    public TweenCaseCanvasGroupFade(CanvasGroup tweenObject, float resultValue) : base(tweenObject, resultValue)
    {
        startValue = tweenObject.alpha;
    }

    public override void Invoke(float deltaTime)
    {
        tweenObject.alpha = startValue + (resultValue - startValue) * Interpolate(state);
    }

    /// <summary>
    /// Writes the exact target, whatever the last step left.
    /// </summary>
    public override void DefaultComplete() => tweenObject.alpha = resultValue;
}
