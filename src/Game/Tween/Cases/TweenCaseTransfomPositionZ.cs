namespace Kestrune;

/// <summary>One axis (z) of the world position; the other axes are read fresh each advance.</summary>
public sealed class TweenCaseTransfomPositionZ : TweenCaseFunction<Transform, float>
{
    public TweenCaseTransfomPositionZ(Transform tweenObject, float resultValue) : base(tweenObject, resultValue)
    {
        startValue = tweenObject.position.Z;
    }

    public override void Invoke(float deltaTime)
    {
        var p = tweenObject.position; p.Z = startValue + (resultValue - startValue) * Interpolate(state); tweenObject.position = p;
    }

    public override void DefaultComplete()
    {
        var p = tweenObject.position; p.Z = resultValue; tweenObject.position = p;
    }
}
