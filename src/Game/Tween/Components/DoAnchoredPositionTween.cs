/*
 * Supplies the generic tween component with what it needs for a RectTransform: reading and writing
 * the position, starting the tween, and the vector arithmetic.
 */
using Engine.UI;

namespace Kestrune;

/// <summary>Inspector tween of a UI rectangle's 3D anchored position.</summary>
public sealed class DoAnchoredPositionTween : DoTween<RectTransform, Vector3>
{
    protected override Vector3 GetValue(RectTransform component) => component.anchoredPosition3D;
    protected override void SetValue(RectTransform component, Vector3 value) => component.anchoredPosition3D = value;
    /// <summary>
    /// Hands the animation to DOAnchoredPosition and returns its case to the base class.
    /// </summary>
    protected override TweenCase StartCase(RectTransform component, Vector3 result, float time) => component.DOAnchoredPosition(result, time);
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
}
