/*
 * Builds UI object trees in code and offers each as a Prefab that pairs a name with a builder
 * method. Register adds the prefabs to PrefabRegistry, where they can be found by name. Each
 * builder creates a root, adds its behaviour, builds the child images and labels, and stores the
 * parts the behaviour will switch or fill in that behaviour's fields. Child order matters
 * throughout, since later siblings draw over earlier ones.
 */
using Engine.UI;

namespace Kestrune;

/// Templates of the menus built in code: the level markers of the progression panel, the menu's dotted backdrop
/// and the weapon card of the completion page.
public static class MenuPrefabs
{
    public const string LEVEL_MARKER = "UI Level Marker";
    public const string BOSS_LEVEL_MARKER = "UI Boss Level Marker";
    public const string DOTS_BACKDROP = "Dots Background";
    public const string DROPPED_CARD = "Dropped Card";
    public const string NEW_TEXT = "menu.new";
    public const string EQUIP_TEXT = "menu.equip";
    public const string EQUIPPED_TEXT = "menu.equipped";

    public static Prefab LevelMarkerPrefab { get; } = new(LEVEL_MARKER, BuildLevelMarker);
    public static Prefab BossLevelMarkerPrefab { get; } = new(BOSS_LEVEL_MARKER, BuildBossMarker);
    public static Prefab DotsBackdropPrefab { get; } = new(DOTS_BACKDROP, BuildDotsBackdrop);
    public static Prefab DroppedCardPrefab { get; } = new(DROPPED_CARD, BuildDroppedCard);

    /// <summary>
    /// Can be called repeatedly: a name already in the registry is skipped, so the entry there
    /// stays.
    /// </summary>
    public static void Register()
    {
        foreach (var prefab in new[] { LevelMarkerPrefab, BossLevelMarkerPrefab, DotsBackdropPrefab, DroppedCardPrefab })
            if (!PrefabRegistry.Contains(prefab.Name)) PrefabRegistry.Register(prefab);
    }

