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
        // A new shake starts from amplitude 0 whatever stage the last one was in.
        if (shakeTweenCase != null && !shakeTweenCase.isCompleted) shakeTweenCase.Kill();

        if (setGain == null) Initialise();
        shakePeak = gain * 2f;
        shakeDuration = duration;
        shakeFadeOut = fadeOutTime;
        shakeTweenCase = Tween.DoFloat(0f, shakePeak, fadeInTime, setGain!).OnComplete(holdStage!);
    }

    private void HoldStage() => shakeTweenCase = Tween.DelayedCall(shakeDuration, fadeOutStage);

    private void FadeOutStage() => shakeTweenCase = Tween.DoFloat(shakePeak, 0f, shakeFadeOut, setGain!);

    private void SetGain(float value)
    {
        if (cameraNoise != null) cameraNoise.amplitudeGain = value;
    }
}
