/*
 * Gives components one-line calls that move, rotate, scale, shake or steer their transform over
 * time, and holds Run, through which these calls and those on UI and rendering targets start. A
 * call wraps the target and its end value in a case, Run fills in duration, delay, clock and lane,
 * and StartTween sets it going. From then on the lane's passes advance the case. The returned case
 * is the caller's only handle for chaining callbacks or for stopping it early with KillActive or
 * CompleteActive. OnCompleted is the exception here, as it has no duration and starts its own
 * case.
 */
namespace Kestrune;

/// <summary>
/// Creates, configures and starts one case each. Callers chain <c>SetEasing</c> and <c>OnComplete</c> on the
/// result. The start value is read now, not when a delay ends.
/// </summary>
public static partial class TweenExtensions
{
    /// <summary>
    /// Takes a newly built case, configures it fully and only then starts it, so the lane never
    /// sees a half-set case. It returns what StartTween returns, which keeps the call chainable.
    /// </summary>
    private static TweenCase Run(TweenCase c, float time, float delay, bool unscaledTime, TweenType tweenType)
    {
        // TweenLane counts currentDelay up to delay before the first step, so it has to begin at
        // zero for the full delay to be waited out.
        c.currentDelay = 0f;
        c.duration = time;
        c.delay = delay;
        // The type names the lane and the unscaled flag picks which delta that lane feeds the
        // case, so both belong before StartTween.
        c.SetType(tweenType).SetUnscaledMode(unscaledTime);
        return c.StartTween();
    }

    /// <summary>Kills the case when it is running; false for none or an already killed case.</summary>
    public static bool KillActive(this TweenCase? tweenCase)
    {
        // As an extension method it may be called on a null reference, which lets
        // BlackFadeBehavior call it on its field before any transition has run. A true result
        // means that this call did the killing.
        if (tweenCase is null || !tweenCase.isActive) return false;
        tweenCase.Kill();
        return true;
    }

    /// <summary>Completes the case when it is not yet complete; false for none or a completed case.</summary>
    public static bool CompleteActive(this TweenCase? tweenCase)
    {
        // The test is on isCompleted, where KillActive tests isActive, so the two can answer
        // differently for the same case.
        if (tweenCase is null || tweenCase.isCompleted) return false;
        tweenCase.Complete();
        return true;
    }

