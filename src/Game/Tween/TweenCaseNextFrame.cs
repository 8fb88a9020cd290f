/*
 * Fixes a target frame at StartTween and tests it on each advance; reaching it completes the case,
 * and the callback runs as the completion step.
 */
namespace Kestrune;

/// <summary>Calls back once the lane's frame counter reaches the frame it was aimed at.</summary>
public sealed class TweenCaseNextFrame : TweenCase
{
    private readonly Tween.TweenCallback callback;
    private readonly int framesOffset;
    private int resultFrame;

    public TweenCaseNextFrame(Tween.TweenCallback callback, int framesOffset)
    {
        this.callback = callback;
        this.framesOffset = framesOffset;
        // Keeps elapsed time from finishing the case before the frame test does.
        duration = float.MaxValue;
    }

    public override TweenCase StartTween()
    {
        // With the lane at frame 10 and an offset of 1, the target is frame 11.
        resultFrame = Tween.LaneFrame(tweenType) + framesOffset;
        return base.StartTween();
    }

    public bool CheckFrameState() => resultFrame <= Tween.LaneFrame(tweenType);

    public override bool Validate() => true;

    public override void Invoke(float deltaTime)
    {
        if (CheckFrameState()) Complete();
    }

    public override void DefaultComplete() => callback?.Invoke();
}
