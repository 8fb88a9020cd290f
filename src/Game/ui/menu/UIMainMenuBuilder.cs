/*
 * Assembles the menu's object tree in code and stores each piece the page needs later in a field
 * of UIMainMenu. Build creates the canvas and the page component, then the helpers fill the top
 * band, the bottom panel and the entrance card, each writing its results to the menu it is handed.
 * Apart from the tap area, the buttons made here get no listeners: UIMainMenu.Initialise adds
 * them, along with the focus order, so it must run after Build. Siblings made later are drawn over
 * earlier ones, so the order of the calls is part of the layout.
 */
using Engine.UI;

namespace Kestrune;

/// Builds the main menu page: the area and power panel and the level markers at the top, the settings button and
/// the entrance icon beside them, and the bottom panel with the slots of the upgrade tabs and the experience panel
/// around the tap-to-play button. The middle of the screen is left open for the level standing behind it.
public static class UIMainMenuBuilder
{
    public const string PAGE_NAME = "Main Menu";
    /// <summary>
    /// The menu.* constants are text keys, handed to the labels and buttons as they stand; no
    /// lookup is done in this class.
    /// </summary>
    public const string TAP_TO_PLAY_TEXT = "menu.tap_to_play";
    public const string RECOMMENDED_POWER_TEXT = "menu.recommended_power";
    public const string RUKOU_TITLE = "menu.rukou_title";
    public const string RUKOU_BODY = "menu.rukou_body";
    public const string RUKOU_ENTER = "menu.rukou_enter";
    public const string RUKOU_CLOSE = "menu.rukou_close";
    public const string SKIN_STORE_TEXT = "menu.skin_store";
    /// <summary>
    /// Used for the panel's height and for the lower edge of the tap area, so the two move
    /// together. On a tablet UIMainMenu.Initialise adds 60 to the panel, making it 620.
    /// </summary>
    public const float BOTTOM_PANEL_HEIGHT = 560f;

    public static UIMainMenu Build(PageBuildContext context)
    {
        // The recommended power is written as digits at run time, so its characters appear in none
        // of the text keys above.
        FontGlyphs.Register("0123456789-+");
        var canvas = PageBuild.RootCanvas(PAGE_NAME, context.Root, PageBuildContext.MENU_SORT_ORDER);
        var pageRoot = (RectTransform)canvas.transform;
        var menu = canvas.gameObject.AddComponent<UIMainMenu>();
        menu.blackFade = context.Fade;
        menu.overlayUI = context.Overlay;
        menu.dotsBackPrefab = MenuPrefabs.DotsBackdropPrefab;

        // Behind everything of the page: a tap on the open middle plays too.
        var tapArea = UiBuild.Stretch(UiBuild.Node("Tap Area", pageRoot));
        // The area stretches over the page, less 560 at the bottom for the panel and 520 at the
        // top. The 520 is where the marker row ends (400 down plus 120 high) and is not tied to it
        // by a constant, so moving the row means changing this too.
        tapArea.offsetMin = new Vector2(0f, BOTTOM_PANEL_HEIGHT);
        tapArea.offsetMax = new Vector2(0f, -520f);
        // Alpha zero keeps the area out of sight, while the image still gives the button a surface
        // to be tapped on.
        PageBuild.Img(tapArea, SpriteFactory.White(), new Color(1f, 1f, 1f, 0f));
        var tapButton = tapArea.gameObject.AddComponent<Button>();
        tapButton.transition = Selectable.Transition.None;
        // Wired here because the menu has no field for this button and Initialise can't reach it.
        // It shares PlayButton with the visible button, and the isStarting check there keeps two
        // taps from starting the level twice.
        tapButton.onClick.AddListener(menu.PlayButton);

        var safe = UiBuild.Stretch(UiBuild.Node("Safe Area", pageRoot));
        BuildTopBand(safe, menu);
        BuildBottomPanel(pageRoot, menu);
        BuildRukou(safe, menu);

        // The right-hand column is spaced by hand: settings covers 40 to 150 below the top, the
        // entrance icon 170 to 280 and quit 300 to 410, leaving gaps of 20. A change to one size
        // or position means moving the others.
        var settings = RoundIconButton(safe, "Settings Button", IconKind.Gear, PageBuild.Shade);
        Corner((RectTransform)settings.transform, new Vector2(1f, 1f), new Vector2(-36f, -40f), 110f);
        menu.settingsButton = settings;

        var store = RoundIconButton(safe, "Skin Store Button", IconKind.Star, PageBuild.Teal);
        Corner((RectTransform)store.transform, new Vector2(0f, 1f), new Vector2(36f, -150f), 110f);
        var storeLabel = UiBuild.Label((RectTransform)store.transform, "Label", SKIN_STORE_TEXT, 34, Color.white);
        PageBuild.TopCentre(storeLabel.rectTransform, new Vector2(0f, -108f), new Vector2(160f, 40f));
        menu.skinStoreButton = store;
        var quit = RoundIconButton(safe, "Quit Button", IconKind.Power, PageBuild.Shade);
        Corner((RectTransform)quit.transform, new Vector2(1f, 1f), new Vector2(-36f, -300f), 110f);
        menu.quitButton = quit;

        // Made last so that it is drawn over the whole page. Initialise gives this one frame to
        // both the page's focus and the entrance panel's.
        menu.focusFrame = PageBuild.FocusFrame(pageRoot);
        return menu;
    }

