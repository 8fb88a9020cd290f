/*
 * Schedules tween cases: the static helpers build a case, set its time mode and lane, and
 * StartTween sends it through AddTween into one of three lanes. Awake hooks one pass per lane into
 * the engine loop, and each pass hands its lane a scaled and an unscaled time step. The lanes and
 * the recording state are static, so cases can be queued before a scheduler exists, but the passes
 * are hooked only in Awake. Init replaces the lanes, so it belongs before the first tween.
 */
using System.Collections;

namespace Kestrune;

/// <summary>
/// The tween scheduler: owns every running case in three lanes and advances them from the engine's frame
/// phases (lane 0 per frame, lane 1 per physics step, lane 2 late in the frame). Also hosts delayed and
/// next-frame calls, value tweens, collections and per-frame routines. Lives on the start-up object.
/// </summary>
public sealed partial class Tween : Behaviour
{
    public delegate void TweenCallback();
    public delegate void TweenFloatCallback(float value);
    public delegate void TweenColorCallback(Color color);
    public delegate void TweenConditionCallback(TweenCaseCondition tweenCase);

    private static Tween? instance;
    private static TweenLane[] lanes = CreateLanes(300, 30, 0);
    private static TweenCaseCollection? recordingCollection;
    private static bool isRecording;
    private static bool systemLogs;

    /// <summary>
    /// The loop that was hooked, kept so that OnDestroy unhooks from that same one even if
    /// EngineLoop.Current has changed since.
    /// </summary>
    private EngineLoop? hookedLoop;

    public static Tween? Instance => instance;
    public static bool SystemLogs => systemLogs;

    private static TweenLane[] CreateLanes(int update, int fixedUpdate, int late) =>
    [
        new TweenLane(TweenType.Update, update),
        new TweenLane(TweenType.FixedUpdate, fixedUpdate),
        new TweenLane(TweenType.LateUpdate, late),
    ];

    /// <summary>Allocates the three lanes with these capacities.</summary>
    public void Init(int tweensUpdateCount, int tweensFixedUpdateCount, int tweensLateUpdateCount, bool systemLogs)
    {
        // Cases in the old lanes are not carried over, and the passes no longer reach them.
        lanes = CreateLanes(tweensUpdateCount, tweensFixedUpdateCount, tweensLateUpdateCount);
        Tween.systemLogs = systemLogs;
    }

    protected override void Awake()
    {
        if (instance is not null && instance) return; // a second scheduler does nothing
        instance = this;
        DontDestroyOnLoad(gameObject);
        hookedLoop = EngineLoop.Current;
        hookedLoop.AddPhaseHook(FramePhase.Tween, UpdatePass, name: "Tween.lane0");
        hookedLoop.AddPhaseHook(FramePhase.FixedTween, FixedUpdatePass, name: "Tween.lane1");
        hookedLoop.AddPhaseHook(FramePhase.LateTween, LateUpdatePass, name: "Tween.lane2");
    }

    protected override void OnDestroy()
    {
        // A duplicate that Awake turned away never became the instance, so it leaves here without
        // touching the live scheduler's hooks.
        if (instance != this && !ReferenceEquals(instance, this)) return;
        if (hookedLoop is not null)
        {
            hookedLoop.RemovePhaseHook(FramePhase.Tween, UpdatePass);
            hookedLoop.RemovePhaseHook(FramePhase.FixedTween, FixedUpdatePass);
            hookedLoop.RemovePhaseHook(FramePhase.LateTween, LateUpdatePass);
            hookedLoop = null;
        }
        instance = null;
    }

    /// <summary>
    /// The lanes field is read at each call, so the hooks stay valid after Init swaps the array.
    /// </summary>
    private static void UpdatePass() => lanes[0].Pass(Time.deltaTime, Time.unscaledDeltaTime);
    private static void FixedUpdatePass() => lanes[1].Pass(Time.fixedDeltaTime, Time.fixedUnscaledDeltaTime);
    private static void LateUpdatePass() => lanes[2].Pass(Time.deltaTime, Time.unscaledDeltaTime);

    /// <summary>
    /// Null for a value outside the three lanes; callers turn that into no action, 0 or an empty
    /// array.
    /// </summary>
    private static TweenLane? Lane(TweenType type) => (int)type is >= 0 and <= 2 ? lanes[(int)type] : null;

    internal static int LaneFrame(TweenType type) => Lane(type)?.frame ?? 0;

    /// <summary>Number of scheduled cases in a lane (tests and diagnostics).</summary>
    public static int ActiveCount(TweenType type) => Lane(type)?.count ?? 0;

    internal static TweenCase?[] LaneCases(TweenType type) => Lane(type)?.cases ?? [];

