/*
 * Assembles the widget tree for UICharacterSuggestion in code and stores the widgets the page
 * animates in its fields. The first Build creates the canvas and passes it to the second, which
 * adds the page component, then the dim button, the panel and its contents. Initial visibility and
 * fill are left to the page's PlayShowAnimation, so texts that share a place are told apart from
 * then on.
 */
using Engine.UI;

namespace Kestrune.Brakmor;

/// Builds the character-suggestion page on its own canvas.
public static class UICharacterSuggestionPrefab
{
    public const string NEXT_TEXT = "upgrades.next_character";
    public const string UNLOCKED_TEXT = "upgrades.unlocked";
    public const string UNLOCKED_HINT = "upgrades.unlocked_hint";
    public const string CONTINUE_TEXT = "upgrades.tap_to_continue";

    public static UIPage Build(PageBuildContext context)
        => Build(PageBuild.RootCanvas("Character Suggestion Page", context.Root, PageBuildContext.UPGRADE_SORT_ORDER));

    public static UICharacterSuggestion Build(Canvas canvas)
    {
        UpgradeUiParts.RegisterGlyphs();
        var root = (RectTransform)canvas.transform;
        // Added first so the lines below can fill its fields; Initialise reads continueButton and
        // focusFrame, so it has to run after Build.
        var page = canvas.gameObject.AddComponent<UICharacterSuggestion>();

        // The whole screen is the continue button once the bar has filled.
        var dim = UiBuild.Stretch(UpgradeUiParts.Node("Dim", root));
        // As the button's clickable graphic it has to take raycasts; made before the panel, it
        // lies behind it.
        var dimImage = UiBuild.Image(dim, SpriteFactory.White(), new Color(0.05f, 0.06f, 0.09f, 0.82f), raycastTarget: true);
        page.continueButton = dim.gameObject.AddComponent<Button>();
        page.continueButton.targetGraphic = dimImage;

        var panel = UpgradeUiParts.Node("Panel", root);
        panel.anchorMin = new Vector2(0.08f, 0.5f);
        panel.anchorMax = new Vector2(0.92f, 0.5f);
        // Anchors 0.08 to 0.92 with zero extra width give 84% of the parent's width, 840 of 1000;
        // the height comes from sizeDelta alone.
        panel.sizeDelta = new Vector2(0f, UICharacterSuggestion.OPEN_HEIGHT);
        UpgradeUiParts.Panel(panel, 48, UpgradeUiParts.Navy);
        page.panelRectTransform = panel;

        var beam = UpgradeUiParts.Place(UpgradeUiParts.Node("Light Beam", panel), 0f, 330f, 700f, 700f);
        page.lightBeamImage = UiBuild.Image(beam, SpriteFactory.Circle(256), new Color(1f, 0.85f, 0.45f, 0.35f));

        page.nextCharacterText = UpgradeUiParts.Label(panel, "Next Character", NEXT_TEXT, 64, Color.white, 0f, 80f, 800f, 100f).gameObject;
        // Same spot as the text above: the page shows one of the two at a time.
        page.characterUnlockedText = UpgradeUiParts.Label(panel, "Character Unlocked", UNLOCKED_TEXT, 64, UpgradeUiParts.Accent, 0f, 80f, 800f, 100f).gameObject;
        page.characterImage = UpgradeUiParts.Picture(panel, 400f, 420f, 480f, new Color(1f, 1f, 1f, 0.08f));

        // The locked silhouette over the picture shrinks as the bar fills.
        var overlay = UiBuild.Stretch(UpgradeUiParts.Node("Locked Overlay", page.characterImage.holder!));
        page.characterFillImage = UiBuild.Image(overlay, UpgradeUiParts.SolidPanel(new Color(0.12f, 0.14f, 0.2f, 0.92f)), Color.white);
        // fillAmount shows on Filled images, so without this type the page's tween would change
        // nothing on screen.
        page.characterFillImage.type = Image.Type.Filled;
        page.characterFillImage.fillMethod = Image.FillMethod.Vertical;
        page.characterFillImage.fillOrigin = 1;

        page.characterNameText = UpgradeUiParts.Label(panel, "Name", "", 56, Color.white, 0f, 660f, 700f, 80f);

        var bar = UpgradeUiParts.Place(UpgradeUiParts.Node("Fillbar", panel), 0f, 760f, 640f, 70f);
        UpgradeUiParts.Panel(bar, 30, new Color(1f, 1f, 1f, 0.15f));
        page.fillbarImage = UiBuild.Image(UiBuild.Stretch(UpgradeUiParts.Node("Fill", bar)), SpriteFactory.White(), UpgradeUiParts.Teal);
        page.fillbarImage.type = Image.Type.Filled;
        page.fillbarImage.fillMethod = Image.FillMethod.Horizontal;
        page.persentageText = UpgradeUiParts.Label(bar, "Percentage", "0%", 44, Color.white, 0f, 35f, 640f, 70f);
        // Hiding the bar object takes the fill and the percentage with it, which makes room for
        // the unlocked hint at nearly the same height.
        page.fillbarObject = bar.gameObject;

        page.unlockedTextObject = UpgradeUiParts.Label(panel, "Unlocked Hint", UNLOCKED_HINT, 44, Color.white, 0f, 770f, 700f, 70f).gameObject;
        page.continueText = UpgradeUiParts.Label(panel, "Continue", CONTINUE_TEXT, 40, new Color(1f, 1f, 1f, 0.7f), 0f, 860f, 700f, 60f).gameObject;
        page.focusFrame = PageBuild.FocusFrame(root);
        return page;
    }
}
