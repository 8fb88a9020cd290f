/*
 * Moves a transform horizontally in world space while its height stays under other control.
 */
namespace Kestrune;

/// <summary>X and z of the world position; y is kept.</summary>
public sealed class TweenCaseTransfomPositionXZ : TweenCaseFunction<Transform, Vector2>
{
    public TweenCaseTransfomPositionXZ(Transform tweenObject, Vector2 resultValue) : base(tweenObject, resultValue)
    {
        // The Vector2's Y holds world z, here and in the target.
        startValue = new Vector2(tweenObject.position.X, tweenObject.position.Z);
    }

    public override void Invoke(float deltaTime)
    {
        // Height is taken from the current position, so a separate y tween can run alongside.
        var v = Vector2.Lerp(startValue, resultValue, Interpolate(state)); var p = tweenObject.position; tweenObject.position = new Vector3(v.X, p.Y, v.Y);
    }

    public override void DefaultComplete()
    {
        var p = tweenObject.position; tweenObject.position = new Vector3(resultValue.X, p.Y, resultValue.Y);
    }
}
