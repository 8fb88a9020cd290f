namespace Engine.UI;

/// <summary>
/// A transform with a layout rectangle: anchors in the parent's rectangle, a pivot, a size delta and an
/// anchored position. The local position stays the one source of truth; anchoredPosition is read from it
/// against the parent's rectangle, and when a rectangle changes size its children are moved so their
/// anchored positions hold (as a resized window expects). UI objects are made with
/// <c>new GameObject(name, typeof(RectTransform))</c>.
/// </summary>
public sealed class RectTransform : Transform
{
    public enum Axis { Horizontal, Vertical }
    public enum Edge { Left, Right, Top, Bottom }

    Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f), _sizeDelta = new(100f, 100f);

    Rect _knownRect = new(-50f, -50f, 100f, 100f);

    public RectTransform() => ParentChanged += OnParentRectChanged;

    /// <summary>Grows whenever this rectangle's size or shape may have changed.</summary>
    internal int rectVersion { get; private set; }

    public Vector2 anchorMin { get => _anchorMin; set => SetShape(value, _anchorMax, _pivot, _sizeDelta, true); }
    public Vector2 anchorMax { get => _anchorMax; set => SetShape(_anchorMin, value, _pivot, _sizeDelta, true); }
    public Vector2 pivot { get => _pivot; set => SetShape(_anchorMin, _anchorMax, value, _sizeDelta, true); }
    public Vector2 sizeDelta { get => _sizeDelta; set => SetShape(_anchorMin, _anchorMax, _pivot, value, false); }

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            var lp = localPosition;
            return new Vector2(lp.X, lp.Y) - RectMath.AnchorReference(ParentRect(), _anchorMin, _anchorMax, _pivot);
        }
        set
        {
            var r = RectMath.AnchorReference(ParentRect(), _anchorMin, _anchorMax, _pivot) + value;
            localPosition = new Vector3(r, localPosition.Z);
        }
    }

    public Vector3 anchoredPosition3D
    {
        get => new(anchoredPosition, localPosition.Z);
        set
        {
            var r = RectMath.AnchorReference(ParentRect(), _anchorMin, _anchorMax, _pivot) + new Vector2(value.X, value.Y);
            localPosition = new Vector3(r, value.Z);
        }
    }

    /// <summary>The rectangle in local space (the pivot is the origin).</summary>
    public Rect rect => RectMath.LocalRect(ParentRect().size, _anchorMin, _anchorMax, _pivot, _sizeDelta);

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 delta = value - offsetMin;
            var ap = anchoredPosition;
            SetShape(_anchorMin, _anchorMax, _pivot, _sizeDelta - delta, false);
            anchoredPosition = ap + delta * (Vector2.One - _pivot);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 delta = value - offsetMax;
            var ap = anchoredPosition;
            SetShape(_anchorMin, _anchorMax, _pivot, _sizeDelta + delta, false);
            anchoredPosition = ap + delta * _pivot;
        }
    }

    /// <summary>Sets the size along one axis keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        Vector2 parent = ParentRect().size;
        Vector2 sd = _sizeDelta;
        int i = (int)axis;
        float span = i == 0 ? parent.X * (_anchorMax.X - _anchorMin.X) : parent.Y * (_anchorMax.Y - _anchorMin.Y);
        if (i == 0) sd.X = size - span; else sd.Y = size - span;
        sizeDelta = sd;
    }

    /// <summary>Anchors to one parent edge at an inset with a size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        bool horizontal = edge is Edge.Left or Edge.Right;
        bool fromMax = edge is Edge.Right or Edge.Top;
        float a = fromMax ? 1f : 0f;
        Vector2 min = _anchorMin, max = _anchorMax, sd = _sizeDelta, ap = anchoredPosition;
        if (horizontal) { min.X = max.X = a; sd.X = size; } else { min.Y = max.Y = a; sd.Y = size; }
        SetShape(min, max, _pivot, sd, false);
        float p = horizontal ? _pivot.X : _pivot.Y;
        float v = fromMax ? -inset - size * (1f - p) : inset + size * p;
        if (horizontal) ap.X = v; else ap.Y = v;
        anchoredPosition = ap;
    }

    /// <summary>Corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners is null || corners.Length < 4) throw new ArgumentException("needs an array of 4", nameof(corners));
        Rect r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0);
        corners[1] = new Vector3(r.xMin, r.yMax, 0);
        corners[2] = new Vector3(r.xMax, r.yMax, 0);
        corners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        var m = localToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>The parent's rectangle, or an empty one at the origin for a root or a non-UI parent.</summary>
    internal Rect ParentRect() => parent is RectTransform p ? p.rect : default;

    /// <summary>Changes the shape; anchor or pivot edits keep the anchored position, as in the editor's scripting API.</summary>
    void SetShape(Vector2 aMin, Vector2 aMax, Vector2 piv, Vector2 size, bool keepAnchored)
    {
        if (aMin == _anchorMin && aMax == _anchorMax && piv == _pivot && size == _sizeDelta) return;
        Rect parentRect = ParentRect();
        Rect oldRect = RectMath.LocalRect(parentRect.size, _anchorMin, _anchorMax, _pivot, _sizeDelta);
        Vector2 ap = keepAnchored ? anchoredPosition : default;
        _anchorMin = aMin; _anchorMax = aMax; _pivot = piv; _sizeDelta = size;
        if (keepAnchored)
        {
            var r = RectMath.AnchorReference(parentRect, _anchorMin, _anchorMax, _pivot) + ap;
            localPosition = new Vector3(r, localPosition.Z);
        }
        Rect newRect = RectMath.LocalRect(parentRect.size, _anchorMin, _anchorMax, _pivot, _sizeDelta);
        rectVersion++;
        _knownRect = newRect;
        if (oldRect != newRect) Reflow(this, oldRect, newRect);
    }

    /// <summary>Keeping local values keeps the anchored position against the new parent, as UI code expects
    /// of <c>SetParent(parent, false)</c>; keeping the world position moves the anchored position instead.</summary>
    private protected override void OnParentChanged(Transform? oldParent, bool worldPositionStays)
    {
        if (worldPositionStays) return;
        Rect oldParentRect = oldParent is RectTransform o ? o.rect : default;
        var lp = localPosition;
        Vector2 ap = new Vector2(lp.X, lp.Y) - RectMath.AnchorReference(oldParentRect, _anchorMin, _anchorMax, _pivot);
        Vector2 np = RectMath.AnchorReference(ParentRect(), _anchorMin, _anchorMax, _pivot) + ap;
        localPosition = new Vector3(np, lp.Z);
    }

    void OnParentRectChanged(Transform _)
    {
        Rect now = rect;
        if (now == _knownRect) return;
        Rect old = _knownRect;
        _knownRect = now;
        rectVersion++;
        Reflow(this, old, now);
    }

    /// <summary>The rectangle changed from oldRect to newRect: keep each child's anchored position, and recurse
    /// into children whose own size follows (stretched anchors).</summary>
    static void Reflow(RectTransform rt, Rect oldRect, Rect newRect)
    {
        for (int i = 0; i < rt.childCount; i++)
        {
            if (rt.GetChild(i) is not RectTransform c) continue;
            var lp = c.localPosition;
            Vector2 ap = new Vector2(lp.X, lp.Y) - RectMath.AnchorReference(oldRect, c._anchorMin, c._anchorMax, c._pivot);
            Vector2 np = RectMath.AnchorReference(newRect, c._anchorMin, c._anchorMax, c._pivot) + ap;
            c.localPosition = new Vector3(np, lp.Z);
            Rect cOld = RectMath.LocalRect(oldRect.size, c._anchorMin, c._anchorMax, c._pivot, c._sizeDelta);
            Rect cNew = RectMath.LocalRect(newRect.size, c._anchorMin, c._anchorMax, c._pivot, c._sizeDelta);
            c._knownRect = cNew;
            if (cOld != cNew)
            {
                c.rectVersion++;
                Reflow(c, cOld, cNew);
            }
        }
    }
}
