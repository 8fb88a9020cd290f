/*
 * Slides a UI rectangle in its anchored plane from the position read at construction to the target
 * along the eased progress.
 */
using Engine.UI;

namespace Kestrune;

/// <summary>Anchored position of a UI rectangle.</summary>
public sealed class TweenCaseRectTransformAnchoredPosition : TweenCaseFunction<RectTransform, Vector2>
{
    public TweenCaseRectTransformAnchoredPosition(RectTransform tweenObject, Vector2 resultValue) : base(tweenObject, resultValue)
    {
        // Fixed here, so later moves do not shift the start.
        startValue = tweenObject.anchoredPosition;
    }

    public override void Invoke(float deltaTime)
    {
        tweenObject.anchoredPosition = Vector2.Lerp(startValue, resultValue, Interpolate(state));
    }

    public override void DefaultComplete() => tweenObject.anchoredPosition = resultValue;
}
