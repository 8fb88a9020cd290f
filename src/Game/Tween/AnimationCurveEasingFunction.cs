namespace Kestrune;

/// <summary>Wraps a curve as an easing; the curve's span is stretched to the case's progress.</summary>
public sealed class AnimationCurveEasingFunction : Ease.IEasingFunction
{
    private readonly AnimationCurve easingCurve;
    private readonly float totalEasingTime;

    public AnimationCurveEasingFunction(AnimationCurve easingCurve)
    {
        this.easingCurve = easingCurve;
        totalEasingTime = easingCurve.length > 0 ? easingCurve[easingCurve.length - 1].time : 0f;
    }

    public float Interpolate(float p) => easingCurve.Evaluate(p * totalEasingTime);
}
