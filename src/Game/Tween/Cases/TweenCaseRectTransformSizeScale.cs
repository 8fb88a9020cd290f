/*
 * Resizes a UI rectangle by moving its sizeDelta from the value at construction to the target.
 */
using Engine.UI;

namespace Kestrune;

/// <summary>Size of a UI rectangle.</summary>
public sealed class TweenCaseRectTransformSizeScale : TweenCaseFunction<RectTransform, Vector2>
{
    public TweenCaseRectTransformSizeScale(RectTransform tweenObject, Vector2 resultValue) : base(tweenObject, resultValue)
    {
        startValue = tweenObject.sizeDelta;
    }

    /// <summary>
    /// Width and height share one eased factor, so they progress together.
    /// </summary>
    public override void Invoke(float deltaTime) => tweenObject.sizeDelta = Vector2.Lerp(startValue, resultValue, Interpolate(state));

    public override void DefaultComplete() => tweenObject.sizeDelta = resultValue;
}