    /// <summary>
    /// Stacks three layers on one spot, and LevelPreviewDefaultBehaviour shows them by state. The
    /// 84-unit ring is wider than the 52-unit circles, so it reaches 16 units past them on each
    /// side.
    /// </summary>
    private static GameObject BuildLevelMarker()
    {
        var go = new GameObject(LEVEL_MARKER, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(64f, 64f);
        var marker = go.AddComponent<LevelPreviewDefaultBehaviour>();

        var selected = Layer(rt, "Selected", 84f, SpriteFactory.Ring(128, 14), PageBuild.Accent);
        var normal = Layer(rt, "Default", 52f, SpriteFactory.Circle(64), PageBuild.Paper);
        var locked = Layer(rt, "Locked", 52f, SpriteFactory.Circle(64), PageBuild.Muted);
        // A child of the locked layer, so the padlock appears and disappears with it.
        var lockIcon = UiBuild.Node("Lock", (RectTransform)locked.transform);
        lockIcon.sizeDelta = new Vector2(30f, 30f);
        UiBuild.Image(lockIcon, SpriteFactory.Icon(IconKind.Lock, 64), PageBuild.Ink);

        marker.selectedImage = selected;
        marker.circleDefaultImage = normal;
        marker.circleLockedImage = locked;
        // Has to follow the three assignments: Show skips null fields, so an earlier call would
        // change nothing and leave all the layers visible.
        marker.Lock();
        return go;
    }

    /// <summary>
    /// No layer is handed to the behaviour, because LevelPreviewBossBehaviour ignores state
    /// changes. The root is 84 units against 64 for a plain marker.
    /// </summary>
    private static GameObject BuildBossMarker()
    {
        var go = new GameObject(BOSS_LEVEL_MARKER, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(84f, 84f);
        go.AddComponent<LevelPreviewBossBehaviour>();
        Layer(rt, "Back", 84f, SpriteFactory.Circle(128), PageBuild.Coral);
        var icon = UiBuild.Node("Icon", rt);
        icon.sizeDelta = new Vector2(48f, 48f);
        UiBuild.Image(icon, SpriteFactory.Icon(IconKind.Star, 64), Color.white);
        return go;
    }

    /// <summary>
    /// Returns the GameObject rather than the image, because the marker switches whole layers with
    /// SetActive.
    /// </summary>
    private static GameObject Layer(RectTransform parent, string name, float size, Sprite sprite, Color color)
    {
        var rt = UiBuild.Node(name, parent);
        rt.sizeDelta = new Vector2(size, size);
        UiBuild.Image(rt, sprite, color);
        return rt.gameObject;
    }

    /// Faint moving dots over the level while the menu is up; the in-game page switches it off.
    private static GameObject BuildDotsBackdrop()
    {
        var go = new GameObject(DOTS_BACKDROP, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.sortingOrder = PageBuildContext.BACKDROP_SORT_ORDER;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = GameUIPrefab.ReferenceResolution;
        var image = UiBuild.Stretch(UiBuild.Node("Dots", (RectTransform)go.transform)).gameObject.AddComponent<RawImage>();
        // The image covers the whole canvas, so as a raycast target it could take touches meant
        // for things below it.
        image.raycastTarget = false;
        var backdrop = go.AddComponent<MenuDotsBackdrop>();
        backdrop.dots.backgroundImage = image;
        // The base is fully transparent and the dots are white at 6% opacity, so what lies behind
        // stays visible.
        backdrop.dots.baseColor = new Color(1f, 1f, 1f, 0f);
        backdrop.dots.dotsColor = new Color(1f, 1f, 1f, 0.06f);
        // Starts off. MenuDotsBackdrop scrolls only while the canvas is enabled, so the dots stand
        // still until something turns it on.
        canvas.enabled = false;
        return go;
    }

    /// <summary>
    /// Lays out a 280 × 400 card from the top down: title 24 to 80, preview 88 to 228, rarity 236
    /// to 280. The progress panel sits 22 above the bottom edge and covers 294 to 378, so changing
    /// one height means checking its neighbours.
    /// </summary>
    private static GameObject BuildDroppedCard()
    {
        // Covers the characters of count texts such as the bar's 0/1.
        FontGlyphs.Register("0123456789/");
        var go = new GameObject(DROPPED_CARD, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(280f, 400f);
        // On the root, so one alpha value applies to the whole card.
        go.AddComponent<CanvasGroup>();
        var card = go.AddComponent<DroppedCardPanel>();

        var back = UiBuild.Stretch(UiBuild.Node("Background", rt));
        card.weaponBackgroundImage = UiBuild.Panel(back, 28, Color.white);
        var inner = UiBuild.Stretch(UiBuild.Node("Inner", rt));
        // Insets the paper by 10 units on each side, leaving weaponBackgroundImage visible as a
        // frame around it.
        inner.offsetMin = new Vector2(10f, 10f);
        inner.offsetMax = new Vector2(-10f, -10f);
        UiBuild.Panel(inner, 22, PageBuild.Paper);

        card.titleText = UiBuild.Label(rt, "Title", "", 40, PageBuild.Ink);
        PageBuild.TopCentre(card.titleText.rectTransform, new Vector2(0f, -24f), new Vector2(250f, 56f));
        var preview = UiBuild.Node("Preview", rt);
        PageBuild.TopCentre(preview, new Vector2(0f, -88f), new Vector2(140f, 140f));
        card.weaponPreviewImage = UiBuild.Image(preview, SpriteFactory.Icon(IconKind.Star, 128), PageBuild.Ink);
        card.rarityText = UiBuild.Label(rt, "Rarity", "", 34, Color.white);
        PageBuild.TopCentre(card.rarityText.rectTransform, new Vector2(0f, -236f), new Vector2(250f, 44f));

        var ribbon = UiBuild.Node("New Ribbon", rt);
        // Anchor and pivot share the top right corner, so the offset of 14 makes the ribbon stick
        // out past the card by 14 units both ways.
        ribbon.anchorMin = ribbon.anchorMax = ribbon.pivot = new Vector2(1f, 1f);
        ribbon.anchoredPosition = new Vector2(14f, 14f);
        ribbon.sizeDelta = new Vector2(86f, 60f);
        UiBuild.Panel(ribbon, 20, PageBuild.Coral);
        UiBuild.Stretch(UiBuild.Label(ribbon, "Label", NEW_TEXT, 36, Color.white).rectTransform);
        card.newRibbonObject = ribbon.gameObject;

        // Holds three alternatives in the same space: fill bar, equip button and equipped label.
        // Each has its own object field on the card so that it can be switched separately.
        var progress = UiBuild.Node("Progress Panel", rt);
        PageBuild.BottomCentre(progress, new Vector2(0f, 22f), new Vector2(244f, 84f));
        card.progressPanelObject = progress.gameObject;

        var bar = UiBuild.Node("Fill Bar", progress);
        PageBuild.Centred(bar, Vector2.Zero, new Vector2(244f, 56f));
        UiBuild.Panel(bar, 20, new Color(0.1f, 0.13f, 0.19f, 0.25f));
        var fill = UiBuild.Stretch(UiBuild.Node("Fill", bar));
        var fillImage = UiBuild.Image(fill, SpriteFactory.White(), PageBuild.Teal);
        // In this mode fillAmount (0..1) crops the image instead of resizing it: 0.5 shows 122 of
        // the bar's 244 units.
        fillImage.type = Image.Type.Filled;
        fillImage.fillMethod = Image.FillMethod.Horizontal;
        fillImage.fillAmount = 0f;
        card.progressFillbarImage = fillImage;
        // Added after the fill, so the count stays readable on top of it.
        card.progressFillbarText = UiBuild.Label(bar, "Text", "0/1", 36, PageBuild.Ink);
        UiBuild.Stretch(card.progressFillbarText.rectTransform);
        card.progressFillbarObject = bar.gameObject;

        var equip = PageBuild.LabelButton(progress, "Equip Button", EQUIP_TEXT, PageBuild.Accent, 42);
        PageBuild.Centred((RectTransform)equip.transform, Vector2.Zero, new Vector2(220f, 76f));
        card.equipButton = equip;
        card.progressEquipButtonObject = equip.gameObject;

        var equipped = UiBuild.Label(progress, "Equipped", EQUIPPED_TEXT, 40, PageBuild.Teal);
        UiBuild.Stretch(equipped.rectTransform);
        card.progressEquipedObject = equipped.gameObject;

        // The three alternatives are still active beneath it; hiding the parent keeps them from
        // showing on top of each other.
        progress.gameObject.SetActive(false);
        return go;
    }
}
