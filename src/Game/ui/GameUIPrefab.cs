/*
 * Assembles the interface in code and wires the components' fields as the objects appear. Register
 * puts the prefabs in the registry, and Build is the function that the main one carries. Build
 * makes the root canvases first, because the page builders need the fade and the overlay through
 * PageBuildContext; the pages follow, then the pop-ups, and the UIController's page array is
 * filled after that. The private methods each build one branch and hand back, or store on UIGame,
 * the parts that run-time code needs. Among siblings the creation order matters: a later one draws
 * over an earlier one and is offered touches first.
 */
using Engine.UI;

namespace Kestrune;

/// Builds the game's user interface: the main canvas with the page manager, the in-game page, the
/// overlay and the wipe, each a root canvas of its own under one "UI" object, plus the event system.
/// Layout units are those of a 1080 × 1920 portrait reference screen.
public static class GameUIPrefab
{
    /// <summary>
    /// The registry key, not the name of the built object: Build calls its root "UI".
    /// </summary>
    public const string NAME = "Game UI";
    public const string ROOM_INDICATOR_NAME = "UI Room Indicator";
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>
    /// Higher orders draw above lower ones. The gaps leave room for other canvases: the tutorial
    /// layer uses 40, so it covers the pages at 10 but not the overlay at 50. The wipe at 100
    /// covers all of those, and the note at 110 stays readable over the wipe.
    /// </summary>
    public const int MAIN_SORT_ORDER = 0;
    public const int PAGE_SORT_ORDER = 10;
    public const int OVERLAY_SORT_ORDER = 50;
    public const int FADE_SORT_ORDER = 100;
    public const int NOTE_SORT_ORDER = 110;

    /// Labels of the pause panel (string-table keys).
    public const string PAUSE_TITLE = "pause.title";
    public const string PAUSE_RESUME = "pause.resume";
    public const string PAUSE_EXIT = "pause.exit";

    /// <summary>
    /// Short names for the shared palette, read once when the class initialises; change a colour in
    /// PageBuild, not here.
    /// </summary>
    private static readonly Color Ink = PageBuild.Ink;
    private static readonly Color Paper = PageBuild.Paper;
    private static readonly Color Accent = PageBuild.Accent;
    private static readonly Color Teal = PageBuild.Teal;
    private static readonly Color Shade = PageBuild.Shade;

    /// The pages after the game page, in registration order. Each builds its own root canvas under the UI root;
    /// a new page adds its builder here.
    public static readonly List<Func<PageBuildContext, UIPage>> PageBuilders =
    [
        UIMainMenuBuilder.Build,
        UICompleteBuilder.Build,
        UIGameOverBuilder.Build,
        Brakmor.UICharactersPanelPrefab.Build,
        Brakmor.UIWeaponPagePrefab.Build,
        Brakmor.UICharacterSuggestionPrefab.Build,
        SkinStore.UISkinStorePrefab.Build,
    ];

    /// Built after the pages, above them: pop-ups that are not pages.
    public static readonly List<Action<PageBuildContext>> PopupBuilders =
    [
        TutorialCanvasBuilder.Build,
        SettingsPanelBuilder.Build,
    ];

    public static Prefab Prefab { get; } = new(NAME, Build);
    /// <summary>
    /// Kept apart from the main prefab because the game page stores it as roomIndicatorUIPrefab;
    /// Build places no dots itself.
    /// </summary>
    public static Prefab RoomIndicatorPrefab { get; } = new(ROOM_INDICATOR_NAME, BuildRoomIndicator);

    /// <summary>
    /// The Contains checks let this run again without registering the two names twice.
    /// MenuPrefabs.Register is called on each run, outside those checks.
    /// </summary>
    public static void Register()
    {
        if (!PrefabRegistry.Contains(NAME)) PrefabRegistry.Register(Prefab);
        if (!PrefabRegistry.Contains(ROOM_INDICATOR_NAME)) PrefabRegistry.Register(RoomIndicatorPrefab);
        MenuPrefabs.Register();
    }

