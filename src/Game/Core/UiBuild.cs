using Engine.UI;

namespace Kestrune;

/// Small builders for the screens start-up makes in code (loading screen, consent dialog, message).
/// Positions are in the 1080 x 1920 reference space of a portrait canvas.
internal static class UiBuild
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// A root overlay canvas scaled to the window's height, with its own raycaster.
    public static RectTransform Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = ReferenceResolution;
        scaler.matchWidthOrHeight = 1f;
        go.AddComponent<GraphicRaycaster>();
        return (RectTransform)go.transform;
    }

    public static RectTransform Node(string name, Transform parent)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        return rt;
    }

    public static RectTransform Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    /// Places a rectangle by its centre: x from the parent's centre, y down from its top.
    public static RectTransform At(RectTransform rt, float x, float y, float w, float h)
    {
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, -y);
        return rt;
    }

    public static Image Image(RectTransform rt, Sprite sprite, Color color, bool raycastTarget = false)
    {
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color;
        img.raycastTarget = raycastTarget;
        return img;
    }

    public static Image Panel(RectTransform rt, int radius, Color color, bool raycastTarget = false)
    {
        var img = Image(rt, SpriteFactory.RoundedPanel(radius), color, raycastTarget);
        img.type = Engine.UI.Image.Type.Sliced;
        return img;
    }

    /// A label; <paramref name="text"/> may be a string-table key, and the label then follows the language.
    public static Text Label(RectTransform parent, string name, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = Node(name, parent);
        var label = rt.gameObject.AddComponent<Text>();
        label.text = Strings.Has(text) ? Strings.Get(text) : text;
        if (Strings.Has(text))
        {
            rt.gameObject.AddComponent<LocalizedText>().key = text;
            // A translation may run longer than the text the layout was made for: it shrinks to fit.
            label.resizeTextForBestFit = true;
            label.resizeTextMaxSize = size;
            label.resizeTextMinSize = Math.Max(1, size * 3 / 5);
        }
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }

    /// Sets a graphic's alpha, keeping its colour.
    public static void SetAlpha(Graphic graphic, float alpha)
    {
        var c = graphic.color;
        graphic.color = new Color(c.r, c.g, c.b, alpha);
    }
}
