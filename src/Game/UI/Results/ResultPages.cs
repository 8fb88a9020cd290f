using Engine.UI;

namespace Kestrune;

/// Pieces both result pages are built from.
public static class ResultPages
{
    /// A full-screen dotted backdrop as the page's first child.
    public static DotsBackground Dots(RectTransform pageRoot, Color baseColor, Color dotsColor, Vector2 speed)
    {
        var rt = UiBuild.Stretch(UiBuild.Node("Dots Background", pageRoot));
        var image = rt.gameObject.AddComponent<RawImage>();
        // It takes the touches that would reach the level behind the page.
        image.raycastTarget = true;
        return new DotsBackground { backgroundImage = image, baseColor = baseColor, dotsColor = dotsColor, movingSpeed = speed };
    }

    /// An icon and a "+00" label in a row of the result panel.
    public static Text RewardRow(RectTransform panel, string name, IconKind icon, Color color, float y)
    {
        var row = UiBuild.Node(name, panel);
        PageBuild.TopCentre(row, new Vector2(0f, y), new Vector2(560f, 120f));
        var iconRect = UiBuild.Node("Icon", row);
        iconRect.anchorMin = iconRect.anchorMax = new Vector2(0f, 0.5f);
        iconRect.anchoredPosition = new Vector2(70f, 0f);
        iconRect.sizeDelta = new Vector2(100f, 100f);
        UiBuild.Image(iconRect, SpriteFactory.Icon(icon, 128), color);
        var label = UiBuild.Label(row, "Amount", "0", 90, PageBuild.Ink, TextAnchor.MiddleLeft);
        var lr = label.rectTransform;
        lr.anchorMin = Vector2.Zero;
        lr.anchorMax = Vector2.One;
        lr.offsetMin = new Vector2(160f, 0f);
        lr.offsetMax = Vector2.Zero;
        return label;
    }

    /// A small icon on the left end of a button.
    public static GameObject ButtonIcon(RectTransform button, IconKind kind)
    {
        var rt = UiBuild.Node("Icon " + kind, button);
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 0.5f);
        rt.anchoredPosition = new Vector2(70f, 0f);
        rt.sizeDelta = new Vector2(64f, 64f);
        UiBuild.Image(rt, SpriteFactory.Icon(kind, 64), Color.white);
        return rt.gameObject;
    }
}