    /// <summary>
    /// Returns the finished "UI" root. The steps depend on one another: the game page, overlay and
    /// fade must exist before the context and the page list that refer to them.
    /// </summary>
    public static GameObject Build()
    {
        // Comes before any label is made. The counters start at "0", so the other digits turn up
        // only in later texts.
        FontGlyphs.Register("0123456789-");
        var root = new GameObject("UI");
        // An event system is added only if none is current, so a scene that already has one keeps
        // it. The new one hangs under the UI root and is destroyed along with it.
        if (EventSystem.current == null) new GameObject("EventSystem").AddComponent<EventSystem>().transform.SetParent(root.transform, false);

        var main = PageBuild.RootCanvas("Main Canvas", root.transform, MAIN_SORT_ORDER);
        // Added early but filled at the end of Build, since its pages, currency cloud and safe
        // panels do not exist yet.
        var controller = main.gameObject.AddComponent<UIController>();

        var page = PageBuild.RootCanvas("Game Page", root.transform, PAGE_SORT_ORDER);
        var game = BuildGamePage(page);

        var overlay = PageBuild.RootCanvas("Overlay Canvas", root.transform, OVERLAY_SORT_ORDER);
        var overlayUI = overlay.gameObject.AddComponent<OverlayUI>();
        overlayUI.coinsUI = BuildOverlayCoins((RectTransform)overlay.transform);
        // Created after the coins panel, so what the cloud shows draws over the counter.
        var cloud = UiBuild.Stretch(UiBuild.Node("Currency Cloud", overlay.transform));
        // Shown by the menus only.
        overlay.enabled = false;

        var fadeCanvas = PageBuild.RootCanvas("Black Fade", root.transform, FADE_SORT_ORDER);
        // The wipe takes no touches of its own; it only covers the screen.
        fadeCanvas.GetComponent<GraphicRaycaster>()!.enabled = false;
        var fade = fadeCanvas.gameObject.AddComponent<BlackFadeBehavior>();
        fade.canvas = fadeCanvas;
        fade.scaler = fadeCanvas.GetComponent<CanvasScaler>();
        var strip = UiBuild.Node("Wipe", (RectTransform)fadeCanvas.transform);
        fade.image = strip.gameObject.AddComponent<RawImage>();
        fade.image.raycastTarget = false;
        // The game page gets the wipe directly, because it is built before the context that
        // carries the wipe to the other pages.
        game.blackFade = fade;

        BuildScreenshotNote(PageBuild.RootCanvas("Screenshot Note", root.transform, NOTE_SORT_ORDER));

        // Gives the builders the parent for their canvases, the wipe and the overlay, so it can be
        // made only after those.
        var context = new PageBuildContext(root.transform, fade, overlay.GetComponent<OverlayUI>()!);
        // The game page is always index 0; the builders' pages follow in list order, which puts
        // the main menu at index 1.
        var pages = new List<UIPage> { game };
        for (int i = 0; i < PageBuilders.Count; i++) pages.Add(PageBuilders[i](context));
        // Pop-up builders return nothing, so what they make never enters the controller's page
        // array.
        for (int i = 0; i < PopupBuilders.Count; i++) PopupBuilders[i](context);
        // A copy taken now: a builder added to PageBuilders after this point has no effect on this
        // interface.
        controller.pages = pages.ToArray();
        controller.currencyCloud = cloud.gameObject.AddComponent<FloatingCloud>();
        // Found by name, so "Safe Area" must match the node made in BuildGamePage and stay a
        // direct child of the page. If the lookup fails, the whole page is used instead, joystick
        // and fade image included.
        controller.notchSaveArea.safePanels = [game.transform.Find("Safe Area") as RectTransform ?? (RectTransform)game.transform];
        return root;
    }