    private static void BuildTopBand(RectTransform safe, UIMainMenu menu)
    {
        var panel = UiBuild.Node("Area And Power Panel", safe);
        PageBuild.TopCentre(panel, new Vector2(0f, -170f), new Vector2(760f, 200f));
        menu.areaAndPowerPanel = panel.gameObject;

        // Area 1, 1 only fills the label until UIMainMenu.RefreshAreaText writes the real area,
        // which also happens on a change of language. This text is formatted here because it needs
        // its two numbers.
        var area = UiBuild.Label(panel, "Area Text", Strings.Format(Kestrune.LevelSystem.LevelController.AREA_TEXT, 1, 1), 84, Color.white, TextAnchor.MiddleCenter);
        PageBuild.TopCentre(area.rectTransform, Vector2.Zero, new Vector2(760f, 110f));
        menu.areaText = area;

        var power = UiBuild.Node("Power", panel);
        PageBuild.TopCentre(power, new Vector2(0f, -118f), new Vector2(460f, 74f));
        UiBuild.Panel(power, 30, PageBuild.Shade);
        var icon = UiBuild.Node("Icon", power);
        icon.anchorMin = icon.anchorMax = new Vector2(0f, 0.5f);
        icon.anchoredPosition = new Vector2(46f, 0f);
        icon.sizeDelta = new Vector2(50f, 50f);
        UiBuild.Image(icon, SpriteFactory.Icon(IconKind.Star, 64), PageBuild.Accent);
        var caption = UiBuild.Label(power, "Caption", RECOMMENDED_POWER_TEXT, 40, PageBuild.Paper, TextAnchor.MiddleLeft);
        var captionRect = caption.rectTransform;
        captionRect.anchorMin = new Vector2(0f, 0f);
        // Caption and value split the 460 wide strip at 0.62, about 285 to 175. The caption starts
        // at 84 to clear the icon, whose right edge is at 46 + 25 = 71, which leaves it about 201
        // for its text.
        captionRect.anchorMax = new Vector2(0.62f, 1f);
        captionRect.offsetMin = new Vector2(84f, 0f);
        captionRect.offsetMax = Vector2.Zero;
        var value = UiBuild.Label(power, "Recommended Power Text", "0", 46, PageBuild.Accent, TextAnchor.MiddleRight);
        var valueRect = value.rectTransform;
        valueRect.anchorMin = new Vector2(0.62f, 0f);
        valueRect.anchorMax = new Vector2(1f, 1f);
        valueRect.offsetMin = Vector2.Zero;
        valueRect.offsetMax = new Vector2(-30f, 0f);
        menu.recomendedPowerText = value;

        menu.levelProgressionPanel = BuildProgression(safe);
    }

