using Engine.UI;

namespace Kestrune;

/// Where a lifted element stood, so it goes back exactly: parent, sibling order, anchors, pivot, position, size,
/// scale and rotation; and the placeholder that holds its place in a layout meanwhile.
public sealed class TransformCase
{
    public readonly RectTransform rectTransform;
    public readonly Transform? parentTransform;
    public readonly Vector2 anchoredPosition;
    public readonly Vector2 size;
    public readonly Vector2 anchorMin;
    public readonly Vector2 anchorMax;
    public readonly Vector2 pivot;
    public readonly Vector3 scale;
    public readonly Quaternion rotation;
    public readonly int siblingIndex;
    public GameObject? dummyObject;

    public TransformCase(RectTransform rectTransform)
    {
        this.rectTransform = rectTransform;
        parentTransform = rectTransform.parent;
        anchoredPosition = rectTransform.anchoredPosition;
        size = rectTransform.sizeDelta;
        anchorMin = rectTransform.anchorMin;
        anchorMax = rectTransform.anchorMax;
        pivot = rectTransform.pivot;
        scale = rectTransform.localScale;
        rotation = rectTransform.localRotation;
        siblingIndex = rectTransform.GetSiblingIndex();
    }

    /// An empty layout object of the element's shape at its place.
    public void CreateDummy()
    {
        if (parentTransform == null) return;
        var dummy = new GameObject(TutorialCanvasController.DUMMY_NAME, typeof(RectTransform));
        var rt = (RectTransform)dummy.transform;
        rt.SetParent(parentTransform, false);
        Apply(rt);
        rt.SetSiblingIndex(siblingIndex);
        dummy.SetActive(true);
        dummyObject = dummy;
    }

    /// Under a new parent with the same rectangle on screen: stretched anchors would take the new parent's size,
    /// so the element is anchored at the middle and sized from its corners.
    public void MoveUnder(RectTransform newParent)
    {
        var corners = new Vector3[4];
        rectTransform.GetWorldCorners(corners);
        rectTransform.SetParent(newParent, false);
        Vector3 min = newParent.InverseTransformPoint(corners[0]);
        Vector3 max = newParent.InverseTransformPoint(corners[2]);
        var span = new Vector2(max.X - min.X, max.Y - min.Y);
        rectTransform.anchorMin = rectTransform.anchorMax = new Vector2(0.5f, 0.5f);
        rectTransform.sizeDelta = new Vector2(scale.X != 0f ? span.X / scale.X : 0f, scale.Y != 0f ? span.Y / scale.Y : 0f);
        var p = pivot;
        rectTransform.localPosition = new Vector3(min.X + p.X * span.X, min.Y + p.Y * span.Y, 0f);
    }

    /// Back under the recorded parent, then every recorded value.
    public void Restore()
    {
        if (dummyObject != null)
        {
            // Gone from the layout at once, so the element takes its own index back.
            dummyObject.transform.SetParent(null, false);
            Object.Destroy(dummyObject);
            dummyObject = null;
        }
        rectTransform.SetParent(parentTransform, false);
        Apply(rectTransform);
        rectTransform.SetSiblingIndex(siblingIndex);
    }

    private void Apply(RectTransform rt)
    {
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.sizeDelta = size;
        rt.anchoredPosition = anchoredPosition;
        rt.localScale = scale;
        rt.localRotation = rotation;
    }
}
