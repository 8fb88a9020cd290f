using Engine.UI;

namespace Kestrune.Brakmor;

/// Builds the power indicator at the top of the overlay, above the upgrade pages.
public static class UIGeneralPowerIndicatorPrefab
{
    /// The overlay's indicator, built on first use: both upgrade pages share it.
    public static UIGeneralPowerIndicator Shared(OverlayUI overlay)
        => overlay.GetComponentInChildren<UIGeneralPowerIndicator>(true) ?? Build((RectTransform)overlay.transform);

    public static UIGeneralPowerIndicator Build(RectTransform overlay)
    {
        var rt = UpgradeUiParts.Node("General Power Indicator", overlay);
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        // Just above the upgrade pages' panel, clear of the menu's top bar.
        rt.anchoredPosition = new Vector2(0f, -470f);
        rt.sizeDelta = new Vector2(420f, 110f);
        UpgradeUiParts.Panel(rt, 40, new Color(0.08f, 0.09f, 0.13f, 0.75f));
        var group = rt.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        UiBuild.Image(UpgradeUiParts.Place(UpgradeUiParts.Node("Icon", rt), -150f, 55f, 64f, 64f), SpriteFactory.Icon(IconKind.Star, 64), UpgradeUiParts.Accent);
        UpgradeUiParts.Label(rt, "Label", UpgradeUiParts.POWER_LABEL, 44, Color.white, -55f, 55f, 120f, 100f);
        var text = UpgradeUiParts.Label(rt, "Power", "0", 60, Color.white, 70f, 55f, 140f, 100f);
        var arrow = UpgradeUiParts.Place(UpgradeUiParts.Node("Arrow", rt), 165f, 55f, 56f, 56f);
        arrow.localRotation = Quaternion.Euler(0f, 0f, 90f);
        var arrowImage = UiBuild.Image(arrow, SpriteFactory.Icon(IconKind.Arrow, 64), UpgradeUiParts.Teal);

        var indicator = rt.gameObject.AddComponent<UIGeneralPowerIndicator>();
        indicator.text = text;
        indicator.arrowImage = arrowImage;
        indicator.canvasGroup = group;
        return indicator;
    }
}
