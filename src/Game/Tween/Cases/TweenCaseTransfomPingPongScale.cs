/*
 * Pulses a transform's uniform scale from a minimum to a maximum and back, easing each half
 * separately. Timing comes from a private running total of deltaTime and the inherited duration,
 * not from state.
 */
namespace Kestrune;

/// <summary>Uniform scale min to max over the first half of the duration, back to min over the second.</summary>
public sealed class TweenCaseTransfomPingPongScale : TweenCaseFunction<Transform, float>
{
    private readonly float minValue;
    private readonly float maxValue;
    private readonly Ease.Type easing;
    private float elapsed;

    public TweenCaseTransfomPingPongScale(Transform tweenObject, float minValue, float maxValue, Ease.Type easing) : base(tweenObject, minValue)
    {
        startValue = minValue;
        this.minValue = minValue;
        this.maxValue = maxValue;
        this.easing = easing;
    }

    public override void Invoke(float deltaTime)
    {
        elapsed += deltaTime;
        // Worked out at each step because the constructor does not set duration.
        float half = duration * 0.5f;
        float s;
        // With duration 1, scales 1 to 2 and linear easing, elapsed 0.25 and 0.75 both give 1.5. A
        // half of no length counts as finished.
        if (elapsed <= half)
            s = minValue + (maxValue - minValue) * Ease.Interpolate(half > 0f ? elapsed / half : 1f, easing);
        else
            s = maxValue + (minValue - maxValue) * Ease.Interpolate(half > 0f ? Mathf.Clamp01((elapsed - half) / half) : 1f, easing);
        tweenObject.localScale = new Vector3(s, s, s);
    }

    public override void DefaultComplete() => tweenObject.localScale = new Vector3(minValue, minValue, minValue);
}
