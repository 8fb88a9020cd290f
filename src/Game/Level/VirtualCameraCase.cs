using Engine.Rendering.Cameras;

namespace Kestrune;

/// One virtual camera of the rig with its type and its shake. A shake is three tween stages on the
/// noise amplitude gain: fade in to twice the gain, hold, fade out.
[Serializable]
public sealed class VirtualCameraCase
{
    public CameraType cameraType;
    public VirtualCamera? virtualCamera;
    public CameraNoise? cameraNoise;
    public TweenCase? shakeTweenCase;

    // The running shake's values, kept so the stage callbacks are cached delegates.
    private float shakePeak;
    private float shakeDuration;
    private float shakeFadeOut;
    private Tween.TweenFloatCallback? setGain;
    private Tween.TweenCallback? holdStage;
    private Tween.TweenCallback? fadeOutStage;

    // Guns shake the view many times a second: each stage reuses a case that has left the scheduler.
    // A killed case stays queued until its lane's next pass, so a second one per stage covers a shake
    // restarted before that; more are made only if the scheduler still holds every one.
    private readonly List<TweenCaseFloat> fadeInCases = new(2);
    private readonly List<TweenCaseDefault> holdCases = new(2);
    private readonly List<TweenCaseFloat> fadeOutCases = new(2);

    public CameraType CameraType => cameraType;
    public VirtualCamera? VirtualCamera => virtualCamera;
    public CameraNoise? CameraNoise => cameraNoise;

    public void Initialise()
    {
        if (virtualCamera != null) cameraNoise = virtualCamera.noise;
        setGain = SetGain;
        holdStage = HoldStage;
        fadeOutStage = FadeOutStage;
    }

    public void Shake(float fadeInTime, float fadeOutTime, float duration, float gain)
    {
        // The player's shake strength scales every shake; at 0 the camera stays still.
        gain *= DisplaySettings.ShakeStrength;
        if (gain <= 0f) return;
        // A new shake starts from amplitude 0 whatever stage the last one was in.
        if (shakeTweenCase != null && !shakeTweenCase.isCompleted) shakeTweenCase.Kill();

        if (setGain == null) Initialise();
        shakePeak = gain * 2f;
        shakeDuration = duration;
        shakeFadeOut = fadeOutTime;
        var fadeIn = FreeFloatCase(fadeInCases, holdStage);
        fadeIn.startValue = 0f;
        fadeIn.resultValue = shakePeak;
        shakeTweenCase = Restart(fadeIn, fadeInTime);
    }

    private void HoldStage()
    {
        if (shakeDuration <= 0f)
        {
            // As a delayed call of no time: the next stage at once.
            FadeOutStage();
            return;
        }
        var hold = FreeCase(holdCases);
        if (hold == null)
        {
            hold = new TweenCaseDefault();
            hold.OnComplete(fadeOutStage!);
            holdCases.Add(hold);
        }
        shakeTweenCase = Restart(hold, shakeDuration);
    }

    private void FadeOutStage()
    {
        var fadeOut = FreeFloatCase(fadeOutCases, null);
        fadeOut.startValue = shakePeak;
        fadeOut.resultValue = 0f;
        shakeTweenCase = Restart(fadeOut, shakeFadeOut);
    }

    private void SetGain(float value)
    {
        if (cameraNoise != null) cameraNoise.amplitudeGain = value;
    }

    private TweenCaseFloat FreeFloatCase(List<TweenCaseFloat> cases, Tween.TweenCallback? onComplete)
    {
        var free = FreeCase(cases);
        if (free != null) return free;
        free = new TweenCaseFloat(0f, 0f, setGain!);
        if (onComplete != null) free.OnComplete(onComplete);
        cases.Add(free);
        return free;
    }

    private static T? FreeCase<T>(List<T> cases) where T : TweenCase
    {
        for (int i = 0; i < cases.Count; i++)
            if (IsOutOfScheduler(cases[i])) return cases[i];
        return null;
    }

    // Out of the scheduler: never started, or removed from its lane (or its lane was cleared).
    private static bool IsOutOfScheduler(TweenCase tweenCase)
    {
        if (tweenCase.isActive) return false;
        int slot = tweenCase.activeId;
        if (slot < 0) return true;
        var lane = Tween.LaneCases(tweenCase.tweenType);
        return slot >= lane.Length || !ReferenceEquals(lane[slot], tweenCase);
    }

    // The state of a new case: scaled time, the update lane, linear, from the start.
    private static TweenCase Restart(TweenCase tweenCase, float duration)
    {
        tweenCase.duration = duration;
        tweenCase.delay = 0f;
        tweenCase.currentDelay = 0f;
        tweenCase.state = 0f;
        tweenCase.isPaused = false;
        tweenCase.isCompleted = false;
        tweenCase.isKilling = false;
        tweenCase.activeId = -1;
        tweenCase.SetUnscaledMode(false).SetType(TweenType.Update);
        return tweenCase.StartTween();
    }
}
