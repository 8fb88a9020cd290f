using Engine.UI;

namespace Kestrune;

/// Builds the in-game page's pause panel: a dim layer that takes every touch, a card with the title and the
/// resume and exit buttons. Hidden until the game page opens it.
public static class PausePanelBuilder
{
    /// Labels of the pause panel (string-table keys).
    public const string TITLE = "pause.title";
    public const string RESUME = "pause.resume";
    public const string EXIT = "pause.exit";

    public static void Build(RectTransform pageRoot, UIGame game)
    {
        var panel = UiBuild.Stretch(UiBuild.Node("Pause Panel", pageRoot));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        // The dim layer takes every touch, so nothing under the panel reacts while paused.
        PageBuild.Img(panel, SpriteFactory.White(), new Color(0.05f, 0.06f, 0.09f, 0.72f));

        var card = UiBuild.Node("Card", panel);
        card.sizeDelta = new Vector2(760f, 640f);
        var cardImage = PageBuild.Img(card, SpriteFactory.RoundedPanel(32), PageBuild.Paper);
        cardImage.type = Image.Type.Sliced;

        var title = UiBuild.Label(card, "Title", TITLE, 80, PageBuild.Ink, TextAnchor.MiddleCenter);
        PageBuild.TopCentre(title.rectTransform, new Vector2(0f, -60f), new Vector2(600f, 120f));

        game.pauseResumeButton = PageBuild.CardButton(card, "Resume Button", RESUME, PageBuild.Teal, new Vector2(0f, -260f));
        game.pauseExitButton = PageBuild.CardButton(card, "Exit Button", EXIT, PageBuild.Accent, new Vector2(0f, -440f));
        game.pauseFocusFrame = PageBuild.FocusFrame(card);

        game.pausePanelObject = panel.gameObject;
        game.pausePanelCanvasGroup = group;
        panel.gameObject.SetActive(false);
    }
}
