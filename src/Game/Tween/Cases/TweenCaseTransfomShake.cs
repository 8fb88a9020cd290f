namespace Kestrune;

/// <summary>World position shaken around its start by a random point on the unit sphere.</summary>
public sealed class TweenCaseTransfomShake : TweenCaseFunction<Transform, float>
{
    private readonly Vector3 origin;

    public TweenCaseTransfomShake(Transform tweenObject, float resultValue) : base(tweenObject, resultValue)
    {
        origin = tweenObject.position;
    }

    public override void Invoke(float deltaTime)
    {
        tweenObject.position = origin + Random.Cosmetic.onUnitSphere * resultValue * Interpolate(state);
    }

    public override void DefaultComplete()
    {
        tweenObject.position = origin;
    }
}