    private static void BuildScreenshotNote(Canvas canvas)
    {
        canvas.GetComponent<GraphicRaycaster>()!.enabled = false;
        // Sits on the canvas rather than on the panel, so hiding the panel does not switch the
        // component off.
        var note = canvas.gameObject.AddComponent<ScreenshotNote>();
        var panel = UiBuild.Node("Note", (RectTransform)canvas.transform);
        // Anchors and pivot share the bottom centre, so the position is measured from the panel's
        // lower edge: at 60 up and 96 high it covers 60 to 156 units above the screen's bottom.
        // Its 900 width leaves 90 free on each side of a 1080 screen.
        panel.anchorMin = panel.anchorMax = panel.pivot = new Vector2(0.5f, 0f);
        panel.anchoredPosition = new Vector2(0f, 60f);
        panel.sizeDelta = new Vector2(900f, 96f);
        UiBuild.Panel(panel, 28, Shade);
        note.group = panel.gameObject.AddComponent<CanvasGroup>();
        note.label = UiBuild.Label(panel, "Label", "", 40, Color.white);
        UiBuild.Stretch(note.label.rectTransform);
        panel.gameObject.SetActive(false);
    }

    /// <summary>
    /// Siblings are made from back to front: joystick, top band, safe area, fade image, pause
    /// panel. Moving one changes both what it covers and which touches it gets.
    /// </summary>
    private static UIGame BuildGamePage(Canvas page)
    {
        var pageRoot = (RectTransform)page.transform;
        var game = page.gameObject.AddComponent<UIGame>();

        // The joystick area first: everything above it takes its touches first.
        game.joystick = BuildJoystick(pageRoot);

        // A soft dark band under the top bar keeps its labels readable over a bright floor.
        var band = UiBuild.Node("Top Band", pageRoot);
        band.anchorMin = new Vector2(0f, 1f);
        band.anchorMax = new Vector2(1f, 1f);
        band.pivot = new Vector2(0.5f, 1f);
        // With the anchors spread from 0 to 1, a width of 0 means exactly the parent's width. The
        // height of 260 equals the strip that BuildJoystick leaves free at the top, so change the
        // two together.
        band.sizeDelta = new Vector2(0f, 260f);
        Img(band, SpriteFactory.Gradient(new Color(0.06f, 0.07f, 0.10f, 0.6f), new Color(0.06f, 0.07f, 0.10f, 0f)), Color.white).raycastTarget = false;
        var bandGroup = band.gameObject.AddComponent<CanvasGroup>();
        bandGroup.blocksRaycasts = false;

        // The joystick, band and fade image stay outside this node and reach the screen's edges;
        // only the texts, counter and pause button follow the safe area.
        var safe = UiBuild.Stretch(UiBuild.Node("Safe Area", pageRoot));

        var holder = UiBuild.Stretch(UiBuild.Node("Floating Text Holder", safe));
        game.floatingTextHolder = holder;

        // The area text and the room dots fade while the exit gate stands under them.
        var bar = UiBuild.Node("Top Bar", safe);
        TopCentre(bar, new Vector2(0f, -25f), new Vector2(600f, 180f));
        var barGroup = bar.gameObject.AddComponent<CanvasGroup>();
        barGroup.blocksRaycasts = false;
        // The band is not a child of the bar, so one group cannot fade both: the fader gets a
        // group for each, plus the bar's rectangle.
        var fader = page.gameObject.AddComponent<TopBarFader>();
        fader.barGroup = barGroup;
        fader.bandGroup = bandGroup;
        fader.barArea = bar;

        var area = UiBuild.Label(bar, "Area Text", Strings.Format(Kestrune.LevelSystem.LevelController.AREA_TEXT, 1, 1), 64, Color.white, TextAnchor.MiddleCenter);
        TopCentre(area.rectTransform, new Vector2(0f, -45f), new Vector2(600f, 90f));
        game.areaText = area;

        var rooms = UiBuild.Node("Rooms Holder", bar);
        TopCentre(rooms, new Vector2(0f, -125f), new Vector2(600f, 50f));
        var layout = rooms.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 22f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        // With size control and expansion off, the layout only places the dots and leaves them
        // their own 44 units. With the spacing of 22, n dots take 66n - 22 units: nine need 572
        // and fit the 600 wide holder, ten need 638 and spill over.
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        game.roomsHolder = rooms;
        game.roomIndicatorUIPrefab = RoomIndicatorPrefab;

        // The offsets and sizes repeat those in BuildOverlayCoins; change both, or the counter
        // looks different between play and the menus.
        var coins = UiBuild.Node("Coins Panel", safe);
        coins.anchorMin = coins.anchorMax = new Vector2(0f, 1f);
        coins.pivot = new Vector2(0f, 1f);
        coins.anchoredPosition = new Vector2(36f, -40f);
        coins.sizeDelta = new Vector2(300f, 90f);
        var coinsBack = Img(coins, SpriteFactory.RoundedPanel(24), Shade);
        coinsBack.type = Image.Type.Sliced;
        coinsBack.raycastTarget = false;
        var coinIcon = UiBuild.Node("Icon", coins);
        coinIcon.anchorMin = coinIcon.anchorMax = new Vector2(0f, 0.5f);
        coinIcon.anchoredPosition = new Vector2(50f, 0f);
        coinIcon.sizeDelta = new Vector2(64f, 64f);
        Img(coinIcon, SpriteFactory.Icon(IconKind.Coin, 64), Color.white).raycastTarget = false;
        var coinsText = UiBuild.Label(coins, "Coins Text", "0", 52, Color.white, TextAnchor.MiddleLeft);
        var ct = coinsText.rectTransform;
        ct.anchorMin = new Vector2(0f, 0f);
        ct.anchorMax = new Vector2(1f, 1f);
        // The anchors fill the panel, so these offsets are margins: 96 on the left clears the
        // icon, 16 on the right, which leaves 188 of the 300 units for the number.
        ct.offsetMin = new Vector2(96f, 0f);
        ct.offsetMax = new Vector2(-16f, 0f);
        game.coinsText = coinsText;

        var pause = UiBuild.Node("Pause Button", safe);
        pause.anchorMin = pause.anchorMax = new Vector2(1f, 1f);
        // The pivot is the top right corner, so negative x and y move the button inwards from that
        // corner.
        pause.pivot = new Vector2(1f, 1f);
        pause.anchoredPosition = new Vector2(-36f, -40f);
        pause.sizeDelta = new Vector2(110f, 110f);
        // This circle remains the button's touch surface and is the graphic it tints; the icon on
        // it ignores touches.
        var pauseBack = Img(pause, SpriteFactory.Circle(128), Shade);
        var pauseIcon = UiBuild.Node("Icon", pause);
        pauseIcon.sizeDelta = new Vector2(56f, 56f);
        Img(pauseIcon, SpriteFactory.Icon(IconKind.Pause, 64), Color.white).raycastTarget = false;
        game.pauseButton = pause.gameObject.AddComponent<Button>();
        game.pauseButton.targetGraphic = pauseBack;

        // Covers the page parts built so far but not the pause panel, which comes after it. It
        // starts inactive and takes no touches.
        var fadeImage = Img(UiBuild.Stretch(UiBuild.Node("Fade Image", pageRoot)), SpriteFactory.White(), Color.black);
        fadeImage.raycastTarget = false;
        fadeImage.gameObject.SetActive(false);
        game.fadeImage = fadeImage;

        BuildPausePanel(pageRoot, game);
        return game;
    }