    /// <summary>
    /// Accepts any component and animates its transform. The transform is fetched during the call,
    /// so a null component fails here and not later in a pass.
    /// </summary>
    public static TweenCase DOMove(this Component tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseTransfomPosition(tweenObject.transform, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Behaves exactly like DOMove: the arguments pass straight through, and the delay is still
    /// optional and zero by default.
    /// </summary>
    public static TweenCase DOMoveDelay(this Component tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => DOMove(tweenObject, resultValue, time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The single-axis methods each have a case of their own that receives one float, so the caller
    /// need not supply the other two coordinates.
    /// </summary>
    public static TweenCase DOMoveX(this Component tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseTransfomPositionX(tweenObject.transform, resultValue), time, delay, unscaledTime, tweenType);

    public static TweenCase DOMoveY(this Component tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseTransfomPositionY(tweenObject.transform, resultValue), time, delay, unscaledTime, tweenType);

    public static TweenCase DOMoveZ(this Component tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseTransfomPositionZ(tweenObject.transform, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Packs the two coordinates into a Vector2 whose Y holds the Z target: resultX 3 and resultZ 7
    /// become (3, 7). Swapping them would send the object to the wrong corner of the plane.
    /// </summary>
    public static TweenCase DOMoveXZ(this Component tweenObject, float resultX, float resultZ, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseTransfomPositionXZ(tweenObject.transform, new Vector2(resultX, resultZ)), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The end value is handed to a local-position case, so it is meant relative to the parent,
    /// unlike the one for DOMove.
    /// </summary>
    public static TweenCase DOLocalMove(this Component tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseTransfomLocalMove(tweenObject.transform, resultValue), time, delay, unscaledTime, tweenType);

    public static TweenCase DOLocalMoveX(this Component tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseTransfomLocalPositionX(tweenObject.transform, resultValue), time, delay, unscaledTime, tweenType);

    public static TweenCase DOLocalMoveY(this Component tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseTransfomLocalPositionY(tweenObject.transform, resultValue), time, delay, unscaledTime, tweenType);

    public static TweenCase DOLocalMoveZ(this Component tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseTransfomLocalPositionZ(tweenObject.transform, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Angles and quaternions go to different case classes. Converting one to the other before
    /// calling therefore changes which interpolation runs, not just the argument's form.
    /// </summary>
    public static TweenCase DORotate(this Component tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseTransfomRotateAngle(tweenObject.transform, resultValue), time, delay, unscaledTime, tweenType);

    public static TweenCase DORotate(this Component tweenObject, Quaternion resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseTransfomRotateQuaternion(tweenObject.transform, resultValue), time, delay, unscaledTime, tweenType);

    public static TweenCase DOLocalRotate(this Component tweenObject, Quaternion resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseTransfomLocalRotate(tweenObject.transform, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Mirrors the DORotate pair for local rotation: a Vector3 selects the angle case, a Quaternion
    /// the other one.
    /// </summary>
    public static TweenCase DOLocalRotate(this Component tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseTransfomLocalRotateAngle(tweenObject.transform, resultValue), time, delay, unscaledTime, tweenType);

    public static TweenCase DOScale(this Component tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseTransfomScale(tweenObject.transform, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Spreads one number over the three axes, so 1.2 becomes (1.2, 1.2, 1.2), and reuses the
    /// Vector3 overload.
    /// </summary>
    public static TweenCase DOScale(this Component tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => DOScale(tweenObject, new Vector3(resultValue), time, delay, unscaledTime, tweenType);

    public static TweenCase DOScaleX(this Component tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseTransfomScaleX(tweenObject.transform, resultValue), time, delay, unscaledTime, tweenType);

    public static TweenCase DOScaleY(this Component tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseTransfomScaleY(tweenObject.transform, resultValue), time, delay, unscaledTime, tweenType);

    public static TweenCase DOScaleZ(this Component tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseTransfomScaleZ(tweenObject.transform, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Scales in two stages, to firstScale and then to secondScale, each with its own time and
    /// easing. The easings go in through the constructor, since one SetEasing on the result could
    /// not name a stage.
    /// </summary>
    public static TweenCase DOPushScale(this Component tweenObject, Vector3 firstScale, Vector3 secondScale, float firstTime, float secondTime,
        Ease.Type firstScaleEasing = Ease.Type.Linear, Ease.Type secondScaleEasing = Ease.Type.Linear, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        var c = new TweenCaseTransfomPushScale(tweenObject.transform, firstScale, secondScale, firstTime, secondTime, firstScaleEasing, secondScaleEasing);
        // The duration must be the sum of both stages: times of 0.1 and 0.2 run as one case of
        // 0.3. The case holds the two parts as well, so a change to either has to reach both
        // places.
        return Run(c, firstTime + secondTime, delay, unscaledTime, tweenType);
    }

    /// <summary>
    /// Uniform version: each number fills a whole vector before the call is passed on.
    /// </summary>
    public static TweenCase DOPushScale(this Component tweenObject, float firstScale, float secondScale, float firstTime, float secondTime,
        Ease.Type firstScaleEasing = Ease.Type.Linear, Ease.Type secondScaleEasing = Ease.Type.Linear, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => DOPushScale(tweenObject, new Vector3(firstScale), new Vector3(secondScale), firstTime, secondTime, firstScaleEasing, secondScaleEasing, delay, unscaledTime, tweenType);

    /// <summary>
    /// The two offsets go to the case along with the end point, and the curve is worked out there,
    /// not here.
    /// </summary>
    public static TweenCase DOBezierMove(this Component tweenObject, Vector3 resultValue, float upOffset, float rightOffset, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseBezierTransfomPosition(tweenObject.transform, resultValue, upOffset, rightOffset), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Passes the target's Transform and not its position, so the destination is not fixed by this
    /// call.
    /// </summary>
    public static TweenCase DOBezierFollow(this Component tweenObject, Transform target, float upOffset, float rightOffset, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseBezierTransfomFollow(tweenObject.transform, target, upOffset, rightOffset), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Hands over the caller's own array; no copy is made at this point.
    /// </summary>
    public static TweenCase DoPath(this Component tweenObject, Vector3[] path, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseTransfomDoPath(tweenObject.transform, path), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Paced by speed and minimumDistance, not by time. Run still needs a duration, and
    /// float.MaxValue means that the clock will in practice never end the case. Keep the returned
    /// case if the follow has to be stopped, for example through KillActive.
    /// </summary>
    public static TweenCase DoFollow(this Component tweenObject, Transform target, float speed, float minimumDistance, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseTransfomFollow(tweenObject.transform, target, speed, minimumDistance), float.MaxValue, delay, unscaledTime, tweenType);

    public static TweenCase DOLookAt(this Component tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseTransfomLookAt(tweenObject.transform, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The LookAtType comes before the time and is unrelated to the lane choice in tweenType.
    /// </summary>
    public static TweenCase DOLookAt2D(this Component tweenObject, Vector3 resultValue, LookAtType type, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseTransfomLookAt2D(tweenObject.transform, resultValue, type), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// There is no lane parameter: this one runs in the Update lane whatever the caller does. The
    /// easing is a constructor argument, so it is set here and not by chaining.
    /// </summary>
    public static TweenCase DOPingPongScale(this Component tweenObject, float minValue, float maxValue, float time, Ease.Type easing = Ease.Type.Linear, float delay = 0f, bool unscaledTime = false)
        => Run(new TweenCaseTransfomPingPongScale(tweenObject.transform, minValue, maxValue, easing), time, delay, unscaledTime, TweenType.Update);

    public static TweenCase DOShake(this Component tweenObject, float magnitude, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        => Run(new TweenCaseTransfomShake(tweenObject.transform, magnitude), time, delay, unscaledTime, tweenType);

    /// <summary>Calls back once the load reaches full progress (unscaled, per-frame lane).</summary>
    public static TweenCase OnCompleted(this AsyncOperation operation, Tween.TweenCallback callback)
    {
        // No duration or delay is set, because the operation's progress decides the end.
        var c = new AsyncOperationTweenCase(operation);
        // Unscaled mode matters: TweenLane skips scaled cases while Time.timeScale is 0, so a load
        // made during a pause would otherwise not call back until time ran again. The callback is
        // attached before the start, so an early completion cannot miss it.
        c.SetUnscaledMode(true).SetType(TweenType.Update).OnComplete(callback);
        return c.StartTween();
    }
}
