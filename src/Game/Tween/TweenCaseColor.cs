namespace Kestrune;

/// <summary>Tweens a colour channel by channel with no target and hands each value to a callback.</summary>
public sealed class TweenCaseColor(Color startValue, Color resultValue, Tween.TweenColorCallback callback) : TweenCase
{
    public Color startValue = startValue;
    public Color resultValue = resultValue;

    public override bool Validate() => true;
    public override void Invoke(float deltaTime) => callback(Color.LerpUnclamped(startValue, resultValue, Interpolate(state)));
    public override void DefaultComplete() => callback(resultValue);
}
