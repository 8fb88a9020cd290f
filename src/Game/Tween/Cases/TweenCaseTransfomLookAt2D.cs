/*
 * Turns a transform about z so that a chosen axis faces a point, with both z angles fixed at
 * construction and the x and y angles reread before a write.
 */
namespace Kestrune;

/// <summary>Rotation about z toward a point in the XY plane.</summary>
public sealed class TweenCaseTransfomLookAt2D : TweenCaseFunction<Transform, Vector3>
{
    private readonly float startAngle;
    private readonly float resultAngle;

    public TweenCaseTransfomLookAt2D(Transform tweenObject, Vector3 resultValue, LookAtType type) : base(tweenObject, resultValue)
    {
        startValue = resultValue;
        startAngle = tweenObject.eulerAngles.Z;
        var dir = resultValue - tweenObject.position;
        // Atan2 measures from the x axis, so Up takes off 90: a point straight above gives 0 with
        // Up, 90 otherwise.
        resultAngle = MathF.Atan2(dir.Y, dir.X) * Mathf.Rad2Deg - (type == LookAtType.Up ? 90f : 0f);
    }

    public override void Invoke(float deltaTime)
    {
        var e = tweenObject.eulerAngles;
        e.Z = startAngle + (resultAngle - startAngle) * Interpolate(state);
        tweenObject.eulerAngles = e;
    }

    public override void DefaultComplete()
    {
        var e = tweenObject.eulerAngles;
        e.Z = resultAngle;
        tweenObject.eulerAngles = e;
    }
}
