/*
 * Resolves a child's size by asking sources in a fixed order: an enabled LayoutElement, an enabled
 * LayoutGroup, then, for the preferred kind alone, Text or an Image with a sprite, and finally 0.
 * Group sizes are only read here, so they are as fresh as that group's last CalculateSizes;
 * LayoutRebuilder runs those deepest first so a parent group finds its nested groups already
 * measured.
 */
namespace Engine.UI;

/// <summary>The min, preferred and flexible sizes of a layout child along an axis (0 horizontal, 1 vertical).</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis) => Get(rt, axis, 0);
    /// <summary>
    /// The minimum wins over a smaller preference: min 80 with preferred 50 gives 80.
    /// </summary>
    public static float GetPreferredSize(RectTransform rt, int axis) => MathF.Max(Get(rt, axis, 0), Get(rt, axis, 1));
    public static float GetFlexibleSize(RectTransform rt, int axis) => Get(rt, axis, 2);

    public static float GetPreferredWidth(RectTransform rt) => GetPreferredSize(rt, 0);
    public static float GetPreferredHeight(RectTransform rt) => GetPreferredSize(rt, 1);

    /// <summary>kind 0 min, 1 preferred, 2 flexible.</summary>
    static float Get(RectTransform rt, int axis, int kind)
    {
        var go = rt.gameObject;
        var le = go.GetComponent<LayoutElement>();
        if (le is not null && le.enabled)
        {
            float v = (axis, kind) switch
            {
                (0, 0) => le.minWidth, (1, 0) => le.minHeight,
                (0, 1) => le.preferredWidth, (1, 1) => le.preferredHeight,
                (0, _) => le.flexibleWidth, _ => le.flexibleHeight,
            };
            // Zero counts as set and ends the search; a negative value falls through to the group
            // or graphic for this kind and axis alone.
            if (v >= 0) return v;
        }
        var group = go.GetComponent<LayoutGroup>();
        if (group is not null && group.enabled)
            return kind switch { 0 => group.GetMin(axis), 1 => group.GetPreferred(axis), _ => group.GetFlexible(axis) };
        if (kind == 2) return 0f;
        if (kind == 0) return 0f;
        var text = go.GetComponent<Text>();
        if (text is not null && text.enabled) return axis == 0 ? text.preferredWidth : text.preferredHeight;
        var image = go.GetComponent<Image>();
        if (image is not null && image.enabled && image.sprite is { } s)
            return (axis == 0 ? s.rect.width : s.rect.height) / image.pixelsPerUnit;
        return 0f;
    }

    internal static bool Ignored(RectTransform rt)
    {
        var le = rt.gameObject.GetComponent<LayoutElement>();
        return le is not null && le.enabled && le.ignoreLayout;
    }
}
