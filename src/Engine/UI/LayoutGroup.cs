namespace Engine.UI;

/// <summary>Base of components that place their children. Sizes are computed children first, then positions
/// parents first, once per frame before drawing and raycasts.</summary>
public abstract class LayoutGroup : Behaviour
{
    public RectOffset padding = new();
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    internal readonly float[] _min = new float[2], _preferred = new float[2], _flexible = new float[2];
    internal readonly List<RectTransform> _children = new(8);

    public RectTransform rectTransform => (RectTransform)transform;

    internal float GetMin(int axis) => _min[axis];
    internal float GetPreferred(int axis) => _preferred[axis];
    internal float GetFlexible(int axis) => _flexible[axis];

    protected internal override void OnEnable() => LayoutRebuilder.Register(this);
    protected internal override void OnDisable() => LayoutRebuilder.Unregister(this);

    internal void GatherChildren()
    {
        _children.Clear();
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i) is RectTransform c && c.gameObject.activeSelf && !LayoutUtility.Ignored(c)) _children.Add(c);
    }

    /// <summary>Computes this group's own min, preferred and flexible sizes from its children.</summary>
    internal abstract void CalculateSizes();

    /// <summary>Places the children inside the current rectangle.</summary>
    internal abstract void SetChildren();

    /// <summary>Puts a child at an offset from the parent's top-left with a size (anchors top-left).</summary>
    protected static void Place(RectTransform child, float x, float yFromTop, float w, float h)
    {
        child.anchorMin = child.anchorMax = new Vector2(0f, 1f);
        child.sizeDelta = new Vector2(w, h);
        Vector2 p = child.pivot;
        child.anchoredPosition = new Vector2(x + w * p.X, -yFromTop - h * (1f - p.Y));
    }
}
