/*
 * Plugs a Transform's localScale and DOScale into the loop logic of DoTween, and supplies the
 * vector sum and difference that Increment looping uses to shift its range.
 */
namespace Kestrune;

/// <summary>Inspector tween of the local scale.</summary>
public sealed class DoScaleTween : DoTween<Transform, Vector3>
{
    protected override Vector3 GetValue(Transform component) => component.localScale;
    protected override void SetValue(Transform component, Vector3 value) => component.localScale = value;
    protected override TweenCase StartCase(Transform component, Vector3 result, float time) => component.DOScale(result, time);
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
}