    private static LevelProgressionPanel BuildProgression(RectTransform safe)
    {
        var panelRect = UiBuild.Node("Level Progression Panel", safe);
        PageBuild.TopCentre(panelRect, new Vector2(0f, -400f), new Vector2(1000f, 120f));
        // LevelProgressionPanel.Initialise fetches this group with GetComponent, and without it
        // Show and Hide do nothing.
        panelRect.gameObject.AddComponent<CanvasGroup>();
        var panel = panelRect.gameObject.AddComponent<LevelProgressionPanel>();

        var container = UiBuild.Node("Level Preview Container", panelRect);
        UiBuild.Stretch(container);
        var row = container.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 14f;
        row.childAlignment = TextAnchor.MiddleCenter;
        // The layout neither resizes nor spreads its children, so markers and world pictures keep
        // their own sizes and stay packed around the middle, 14 apart, however many levels the
        // world has.
        row.childControlWidth = row.childControlHeight = false;
        row.childForceExpandWidth = row.childForceExpandHeight = false;
        panel.levelPreviewContainer = container;

        // The current world is the first child and stays at the left end. LoadPanel appends the
        // markers behind it and then moves the next world to the end again.
        panel.currentWorldObject = WorldPicture(container, "Current World", out panel.currentWorldImage);
        panel.nextWorldObject = WorldPicture(container, "Next World", out panel.nextWorldImage);
        // Fades only the inner picture; the disc behind it keeps its full colour.
        UiBuild.SetAlpha(panel.nextWorldImage!, 0.55f);

        // Hung on the panel and not on the container, so the row layout doesn't treat it as a
        // marker. LoadPanel moves it under the current level's marker and brings it back here
        // before each rebuild.
        var arrow = UiBuild.Node("Arrow", panelRect);
        arrow.sizeDelta = new Vector2(56f, 56f);
        // The offset and the half turn sit on this child because LoadPanel resets the arrow's own
        // position and rotation to zero. Set on the arrow itself, they would be lost at the first
        // load.
        var arrowImage = UiBuild.Node("Image", arrow);
        arrowImage.anchoredPosition = new Vector2(0f, 66f);
        arrowImage.sizeDelta = new Vector2(52f, 52f);
        // The arrow icon points up; turned, it points down at the marker.
        arrowImage.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        UiBuild.Image(arrowImage, SpriteFactory.Icon(IconKind.Arrow, 64), PageBuild.Accent);
        panel.arrowRectTransform = arrow;
        return panel;
    }

    /// <summary>
    /// Returns the whole disc, which the panel switches on and off, and gives out the inner
    /// picture, whose sprite LoadPanel replaces. The star shows only until then.
    /// </summary>
    private static GameObject WorldPicture(RectTransform container, string name, out Image? image)
    {
        var rt = UiBuild.Node(name, container);
        rt.sizeDelta = new Vector2(104f, 104f);
        UiBuild.Image(rt, SpriteFactory.Circle(128), PageBuild.Ink);
        var picture = UiBuild.Node("Picture", rt);
        picture.sizeDelta = new Vector2(64f, 64f);
        image = UiBuild.Image(picture, SpriteFactory.Icon(IconKind.Star, 64), Color.white);
        return rt.gameObject;
    }

    private static void BuildBottomPanel(RectTransform pageRoot, UIMainMenu menu)
    {
        var bottom = UiBuild.Node("Bottom Panel", pageRoot);
        bottom.anchorMin = new Vector2(0f, 0f);
        bottom.anchorMax = new Vector2(1f, 0f);
        // With the pivot on the lower edge, position zero is flush with the bottom of the screen,
        // the place the show animation slides to, and the extra tablet height grows upwards.
        bottom.pivot = new Vector2(0.5f, 0f);
        bottom.sizeDelta = new Vector2(0f, BOTTOM_PANEL_HEIGHT);
        bottom.anchoredPosition = Vector2.Zero;
        menu.bottomPanelRectTransform = bottom;
        var shade = UiBuild.Stretch(UiBuild.Node("Shade", bottom));
        UiBuild.Image(shade, SpriteFactory.Gradient(new Color(0.06f, 0.07f, 0.10f, 0f), new Color(0.06f, 0.07f, 0.10f, 0.7f)), Color.white);

        menu.experienceSlot = Slot(bottom, "Experience Slot", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(820f, 96f));
        menu.experienceUIController = ExperiencePanelPrefab.Build(menu.experienceSlot);
        menu.characterTabSlot = Slot(bottom, "Character Tab Slot", new Vector2(0f, 0f), new Vector2(170f, 170f), new Vector2(240f, 240f));
        menu.weaponTabSlot = Slot(bottom, "Weapon Tab Slot", new Vector2(1f, 0f), new Vector2(-170f, 170f), new Vector2(240f, 240f));
        // Place is handed nothing but the menu, so both tab slots must already be set on it.
        Brakmor.UpgradePageTabPrefab.Place(menu);

        var prompt = UiBuild.Node("Tap To Play", bottom);
        PageBuild.Centred(prompt, Vector2.Zero, new Vector2(500f, 150f));
        prompt.anchorMin = prompt.anchorMax = new Vector2(0.5f, 0f);
        prompt.anchoredPosition = new Vector2(0f, 200f);
        var play = PageBuild.LabelButton(prompt, "Play Button", TAP_TO_PLAY_TEXT, PageBuild.Accent, 66);
        UiBuild.Stretch((RectTransform)play.transform);
        var hand = UiBuild.Node("Hand", prompt);
        hand.anchorMin = hand.anchorMax = new Vector2(1f, 0f);
        hand.anchoredPosition = new Vector2(-10f, -10f);
        hand.sizeDelta = new Vector2(110f, 110f);
        UiBuild.Image(hand, SpriteFactory.Icon(IconKind.Hand, 128), Color.white);
        prompt.gameObject.AddComponent<TapToPlayPulse>();
        // The button and the hand are both children of the prompt, so hiding this one object when
        // the page closes removes both.
        menu.tapToPlayObject = prompt.gameObject;
        menu.playButton = play;
    }