    // The coins counter of the menus, where the game page has its own.
    private static CurrencyUIPanelSimple BuildOverlayCoins(RectTransform overlayRoot)
    {
        var coins = UiBuild.Node("Coins Panel", overlayRoot);
        coins.anchorMin = coins.anchorMax = new Vector2(0f, 1f);
        coins.pivot = new Vector2(0f, 1f);
        coins.anchoredPosition = new Vector2(36f, -40f);
        coins.sizeDelta = new Vector2(300f, 90f);
        UiBuild.Panel(coins, 24, Shade);
        var icon = UiBuild.Node("Icon", coins);
        icon.anchorMin = icon.anchorMax = new Vector2(0f, 0.5f);
        icon.anchoredPosition = new Vector2(50f, 0f);
        icon.sizeDelta = new Vector2(64f, 64f);
        var iconImage = UiBuild.Image(icon, SpriteFactory.Icon(IconKind.Coin, 64), Color.white);
        var text = UiBuild.Label(coins, "Coins Text", "0", 52, Color.white, TextAnchor.MiddleLeft);
        var tr = text.rectTransform;
        tr.anchorMin = Vector2.Zero;
        tr.anchorMax = Vector2.One;
        tr.offsetMin = new Vector2(96f, 0f);
        tr.offsetMax = new Vector2(-16f, 0f);
        // Unlike the game page, where UIGame holds the coins text, this counter has its own
        // component, told here which currency, text and icon to use.
        var panel = coins.gameObject.AddComponent<CurrencyUIPanelSimple>();
        panel.currencyType = CurrencyType.Coin;
        panel.text = text;
        panel.icon = iconImage;
        return panel;
    }

