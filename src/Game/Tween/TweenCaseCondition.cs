namespace Kestrune;

/// <summary>Calls its callback every advance; the callback completes the case when its condition holds.</summary>
public sealed class TweenCaseCondition : TweenCase
{
    private readonly Tween.TweenConditionCallback callback;

    public TweenCaseCondition(Tween.TweenConditionCallback callback)
    {
        this.callback = callback;
        duration = float.MaxValue;
    }

    public override bool Validate() => true;
    public override void Invoke(float deltaTime) => callback(this);
    public override void DefaultComplete() { }
}
