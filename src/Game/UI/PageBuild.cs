using Engine.UI;

namespace Kestrune;

/// The palette and small builders every page of the game's UI shares. Layout units are those of the 1080 × 1920
/// portrait reference screen.
public static class PageBuild
{
    public static readonly Color Ink = Color.FromHex(0x1B2230);
    public static readonly Color Paper = Color.FromHex(0xF4F1EA);
    public static readonly Color Accent = Color.FromHex(0xF2A33A);
    public static readonly Color Teal = Color.FromHex(0x2BB3A3);
    public static readonly Color Coral = Color.FromHex(0xE4574B);
    public static readonly Color Muted = Color.FromHex(0x8A93A6);
    public static readonly Color Shade = new(0.08f, 0.09f, 0.13f, 0.55f);
    public static readonly Color FocusColor = Color.FromHex(0xFFE066);

    /// A root canvas of its own (pages, overlay, wipe), scaled like every other.
    public static Canvas RootCanvas(string name, Transform parent, int sortingOrder)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = GameUIPrefab.ReferenceResolution;
        scaler.matchWidthOrHeight = 0f;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    public static void TopCentre(RectTransform rt, Vector2 position, Vector2 size)
    {
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
    }

    public static void BottomCentre(RectTransform rt, Vector2 position, Vector2 size)
    {
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0f);
        rt.pivot = new Vector2(0.5f, 0f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
    }

    /// A rectangle placed by its centre relative to the parent's centre.
    public static RectTransform Centred(RectTransform rt, Vector2 position, Vector2 size)
    {
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// Unlike the start-up screens, most page images take touches.
    public static Image Img(RectTransform rt, Sprite sprite, Color color) => UiBuild.Image(rt, sprite, color, raycastTarget: true);

    /// A rounded button with a centred label.
    public static Button LabelButton(RectTransform parent, string name, string label, Color color, int fontSize = 60)
    {
        var rt = UiBuild.Node(name, parent);
        var image = Img(rt, SpriteFactory.RoundedPanel(28), color);
        image.type = Image.Type.Sliced;
        var text = UiBuild.Label(rt, "Label", label, fontSize, Color.white, TextAnchor.MiddleCenter);
        UiBuild.Stretch(text.rectTransform);
        text.raycastTarget = false;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }

    public static Button CardButton(RectTransform card, string name, string label, Color color, Vector2 position)
    {
        var button = LabelButton(card, name, label, color);
        TopCentre((RectTransform)button.transform, position, new Vector2(520f, 140f));
        return button;
    }

    /// The frame a <see cref="PageFocus"/> moves onto the focused button: hidden until keys or a pad are used.
    public static RectTransform FocusFrame(RectTransform parent)
    {
        var rt = UiBuild.Node("Focus Frame", parent);
        // Four bars, so the focused button shows through the middle.
        Bar(rt, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f));
        Bar(rt, "Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f));
        Bar(rt, "Left", new Vector2(0f, 0f), new Vector2(0f, 1f));
        Bar(rt, "Right", new Vector2(1f, 0f), new Vector2(1f, 1f));
        return rt;
    }

    private static void Bar(RectTransform frame, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        const float thickness = 9f;
        var bar = UiBuild.Node(name, frame);
        bar.anchorMin = anchorMin;
        bar.anchorMax = anchorMax;
        bar.pivot = new Vector2(0.5f, 0.5f);
        bar.anchoredPosition = Vector2.Zero;
        // Along its edge the bar spans the frame (and half a thickness past each corner); across it, one thickness.
        bar.sizeDelta = new Vector2(thickness, thickness);
        UiBuild.Image(bar, SpriteFactory.White(), FocusColor);
    }

    /// A full-screen layer that catches every touch (nothing under a pop-up reacts).
    public static Image Dim(RectTransform parent, string name, Color color)
    {
        var rt = UiBuild.Stretch(UiBuild.Node(name, parent));
        return Img(rt, SpriteFactory.White(), color);
    }
}
