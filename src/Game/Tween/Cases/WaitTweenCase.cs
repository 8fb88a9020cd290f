namespace Kestrune;

/// <summary>A case that waits for something outside the tween (a load, an effect, an animation) and then completes.</summary>
public abstract class WaitTweenCase : TweenCase
{
    protected WaitTweenCase() => duration = float.MaxValue;

    protected abstract bool IsFinished();

    public override bool Validate() => true;

    public override void Invoke(float deltaTime)
    {
        if (IsFinished()) Complete();
    }

    public override void DefaultComplete() { }
}
