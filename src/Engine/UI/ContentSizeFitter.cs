/*
 * Resizes its own RectTransform to measured layout sizes, one axis at a time; it registers with
 * LayoutRebuilder while enabled, and Fit does the work.
 */
namespace Engine.UI;

/// <summary>Sizes its own rectangle to its content's min or preferred size (a scroll view's content).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    public FitMode horizontalFit, verticalFit;

    protected internal override void OnEnable() => LayoutRebuilder.Register(this);
    protected internal override void OnDisable() => LayoutRebuilder.Unregister(this);

    internal void Fit()
    {
        if (transform is not RectTransform rt) return;
        // Width goes first, so the height is measured with the new width already in place.
        for (int axis = 0; axis < 2; axis++)
        {
            var mode = axis == 0 ? horizontalFit : verticalFit;
            if (mode == FitMode.Unconstrained) continue;
            float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
            float current = axis == 0 ? rt.rect.width : rt.rect.height;
            // A difference up to 0.001 counts as equal, so a settled size is not written again.
            if (MathF.Abs(current - size) > 0.001f) rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
        }
    }
}
