/*
 * Adapts the generic tween component to world Euler angles, which it reads, writes, adds and
 * subtracts as plain vectors.
 */
namespace Kestrune;

/// <summary>Inspector tween of the world euler angles.</summary>
public sealed class DoRotateTween : DoTween<Transform, Vector3>
{
    protected override Vector3 GetValue(Transform component) => component.eulerAngles;
    protected override void SetValue(Transform component, Vector3 value) => component.eulerAngles = value;
    protected override TweenCase StartCase(Transform component, Vector3 result, float time) => component.DORotate(result, time);
    /// <summary>
    /// Sums are not wrapped: 350 plus 20 gives 370.
    /// </summary>
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
}