    public static void AddTween(TweenCase tweenCase, TweenType tweenType)
    {
        var lane = Lane(tweenType);
        if (lane is null) return;
        lane.Add(tweenCase);
        // Adds the group's counter to the case's completion callbacks at this point: after those
        // set before StartTween, ahead of those chained on the returned case.
        if (isRecording) recordingCollection?.AddTween(tweenCase);
    }

    public static void MarkForKilling(TweenCase tweenCase)
    {
        // The lane comes from the case's present tweenType, so the type must not change once the
        // case is scheduled.
        var lane = Lane(tweenCase.tweenType);
        lane?.killingList.Add(tweenCase);
    }

    public static TweenCase? DelayedCall(float delay, TweenCallback? callback, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        // With no wait the callback runs inside this call, and the null result means there is no
        // case to chain, record or kill.
        if (delay <= 0f)
        {
            callback?.Invoke();
            return null;
        }
        var c = new TweenCaseDefault();
        // The wait is the case's duration, not its delay: for 2 seconds, state reaches 1 once the
        // deltas add up to 2, and the callback follows.
        c.SetTime(delay).SetUnscaledMode(unscaledTime).SetType(tweenType);
        if (callback is not null) c.OnComplete(callback);
        return c.StartTween();
    }

    public static TweenCase? NextFrame(TweenCallback callback, int framesOffset = 1, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        if (Lane(tweenType) is null) return null;
        var c = new TweenCaseNextFrame(callback, framesOffset);
        // The type must be set before StartTween, which reads that lane's frame counter to fix the
        // target frame.
        c.SetUnscaledMode(unscaledTime).SetType(tweenType);
        return c.StartTween();
    }

    /// <summary>
    /// Linear unless the caller chains an easing: 0 to 10 over 2 seconds hands out 5 after one
    /// second, and completion hands out exactly resultValue.
    /// </summary>
    public static TweenCase DoFloat(float startValue, float resultValue, float time, TweenFloatCallback callback, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        var c = new TweenCaseFloat(startValue, resultValue, callback) { currentDelay = 0f, duration = time, delay = delay };
        c.SetUnscaledMode(unscaledTime).SetType(tweenType);
        return c.StartTween();
    }

    public static TweenCase DoColor(Color startValue, Color resultValue, float time, TweenColorCallback callback, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        var c = new TweenCaseColor(startValue, resultValue, callback) { duration = time };
        c.SetUnscaledMode(unscaledTime).SetType(tweenType);
        return c.StartTween();
    }

    /// <summary>
    /// The case's duration is float.MaxValue, so time does not end the wait in practice; the
    /// callback has to call Complete or Kill on the case it receives.
    /// </summary>
    public static TweenCase DoWaitForCondition(TweenConditionCallback callback, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        var c = new TweenCaseCondition(callback);
        c.SetUnscaledMode(unscaledTime).SetType(tweenType);
        return c.StartTween();
    }

    /// <summary>
    /// One recording exists at a time: a second call before the end sends later cases to the new
    /// collection, while the earlier one keeps those it has.
    /// </summary>
    public static TweenCaseCollection BeginTweenCaseCollection()
    {
        recordingCollection = new TweenCaseCollection();
        isRecording = true;
        return recordingCollection;
    }

    /// <summary>
    /// Stops the recording only; the collection handed out at the beginning keeps its cases and
    /// goes on counting their completions.
    /// </summary>
    public static void EndTweenCaseCollection()
    {
        isRecording = false;
        recordingCollection = null;
    }

    /// <summary>Starts a routine resumed once per frame on the scheduler's object; nothing without a scheduler.</summary>
    public static Coroutine? RunRoutine(IEnumerator routine)
    {
        if (instance is null || !instance) return null;
        return instance.StartCoroutine(routine);
    }

    public static void StopRoutine(Coroutine? routine)
    {
        if (routine is null || instance is null || !instance) return;
        instance.StopCoroutine(routine);
    }

    public static void Pause(TweenType tweenType) => Lane(tweenType)?.SetPaused(true);
    public static void Resume(TweenType tweenType) => Lane(tweenType)?.SetPaused(false);
    public static void Remove(TweenType tweenType) => Lane(tweenType)?.KillAll();

    public static void PauseAll() { foreach (var l in lanes) l.SetPaused(true); }
    public static void ResumeAll() { foreach (var l in lanes) l.SetPaused(false); }
    public static void RemoveAll() { foreach (var l in lanes) l.KillAll(); }

    /// <summary>Stops the hosted routines and empties every lane.</summary>
    [RunReset]
    public static void DestroyObject()
    {
        // The scheduler object, its hooks and the lane array stay in place; only routines, lane
        // contents and the recording are reset.
        if (instance is not null && instance) instance.StopAllCoroutines();
        foreach (var l in lanes) l.Clear();
        recordingCollection = null;
        isRecording = false;
    }
}
