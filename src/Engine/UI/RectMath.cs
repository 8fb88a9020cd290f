namespace Engine.UI;

/// <summary>The anchor arithmetic behind RectTransform, kept pure so it can be checked by table.</summary>
internal static class RectMath
{
    /// <summary>Size of a rectangle: the parent's size spanned by the anchors plus sizeDelta.</summary>
    public static Vector2 Size(Vector2 parentSize, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta)
        => parentSize * (anchorMax - anchorMin) + sizeDelta;

    /// <summary>The rectangle in its own local space: the pivot sits at the origin.</summary>
    public static Rect LocalRect(Vector2 parentSize, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta)
    {
        Vector2 size = Size(parentSize, anchorMin, anchorMax, sizeDelta);
        Vector2 p = -pivot * size;
        return new Rect(p.X, p.Y, size.X, size.Y);
    }

    /// <summary>The point in the parent's local space that anchoredPosition is measured from.</summary>
    public static Vector2 AnchorReference(Rect parentRect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
        => parentRect.position + parentRect.size * Vector2.Lerp(anchorMin, anchorMax, pivot);

    /// <summary>The local position (x, y) of the pivot for an anchored position.</summary>
    public static Vector2 LocalPosition(Rect parentRect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition)
        => AnchorReference(parentRect, anchorMin, anchorMax, pivot) + anchoredPosition;
}
