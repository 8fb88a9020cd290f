/*
 * Slides a UI rectangle's anchored position, depth included, from where it is at construction to
 * the target.
 */
using Engine.UI;

namespace Kestrune;

/// <summary>3D anchored position of a UI rectangle.</summary>
public sealed class TweenCaseRectTransformAnchoredPosition3D : TweenCaseFunction<RectTransform, Vector3>
{
    public TweenCaseRectTransformAnchoredPosition3D(RectTransform tweenObject, Vector3 resultValue) : base(tweenObject, resultValue)
    {
        startValue = tweenObject.anchoredPosition3D;
    }

    public override void Invoke(float deltaTime) => tweenObject.anchoredPosition3D = Vector3.Lerp(startValue, resultValue, Interpolate(state));

    /// <summary>
    /// Skips the easing and sets the target directly, so the end is exact.
    /// </summary>
    public override void DefaultComplete() => tweenObject.anchoredPosition3D = resultValue;
}
