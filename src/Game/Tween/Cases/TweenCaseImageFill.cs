/*
 * Drives an image's fill amount from its value at construction to the target along the eased
 * progress.
 */
using Engine.UI;

namespace Kestrune;

/// <summary>Fill amount of a UI image.</summary>
public sealed class TweenCaseImageFill : TweenCaseFunction<Image, float>
{
    public TweenCaseImageFill(Image tweenObject, float resultValue) : base(tweenObject, resultValue)
    {
        startValue = tweenObject.fillAmount;
    }

    public override void Invoke(float deltaTime)
    {
        // From 0.2 to 1, an eased value of 0.5 gives 0.6.
        tweenObject.fillAmount = startValue + (resultValue - startValue) * Interpolate(state);
    }

    public override void DefaultComplete() => tweenObject.fillAmount = resultValue;
}