    private static Joystick BuildJoystick(RectTransform pageRoot)
    {
        // The touch area covers the screen below the top bar; the base rests low in the middle.
        var area = UiBuild.Node("Joystick", pageRoot);
        area.anchorMin = new Vector2(0f, 0f);
        area.anchorMax = new Vector2(1f, 1f);
        area.offsetMin = Vector2.Zero;
        area.offsetMax = new Vector2(0f, -260f);
        // Alpha 0 makes the image invisible, yet it must stay a raycast target: it is the only
        // part of the joystick that catches touches, as the ring, fill, handle and hint all have
        // theirs off.
        var hit = Img(area, SpriteFactory.White(), new Color(1f, 1f, 1f, 0f));
        hit.raycastTarget = true;

        var background = UiBuild.Node("Background", area);
        background.anchorMin = background.anchorMax = new Vector2(0.5f, 0f);
        background.sizeDelta = new Vector2(300f, 300f);
        // Measured from the bottom edge to the ring's centre: at 270 with a height of 300, the
        // ring spans 120 to 420 units with a centred pivot.
        background.anchoredPosition = new Vector2(0f, 270f);
        var backgroundImage = Img(background, SpriteFactory.Ring(256, 14), Color.white);
        backgroundImage.raycastTarget = false;
        var fill = UiBuild.Node("Fill", background);
        fill.sizeDelta = new Vector2(280f, 280f);
        Img(fill, SpriteFactory.Circle(256), new Color(1f, 1f, 1f, 0.12f)).raycastTarget = false;

        var handle = UiBuild.Node("Handle", background);
        handle.sizeDelta = new Vector2(130f, 130f);
        var handleImage = Img(handle, SpriteFactory.Circle(128), Color.white);
        handleImage.raycastTarget = false;

        var hint = UiBuild.Node("Pointer", area);
        hint.anchorMin = hint.anchorMax = new Vector2(0.5f, 0f);
        hint.sizeDelta = new Vector2(120f, 120f);
        // Relative to the same bottom centre point as the ring: 60 units right of the ring's
        // centre and 70 below it, so the hand overlaps the ring.
        hint.anchoredPosition = new Vector2(60f, 200f);
        Img(hint, SpriteFactory.Icon(IconKind.Hand, 128), Color.white).raycastTarget = false;
        var hintAnimation = hint.gameObject.AddComponent<JoystickHintAnimation>();
        hintAnimation.enabled = false;

        var joystick = area.gameObject.AddComponent<Joystick>();
        joystick.backgroundImage = backgroundImage;
        joystick.handleImage = handleImage;
        // The base is the whole touch area and the background is the visible ring; swapping them
        // would mix up where touches land and what is drawn.
        joystick.baseRectTransform = area;
        joystick.backgroundRectTransform = background;
        joystick.handleRectTransform = handle;
        joystick.pointerGameObject = hint.gameObject;
        joystick.joystickAnimator = hintAnimation;
        // Idle the joystick is faint; pressed it is clear. The idle alpha is the visuals' alpha.
        joystick.backgroundDisableColor = new Color(1f, 1f, 1f, 0.85f);
        joystick.backgroundActiveColor = Color.white;
        joystick.handleDisableColor = Color.FromHex(0xDDE3EE);
        joystick.handleActiveColor = Accent;
        joystick.handleRange = 1f;
        joystick.deadZone = 0.1f;
        joystick.useTutorial = false;
        joystick.showOnlyWhilePressed = true;
        return joystick;
    }

