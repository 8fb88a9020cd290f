/*
 * Steps a transform toward a target that may itself move, and completes on distance, with no
 * easing.
 */
namespace Kestrune;

/// <summary>Chases another object at a speed until within the minimum distance.</summary>
public sealed class TweenCaseTransfomFollow : TweenCaseFunction<Transform, Transform>
{
    private readonly float speed;
    private readonly float minimumDistance;

    public TweenCaseTransfomFollow(Transform tweenObject, Transform target, float speed, float minimumDistance) : base(tweenObject, target)
    {
        this.speed = speed;
        this.minimumDistance = minimumDistance;
        // So large that distance, not time, ends the chase.
        duration = float.MaxValue;
    }

    /// <summary>
    /// Invoke reads the target's position, so the target must pass this check too.
    /// </summary>
    public override bool Validate() => base.Validate() && resultValue;

    public override void Invoke(float deltaTime)
    {
        var target = resultValue.position;
        tweenObject.position = Vector3.MoveTowards(tweenObject.position, target, speed * deltaTime);
        // Compares squares to avoid a square root; a minimum of 2 completes at squared distance 4
        // or less.
        if (Vector3.DistanceSquared(tweenObject.position, target) <= minimumDistance * minimumDistance) Complete();
    }

    public override void DefaultComplete() => tweenObject.position = resultValue.position;
}
