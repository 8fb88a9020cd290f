using Engine.UI;

namespace Kestrune;

/// Builds the completion page: the dotted backdrop, the level text, the white panel with the counted coins and
/// experience and the row of weapon cards, then the bonus and continue buttons under it.
public static class UICompleteBuilder
{
    public const string PAGE_NAME = "Complete Page";
    public const string CLEARED_TEXT = "complete.cleared";
    public const string BONUS_TEXT = "complete.bonus";
    public const string CONTINUE_TEXT = "complete.continue";

    public static UIComplete Build(PageBuildContext context)
    {
        FontGlyphs.Register("0123456789-+");
        var canvas = PageBuild.RootCanvas(PAGE_NAME, context.Root, PageBuildContext.RESULT_SORT_ORDER);
        var pageRoot = (RectTransform)canvas.transform;
        var page = canvas.gameObject.AddComponent<UIComplete>();
        page.blackFade = context.Fade;
        page.dropCardPrefab = MenuPrefabs.DroppedCardPrefab;

        page.dotsBackground = ResultPages.Dots(pageRoot, PageBuild.Paper, Color.FromHex(0xE7E0D2), new Vector2(0.04f, 0.07f));

        var content = UiBuild.Stretch(UiBuild.Node("Content", pageRoot));
        page.panelContentCanvasGroup = content.gameObject.AddComponent<CanvasGroup>();

        var cleared = UiBuild.Label(content, "Cleared", CLEARED_TEXT, 70, PageBuild.Teal);
        PageBuild.TopCentre(cleared.rectTransform, new Vector2(0f, -210f), new Vector2(800f, 90f));
        page.levelText = UiBuild.Label(content, "Level Text", Strings.Format(UIComplete.LEVEL_TEXT, 1, 1), 120, PageBuild.Ink);
        PageBuild.TopCentre(page.levelText.rectTransform, new Vector2(0f, -300f), new Vector2(900f, 150f));

        var panel = UiBuild.Node("Panel", content);
        panel.anchorMin = new Vector2(0.07f, 0.5f);
        panel.anchorMax = new Vector2(0.93f, 0.5f);
        panel.pivot = new Vector2(0.5f, 0.5f);
        panel.anchoredPosition = new Vector2(0f, 60f);
        panel.sizeDelta = new Vector2(0f, UIComplete.PANEL_HEIGHT);
        UiBuild.Panel(panel, 36, Color.white);
        page.panelRectTransform = panel;

        page.moneyGainedText = ResultPages.RewardRow(panel, "Money", IconKind.Coin, Color.white, -40f);
        page.experienceGainedText = ResultPages.RewardRow(panel, "Experience", IconKind.Star, PageBuild.Teal, -180f);

        var cards = UiBuild.Node("Cards", panel);
        PageBuild.TopCentre(cards, new Vector2(0f, -335f), new Vector2(900f, 420f));
        var row = cards.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 24f;
        row.childAlignment = TextAnchor.MiddleCenter;
        row.childControlWidth = row.childControlHeight = false;
        row.childForceExpandWidth = row.childForceExpandHeight = false;
        page.cardsContainerTransform = cards;

        var bonus = PageBuild.LabelButton(content, "Bonus Button", BONUS_TEXT, PageBuild.Accent, 60);
        PageBuild.BottomCentre((RectTransform)bonus.transform, new Vector2(0f, 380f), new Vector2(600f, 140f));
        page.bonusButton = bonus;
        page.videoButton = bonus.gameObject;
        page.doubleVideo = ResultPages.ButtonIcon((RectTransform)bonus.transform, IconKind.Play);
        page.doubleShareImg = ResultPages.ButtonIcon((RectTransform)bonus.transform, IconKind.Arrow);
        page.doubleShare = page.doubleShareImg;

        var share = PageBuild.LabelButton(content, "Share Button", "", PageBuild.Muted, 40);
        PageBuild.BottomCentre((RectTransform)share.transform, new Vector2(-380f, 380f), new Vector2(140f, 140f));
        page.shareButton = share;
        page.share = share.gameObject;
        page.shareDesc = UiBuild.Label(content, "Share Desc", "", 36, PageBuild.Muted).gameObject;

        var next = PageBuild.LabelButton(content, "Continue Button", CONTINUE_TEXT, PageBuild.Teal, 64);
        PageBuild.BottomCentre((RectTransform)next.transform, new Vector2(0f, 200f), new Vector2(600f, 140f));
        page.continueButton = next;

        page.focusFrame = PageBuild.FocusFrame(pageRoot);
        return page;
    }
}
