/*
 * Lays children out one after another along mainAxis, which a subclass picks (0 for width, 1 for
 * height), and aligns them on the other axis. CalculateSizes sums child sizes along the main axis
 * and takes the largest across it, leaving the totals in _min, _preferred and _flexible.
 * SetChildren reads those totals to share out the real space, so it must run after CalculateSizes
 * with the same children and settings.
 */
namespace Engine.UI;

/// <summary>Stacks children in a row or a column with spacing; sizes follow min, preferred and flexible sizes.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childControlWidth = true, childControlHeight = true;
    public bool childForceExpandWidth = true, childForceExpandHeight = true;

    protected abstract int mainAxis { get; }

    bool Controls(int axis) => axis == 0 ? childControlWidth : childControlHeight;
    bool Expands(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;
    float Pad(int axis) => axis == 0 ? padding.horizontal : padding.vertical;

    void ChildSizes(RectTransform c, int axis, out float min, out float pref, out float flex)
    {
        if (Controls(axis))
        {
            min = LayoutUtility.GetMinSize(c, axis);
            pref = LayoutUtility.GetPreferredSize(c, axis);
            flex = LayoutUtility.GetFlexibleSize(c, axis);
        }
        else
        {
            // Equal min and preferred sizes mean that shrinking leaves this child's size as it is.
            min = pref = axis == 0 ? c.sizeDelta.X : c.sizeDelta.Y;
            flex = 0;
        }
        if (Expands(axis)) flex = MathF.Max(flex, 1f);
    }

    internal override void CalculateSizes()
    {
        GatherChildren();
        for (int axis = 0; axis < 2; axis++)
        {
            bool along = axis == mainAxis;
            float min = 0, pref = 0, flex = 0;
            for (int i = 0; i < _children.Count; i++)
            {
                ChildSizes(_children[i], axis, out float cMin, out float cPref, out float cFlex);
                if (along) { min += cMin; pref += cPref; flex += cFlex; }
                else { min = MathF.Max(min, cMin); pref = MathF.Max(pref, cPref); flex = MathF.Max(flex, cFlex); }
            }
            if (along && _children.Count > 1) { min += spacing * (_children.Count - 1); pref += spacing * (_children.Count - 1); }
            _min[axis] = min + Pad(axis);
            _preferred[axis] = MathF.Max(min, pref) + Pad(axis);
            _flexible[axis] = flex;
        }
    }

    internal override void SetChildren()
    {
        GatherChildren();
        Rect r = rectTransform.rect;
        int m = mainAxis, cross = 1 - m;
        float avail = (m == 0 ? r.width : r.height) - Pad(m);
        float crossAvail = (cross == 0 ? r.width : r.height) - Pad(cross);
        // These sums still hold the spacing between children, as avail does, so it cancels out in
        // the subtractions below.
        float minSum = _min[m] - Pad(m), prefSum = _preferred[m] - Pad(m), flexSum = _flexible[m];

        // below preferred: shrink from preferred towards min; above: share the rest by flexibility
        float t = 0, extraPerFlex = 0;
        // With minimum 100, preferred 200 and 150 available, t is 0.5 and each child sits halfway
        // between its two sizes. Equal sums would divide by zero, so t is then 1.
        if (avail < prefSum) t = prefSum > minSum ? Math.Clamp((avail - minSum) / (prefSum - minSum), 0f, 1f) : 1f;
        else if (flexSum > 0) extraPerFlex = (avail - prefSum) / flexSum;
        bool shrinking = avail < prefSum;

        float used = 0;
        int n = _children.Count;
        Span<float> sizes = n <= 64 ? stackalloc float[n] : new float[n];
        for (int i = 0; i < n; i++)
        {
            ChildSizes(_children[i], m, out float cMin, out float cPref, out float cFlex);
            // When growing, 100 spare units over flexibilities 1 and 3 give 25 per unit, so the
            // children gain 25 and 75.
            sizes[i] = shrinking ? cMin + (cPref - cMin) * t : cPref + cFlex * extraPerFlex;
            used += sizes[i];
        }
        used += spacing * Math.Max(0, n - 1);

        int h = (int)childAlignment % 3, v = (int)childAlignment / 3;
        float alignMain = m == 0 ? h * 0.5f : v * 0.5f;
        float alignCross = cross == 0 ? h * 0.5f : v * 0.5f;
        // Only spare space is aligned; children that overflow start at the padding and run past
        // the far edge.
        float pos = (m == 0 ? padding.left : padding.top) + MathF.Max(0, avail - used) * alignMain;
        for (int i = 0; i < n; i++)
        {
            var c = _children[i];
            ChildSizes(c, cross, out float xMin, out float xPref, out float xFlex);
            // A flexible child fills the cross space, others keep their preferred size within it,
            // and neither goes below its minimum. The inner Max also keeps the upper bound from
            // falling under the lower one, which would make Math.Clamp throw.
            float cs = Controls(cross)
                ? (xFlex > 0 ? MathF.Max(xMin, crossAvail) : Math.Clamp(xPref, xMin, MathF.Max(xMin, crossAvail)))
                : (cross == 0 ? c.sizeDelta.X : c.sizeDelta.Y);
            float crossPos = (cross == 0 ? padding.left : padding.top) + (crossAvail - cs) * alignCross;
            if (m == 0) Place(c, pos, crossPos, sizes[i], cs);
            else Place(c, crossPos, pos, cs, sizes[i]);
            pos += sizes[i] + spacing;
        }
    }
}
