using Engine.UI;

namespace Kestrune;

/// <summary>Anchored position shaken around its start by a random point in the unit circle.</summary>
public sealed class TweenCaseRectTransformShake : TweenCaseFunction<RectTransform, float>
{
    private readonly Vector2 origin;

    public TweenCaseRectTransformShake(RectTransform tweenObject, float resultValue) : base(tweenObject, resultValue)
    {
        startValue = 0f;
        origin = tweenObject.anchoredPosition;
    }

    public override void Invoke(float deltaTime) => tweenObject.anchoredPosition = origin + Random.Cosmetic.insideUnitCircle * resultValue * Interpolate(state);

    public override void DefaultComplete() => tweenObject.anchoredPosition = origin;
}
