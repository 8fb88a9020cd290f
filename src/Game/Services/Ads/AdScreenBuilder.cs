/*
 * Assembles one ad screen as a tree of UI nodes under the given parent and returns the pieces its
 * owner drives in an AdScreenParts. Build attaches no click listeners and leaves the countdown
 * text blank, so the caller has to do both, as AdsDummyController.BuildTemplate does. The progress
 * bar and the reward button are made only on request; without the request their parts stay null.
 */
using Engine.UI;

namespace Kestrune;

/// Builds the full-screen placeholder ads in the game's style: a dimmed screen, a card clearly
/// tagged as an advertisement, a countdown line and a close button in the corner.
internal static class AdScreenBuilder
{
    /// <summary>
    /// Shared with the dummy banner's label, so a change here shows on both.
    /// </summary>
    public const string AD_TAG = "ADVERTISEMENT";

    static readonly Color ink = Color.FromHex(0x1B2230);
    static readonly Color accent = Color.FromHex(0xF2A33A);
    static readonly Color teal = Color.FromHex(0x2BB3A3);

    public static AdScreenParts Build(RectTransform parent, string name, string titleText, string bodyText, bool withRewardButton, bool withProgress = false)
    {
        var rt = UiBuild.Stretch(UiBuild.Node(name, parent));
        // The dim takes every press, so nothing under the ad reacts while it is up.
        UiBuild.Image(rt, SpriteFactory.White(), new Color(0.04f, 0.05f, 0.08f, 0.94f), raycastTarget: true);

        var tag = UiBuild.At(UiBuild.Node("Ad Tag", rt), 0, 120, 440, 70);
        UiBuild.Panel(tag, 30, accent);
        UiBuild.Stretch(UiBuild.Label(tag, "Label", AD_TAG, 40, ink).rectTransform);

        var card = UiBuild.At(UiBuild.Node("Card", rt), 0, 820, 900, 920);
        UiBuild.Panel(card, 40, Color.FromHex(0xF4F1EA));

        // The picture carries its own Button and so must be a raycast target; it is returned as
        // artButton, separate from the close button, so a click on the ad can be told from closing
        // it.
        var art = UiBuild.At(UiBuild.Node("Art", card), 0, 330, 760, 520);
        UiBuild.Panel(art, 30, teal, raycastTarget: true);
        var artButton = art.gameObject.AddComponent<Button>();
        var icon = UiBuild.At(UiBuild.Node("Icon", art), 0, 260, 300, 300);
        UiBuild.Image(icon, SpriteFactory.Icon(IconKind.Star, 256), Color.white).preserveAspect = true;

        var title = UiBuild.Label(card, "Title", titleText, 64, ink);
        UiBuild.At(title.rectTransform, 0, 670, 820, 90);
        var body = UiBuild.Label(card, "Body", bodyText, 36, ink, TextAnchor.UpperCenter);
        UiBuild.At(body.rectTransform, 0, 800, 800, 140);

        var countdown = UiBuild.Label(rt, "Countdown", "", 44, Color.white);
        UiBuild.At(countdown.rectTransform, 0, 1400, 900, 70);
        Image? progressFill = null;
        // The bar has two layers: a faint track and a fill stretched over it. The owner moves only
        // fillAmount; at 0.25 a quarter of the 900-wide track is covered, 225 units.
        if (withProgress)
        {
            var bar = UiBuild.At(UiBuild.Node("Progress", rt), 0, 1330, 900, 14);
            UiBuild.Image(bar, SpriteFactory.White(), new Color(1f, 1f, 1f, 0.15f));
            progressFill = UiBuild.Image(UiBuild.Stretch(UiBuild.Node("Fill", bar)), SpriteFactory.White(), accent);
            progressFill.type = Image.Type.Filled;
            progressFill.fillMethod = Image.FillMethod.Horizontal;
            progressFill.fillAmount = 0f;
        }

        var close = UiBuild.At(UiBuild.Node("Close Button", rt), 400, 120, 200, 90);
        UiBuild.Panel(close, 40, new Color(1f, 1f, 1f, 0.9f), raycastTarget: true);
        var closeButton = close.gameObject.AddComponent<Button>();
        var closeLabel = UiBuild.Label(close, "Label", "Close", 38, ink);
        UiBuild.Stretch(closeLabel.rectTransform);

        // Callers that pass withRewardButton as true can rely on a non-null button; others must
        // check for null.
        Button? rewardButton = null;
        if (withRewardButton)
        {
            var reward = UiBuild.At(UiBuild.Node("Reward Button", rt), 0, 1530, 600, 130);
            UiBuild.Panel(reward, 40, accent, raycastTarget: true);
            rewardButton = reward.gameObject.AddComponent<Button>();
            UiBuild.Stretch(UiBuild.Label(reward, "Label", "Get reward", 52, Color.white).rectTransform);
        }

        // The countdown is still empty at this point, so its text is not covered here; whoever
        // sets it registers those characters, as the dummy canvas does.
        FontGlyphs.Register(AD_TAG + titleText + bodyText);
        return new AdScreenParts
        {
            root = rt.gameObject, title = title, countdown = countdown,
            progressFill = progressFill, closeButton = closeButton, artButton = artButton, closeLabel = closeLabel, rewardButton = rewardButton,
        };
    }
}
