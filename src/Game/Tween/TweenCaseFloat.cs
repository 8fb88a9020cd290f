namespace Kestrune;

/// <summary>Tweens a float with no target and hands each value to a callback.</summary>
public sealed class TweenCaseFloat(float startValue, float resultValue, Tween.TweenFloatCallback callback) : TweenCase
{
    public float startValue = startValue;
    public float resultValue = resultValue;

    public override bool Validate() => true;
    public override void Invoke(float deltaTime) => callback(startValue + (resultValue - startValue) * Interpolate(state));
    public override void DefaultComplete() => callback(resultValue);
}
