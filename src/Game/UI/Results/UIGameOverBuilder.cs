using Engine.UI;

namespace Kestrune;

/// Builds the failure page: a dark dotted backdrop, the title, the revive button with its video icon and the
/// replay button under it.
public static class UIGameOverBuilder
{
    public const string PAGE_NAME = "Game Over Page";
    public const string FAILED_TEXT = "gameover.failed";
    public const string HINT_TEXT = "gameover.hint";
    public const string REPLAY_TEXT = "gameover.replay";

    public static UIGameOver Build(PageBuildContext context)
    {
        var canvas = PageBuild.RootCanvas(PAGE_NAME, context.Root, PageBuildContext.RESULT_SORT_ORDER);
        var pageRoot = (RectTransform)canvas.transform;
        var page = canvas.gameObject.AddComponent<UIGameOver>();

        page.dotsBackground = ResultPages.Dots(pageRoot, Color.FromHex(0x2A3142), Color.FromHex(0x343C50), new Vector2(-0.03f, 0.06f));

        var content = UiBuild.Stretch(UiBuild.Node("Content", pageRoot));
        page.contentCanvasGroup = content.gameObject.AddComponent<CanvasGroup>();

        var title = UiBuild.Label(content, "Title", FAILED_TEXT, 150, PageBuild.Coral);
        PageBuild.TopCentre(title.rectTransform, new Vector2(0f, -420f), new Vector2(900f, 200f));
        var heart = UiBuild.Node("Heart", content);
        PageBuild.Centred(heart, new Vector2(0f, 170f), new Vector2(240f, 240f));
        UiBuild.Image(heart, SpriteFactory.Icon(IconKind.Heart, 128), PageBuild.Coral);
        var hint = UiBuild.Label(content, "Hint", HINT_TEXT, 46, PageBuild.Paper);
        PageBuild.Centred(hint.rectTransform, new Vector2(0f, -20f), new Vector2(900f, 80f));
        page.shareDesc = UiBuild.Label(content, "Share Desc", "", 36, PageBuild.Muted).gameObject;

        var revive = PageBuild.LabelButton(content, "Revive Button", UIGameOver.REVIVE_TEXT, PageBuild.Teal, 70);
        PageBuild.Centred((RectTransform)revive.transform, new Vector2(0f, -200f), new Vector2(620f, 160f));
        page.reviveButton = revive;
        page.button_title = revive.transform.Find("Label")?.GetComponent<Text>();
        page.videoImg = ResultPages.ButtonIcon((RectTransform)revive.transform, IconKind.Play);
        page.shareImg = ResultPages.ButtonIcon((RectTransform)revive.transform, IconKind.Arrow);

        var replay = PageBuild.LabelButton(content, "Continue Button", REPLAY_TEXT, new Color(1f, 1f, 1f, 0.14f), 54);
        PageBuild.Centred((RectTransform)replay.transform, new Vector2(0f, -390f), new Vector2(520f, 120f));
        page.continueButton = replay;
        page.tapToContinueText = replay.transform.Find("Label")?.GetComponent<Text>();

        page.focusFrame = PageBuild.FocusFrame(pageRoot);
        return page;
    }
}