    private static void BuildPausePanel(RectTransform pageRoot, UIGame game)
    {
        var panel = UiBuild.Stretch(UiBuild.Node("Pause Panel", pageRoot));
        // One group over the dim layer and the card, so UIGame can change the alpha of the whole
        // panel at once.
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        // The dim layer takes every touch, so nothing under the panel reacts while paused.
        Img(panel, SpriteFactory.White(), new Color(0.05f, 0.06f, 0.09f, 0.72f));

        var card = UiBuild.Node("Card", panel);
        card.sizeDelta = new Vector2(760f, 640f);
        var cardImage = Img(card, SpriteFactory.RoundedPanel(32), Paper);
        cardImage.type = Image.Type.Sliced;

        var title = UiBuild.Label(card, "Title", PAUSE_TITLE, 80, Ink, TextAnchor.MiddleCenter);
        TopCentre(title.rectTransform, new Vector2(0f, -60f), new Vector2(600f, 120f));

        // Both buttons hang from the card, 180 units apart; the card's height of 640 has to grow
        // if a third is added below.
        game.pauseResumeButton = PageBuild.CardButton(card, "Resume Button", PAUSE_RESUME, Teal, new Vector2(0f, -260f));
        game.pauseExitButton = PageBuild.CardButton(card, "Exit Button", PAUSE_EXIT, Accent, new Vector2(0f, -440f));
        // Made after the buttons, so the frame draws over the one it marks.
        game.pauseFocusFrame = PageBuild.FocusFrame(card);

        game.pausePanelObject = panel.gameObject;
        game.pausePanelCanvasGroup = group;
        // Built hidden; UIGame holds the object to show it and the group for its alpha.
        panel.gameObject.SetActive(false);
    }

    private static GameObject BuildRoomIndicator()
    {
        // The RectTransform must be asked for here: a plain GameObject has only a Transform, and
        // the cast on the next line would throw.
        var go = new GameObject(ROOM_INDICATOR_NAME, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(44f, 44f);
        Img(rt, SpriteFactory.Ring(64, 8), Color.white).raycastTarget = false;
        var marker = UiBuild.Node("Reached", rt);
        marker.sizeDelta = new Vector2(26f, 26f);
        Img(marker, SpriteFactory.Circle(64), Accent).raycastTarget = false;
        var indicator = go.AddComponent<UIRoomIndicator>();
        indicator.roomCompleteIndicator = marker.gameObject;
        // A new dot shows only its ring. The filled marker waits inactive, and UIRoomIndicator
        // holds it as roomCompleteIndicator.
        marker.gameObject.SetActive(false);
        return go;
    }

    /// <summary>
    /// These two only forward to PageBuild, so a change to the anchoring or image set-up belongs
    /// there and reaches the other pages as well.
    /// </summary>
    private static void TopCentre(RectTransform rt, Vector2 position, Vector2 size) => PageBuild.TopCentre(rt, position, size);

    private static Image Img(RectTransform rt, Sprite sprite, Color color) => PageBuild.Img(rt, sprite, color);
}