    /// <summary>
    /// Centred supplies the size, then its anchor and position are replaced by the caller's. The
    /// order matters: called last, it would put the slot back in the middle. A 240 slot at 170, 170
    /// from a lower corner leaves 50 free on both sides.
    /// </summary>
    private static RectTransform Slot(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = UiBuild.Node(name, parent);
        PageBuild.Centred(rt, Vector2.Zero, size);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
        return rt;
    }

    private static void BuildRukou(RectTransform safe, UIMainMenu menu)
    {
        var icon = RoundIconButton(safe, "Rukou Icon", IconKind.Star, PageBuild.Coral);
        Corner((RectTransform)icon.transform, new Vector2(1f, 1f), new Vector2(-36f, -170f), 110f);
        // Icon and button are the same object, so when RukouJinru hides the icon the panel can't
        // be opened from it again.
        menu.RukouIcon = icon.gameObject;
        menu.rukouButton = icon;

        var panel = UiBuild.Stretch(UiBuild.Node("Rukou Pannel", safe));
        PageBuild.Dim(panel, "Dim", new Color(0.05f, 0.06f, 0.09f, 0.7f));
        var card = UiBuild.Node("Card", panel);
        card.sizeDelta = new Vector2(760f, 620f);
        // Slicing keeps the rounded corners in shape when the small sprite is stretched to the
        // card's 760 by 620.
        PageBuild.Img(card, SpriteFactory.RoundedPanel(32), PageBuild.Paper).type = Image.Type.Sliced;
        var title = UiBuild.Label(card, "Title", RUKOU_TITLE, 72, PageBuild.Ink);
        PageBuild.TopCentre(title.rectTransform, new Vector2(0f, -50f), new Vector2(640f, 100f));
        var body = UiBuild.Label(card, "Body", RUKOU_BODY, 48, PageBuild.Ink);
        PageBuild.TopCentre(body.rectTransform, new Vector2(0f, -170f), new Vector2(640f, 140f));
        menu.rukouJinruButton = PageBuild.CardButton(card, "Enter Button", RUKOU_ENTER, PageBuild.Teal, new Vector2(0f, -330f));
        menu.rukouCloseButton = PageBuild.CardButton(card, "Close Button", RUKOU_CLOSE, PageBuild.Muted, new Vector2(0f, -470f));
        // The panel is left active here; UIMainMenu.Initialise hides it until Rukou opens it.
        menu.RukouPannel = panel.gameObject;
    }

    /// <summary>
    /// Sets no size or place for the button, so the caller must do that, here through Corner. The
    /// icon stays 60 by 60 whatever size the disc is given.
    /// </summary>
    public static Button RoundIconButton(RectTransform parent, string name, IconKind kind, Color back)
    {
        var rt = UiBuild.Node(name, parent);
        var image = PageBuild.Img(rt, SpriteFactory.Circle(128), back);
        var icon = UiBuild.Node("Icon", rt);
        icon.anchorMin = icon.anchorMax = new Vector2(0.5f, 0.5f);
        icon.sizeDelta = new Vector2(60f, 60f);
        UiBuild.Image(icon, SpriteFactory.Icon(kind, 64), Color.white);
        var button = rt.gameObject.AddComponent<Button>();
        // State changes of the button tint the disc, not the white icon.
        button.targetGraphic = image;
        return button;
    }

    /// <summary>
    /// Anchor and pivot are the same corner, so the position is the gap between the parent's corner
    /// and the button's own. With 1, 1 and -36, -40 the button ends 36 from the right edge and 40
    /// from the top, whatever its size.
    /// </summary>
    private static void Corner(RectTransform rt, Vector2 anchor, Vector2 position, float size)
    {
        rt.anchorMin = rt.anchorMax = rt.pivot = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = new Vector2(size, size);
    }
}
