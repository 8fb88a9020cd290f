namespace Kestrune;

/// <summary>A case with no target: waits its duration, then runs its callbacks (delayed calls).</summary>
public sealed class TweenCaseDefault : TweenCase
{
    public override bool Validate() => true;
    public override void Invoke(float deltaTime) { }
    public override void DefaultComplete() { }
}
