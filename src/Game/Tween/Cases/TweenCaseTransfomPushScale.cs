/*
 * Scales a transform in two stages, to a first scale and then to the final one, each with its own
 * easing. Invoke turns overall progress back into elapsed time to choose the stage, and does not
 * use the inherited Interpolate.
 */
namespace Kestrune;

/// <summary>Local scale in two phases: start to the first scale, then to the second, each with its own easing.</summary>
public sealed class TweenCaseTransfomPushScale : TweenCaseFunction<Transform, Vector3>
{
    private readonly Vector3 firstScale;
    private readonly float firstTime;
    private readonly Ease.Type firstScaleEasing;
    private readonly Ease.Type secondScaleEasing;

    public TweenCaseTransfomPushScale(Transform tweenObject, Vector3 firstScale, Vector3 secondScale, float firstTime, float secondTime,
        Ease.Type firstScaleEasing, Ease.Type secondScaleEasing) : base(tweenObject, secondScale)
    {
        startValue = tweenObject.localScale;
        this.firstScale = firstScale;
        this.firstTime = firstTime;
        this.firstScaleEasing = firstScaleEasing;
        this.secondScaleEasing = secondScaleEasing;
        // The first stage's length is stored separately, so a later change of duration would alter
        // only the second stage.
        duration = firstTime + secondTime;
    }

    public override void Invoke(float deltaTime)
    {
        float elapsed = duration * state;
        // With times 0.2 and 0.3, state 0.7 is elapsed 0.35, halfway through the second stage.
        if (elapsed <= firstTime)
        {
            // With a first time of 0, elapsed 0 shows the start scale, avoiding 0/0.
            float t = firstTime == 0f ? 0f : Mathf.Clamp01(elapsed / firstTime);
            tweenObject.localScale = Vector3.Lerp(startValue, firstScale, Ease.Interpolate(t, firstScaleEasing));
        }
        else
        {
            float second = duration - firstTime;
            float t = second <= 0f ? 1f : Mathf.Clamp01((elapsed - firstTime) / second);
            tweenObject.localScale = Vector3.Lerp(firstScale, resultValue, Ease.Interpolate(t, secondScaleEasing));
        }
    }

    public override void DefaultComplete() => tweenObject.localScale = resultValue;
}
