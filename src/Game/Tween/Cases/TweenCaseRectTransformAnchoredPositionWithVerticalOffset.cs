/*
 * Moves a UI rectangle to a target with plain eased travel in x, while a curve scales the target
 * height used for y; completion sets the target itself.
 */
using Engine.UI;

namespace Kestrune;

/// <summary>Anchored position with x lerped and y lifted along a curve (flying labels and coins).</summary>
public sealed class TweenCaseRectTransformAnchoredPositionWithVerticalOffset : TweenCaseFunction<RectTransform, Vector2>
{
    private readonly AnimationCurve verticalCurve;

    public TweenCaseRectTransformAnchoredPositionWithVerticalOffset(RectTransform tweenObject, Vector2 resultValue, AnimationCurve verticalCurve)
        : base(tweenObject, resultValue)
    {
        this.verticalCurve = verticalCurve;
        startValue = tweenObject.anchoredPosition;
    }

    public override void Invoke(float deltaTime)
    {
        float eased = Interpolate(state);
        float x = startValue.X + (resultValue.X - startValue.X) * eased;
        // The curve reads raw progress, the blend eased progress. With start 0, target 100, curve
        // 1.5 and eased 0.5, y is 75.
        float y = startValue.Y + (resultValue.Y * verticalCurve.Evaluate(state) - startValue.Y) * eased;
        tweenObject.anchoredPosition = new Vector2(x, y);
    }

    public override void DefaultComplete() => tweenObject.anchoredPosition = resultValue;
}
