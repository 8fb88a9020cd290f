/*
 * Assembles the skin store's UI tree in code and hands back the page component with its references
 * filled in. The context overload makes a root canvas and passes it to the canvas overload, which
 * adds the page component first and then stores each button, text and image on it as that element
 * is created. Creation order matters, because later siblings draw over earlier ones. Each grid
 * slot comes from a helper that wires its own item component in the same way. Nothing here
 * attaches click handlers or fills in skin data.
 */
using Engine.UI;
using Kestrune.Brakmor;

namespace Kestrune.SkinStore;

/// Builds the skin store page on its own canvas: the panel that slides up with the title, coins and close
/// button, the tabs, the preview, a grid of cells and the buy, wear and rewarded-coins buttons.
public static class UISkinStorePrefab
{
    public const string TITLE = "store.title";
    public const string PAGE_NAME = "Skin Store Page";
    /// <summary>
    /// Runs parallel to SkinStoreController.Tabs: the same index names the tab object and picks its
    /// title, so both need the same order, and Tabs needs at least as many entries.
    /// </summary>
    public static readonly string[] TabTitles = ["store.tab_character", "store.tab_gun"];
    public const int COLUMNS = 4;
    public const int ROWS = 2;
    public const float PANEL_HEIGHT = 1740f;
    /// <summary>
    /// Centre-to-centre distance across; cells are 220 wide, which leaves a gap of 20.
    /// </summary>
    public const float CELL_PITCH = 240f;
    /// <summary>
    /// Centre-to-centre distance between rows; cells are 250 high, which leaves a gap of 15.
    /// </summary>
    public const float ROW_PITCH = 265f;

    public static UIPage Build(PageBuildContext context)
        => Build(PageBuild.RootCanvas(PAGE_NAME, context.Root, PageBuildContext.UPGRADE_SORT_ORDER));

    /// <summary>
    /// The canvas's transform must be a RectTransform or the cast throws. Each call adds another
    /// page component and another full set of children, so call it once per canvas.
    /// </summary>
    public static UISkinStore Build(Canvas canvas)
    {
        FontGlyphs.Register("0123456789+/×");
        var root = (RectTransform)canvas.transform;
        var page = canvas.gameObject.AddComponent<UISkinStore>();

        // The dim layer takes every touch, so the menu under the page never reacts.
        UiBuild.Image(UiBuild.Stretch(UiBuild.Node("Dim", root)), SpriteFactory.White(), UpgradeUiParts.Dim, raycastTarget: true);
        var panel = UiBuild.Node("Background Panel", root);
        // Anchored along the bottom edge: the width follows the canvas while the height stays
        // fixed. With the pivot at the bottom too, an anchored y of 0 rests the panel on that edge
        // and -PANEL_HEIGHT puts it wholly below.
        panel.anchorMin = new Vector2(0f, 0f);
        panel.anchorMax = new Vector2(1f, 0f);
        panel.pivot = new Vector2(0.5f, 0f);
        panel.sizeDelta = new Vector2(0f, PANEL_HEIGHT);
        UiBuild.Panel(panel, 48, UpgradeUiParts.Navy, raycastTarget: true);
        page.panelRectTransform = panel;

        UpgradeUiParts.Label(panel, "Title", TITLE, 72, Color.white, 0f, 90f, 600f, 110f);
        page.closeButton = UpgradeUiParts.CloseButton(panel);
        var coins = UpgradeUiParts.Place(UiBuild.Node("Coins", panel), -370f, 90f, 260f, 90f);
        UiBuild.Panel(coins, 40, new Color(0f, 0f, 0f, 0.3f));
        UiBuild.Image(UpgradeUiParts.Place(UiBuild.Node("Coin", coins), -85f, 45f, 64f, 64f), SpriteFactory.Icon(IconKind.Coin, 64), Color.white);
        page.coinsText = UpgradeUiParts.Label(coins, "Amount", "0", 50, UpgradeUiParts.Accent, 30f, 45f, 180f, 90f);

        page.tabButtons = new Button[TabTitles.Length];
        page.tabImages = new Image[TabTitles.Length];
        for (int i = 0; i < TabTitles.Length; i++)
        {
            var tab = PageBuild.LabelButton(panel, "Tab " + SkinStoreController.Tabs[i], TabTitles[i], Color.white, 52);
            // Only two positions exist: index 0 goes left and any other goes right, so a third tab
            // would land on the second.
            UpgradeUiParts.Place((RectTransform)tab.transform, i == 0 ? -215f : 215f, 210f, 410f, 110f);
            page.tabButtons[i] = tab;
            page.tabImages[i] = tab.GetComponent<Image>()!;
        }
        page.activeTabColor = UpgradeUiParts.Accent;
        page.idleTabColor = new Color(1f, 1f, 1f, 0.18f);

        var preview = UpgradeUiParts.Place(UiBuild.Node("Preview", panel), 0f, 540f, 580f, 560f);
        UiBuild.Panel(preview, 36, new Color(1f, 1f, 1f, 0.1f));
        var previewImage = UiBuild.Stretch(UiBuild.Node("Model", preview)).gameObject.AddComponent<RawImage>();
        previewImage.raycastTarget = false;
        page.previewImage = previewImage;
        page.nameText = UpgradeUiParts.Label(panel, "Name", "", 60, Color.white, 0f, 860f, 700f, 80f);
        page.stateText = UpgradeUiParts.Label(panel, "State", "", 40, new Color(1f, 1f, 1f, 0.7f), 0f, 925f, 700f, 60f);

        page.items = new SkinItemUI[COLUMNS * ROWS];
        for (int i = 0; i < page.items.Length; i++)
        {
            // Centres the columns around x = 0: with four columns the offsets are -1.5, -0.5, 0.5
            // and 1.5 pitches, giving -360, -120, 120 and 360.
            float x = (i % COLUMNS - (COLUMNS - 1) * 0.5f) * CELL_PITCH;
            // The integer division runs first and yields the row: cell 5 gives 5 / 4 = 1, so y =
            // 1090 + 265 = 1355.
            float y = 1090f + i / COLUMNS * ROW_PITCH;
            page.items[i] = Cell(panel, i, x, y);
        }

        var buy = PageBuild.LabelButton(panel, "Buy Button", "", UpgradeUiParts.Teal, 54);
        UpgradeUiParts.Place((RectTransform)buy.transform, -215f, 1610f, 410f, 130f);
        page.buyButton = buy;
        page.buyText = buy.GetComponentInChildren<Text>();
        page.buyImage = buy.GetComponent<Image>();
        page.buyColor = UpgradeUiParts.Teal;
        page.cannotBuyColor = UpgradeUiParts.Grey;
        var select = PageBuild.LabelButton(panel, "Select Button", "", PageBuild.Accent, 54);
        // Same rectangle as the buy button, so the two are alternatives; with both active, this
        // later sibling would cover the other.
        UpgradeUiParts.Place((RectTransform)select.transform, -215f, 1610f, 410f, 130f);
        page.selectButton = select;
        page.selectText = select.GetComponentInChildren<Text>();

        var reward = PageBuild.LabelButton(panel, "Reward Button", "", PageBuild.Coral, 50);
        var rewardRect = UpgradeUiParts.Place((RectTransform)reward.transform, 215f, 1610f, 410f, 130f);
        page.rewardButton = reward;
        page.rewardText = reward.GetComponentInChildren<Text>();
        // Pulls the text's top edge in by 10 and its bottom edge by 40, leaving a strip of the
        // button for the "Left Today" line.
        page.rewardText!.rectTransform.offsetMax = new Vector2(0f, -10f);
        page.rewardText.rectTransform.offsetMin = new Vector2(0f, 40f);
        page.rewardLeftText = UpgradeUiParts.Label(rewardRect, "Left Today", "", 30, new Color(1f, 1f, 1f, 0.85f), 0f, 100f, 400f, 40f);

        // Created last under the root, so it draws above the panel and its contents.
        page.focusFrame = PageBuild.FocusFrame(root);
        return page;
    }

    /// <summary>
    /// The index counts from zero and only affects the object's name, which counts from one; x and
    /// y place the cell within the panel.
    /// </summary>
    private static SkinItemUI Cell(RectTransform panel, int index, float x, float y)
    {
        var rt = UpgradeUiParts.Place(UiBuild.Node("Skin Cell " + (index + 1), panel), x, y, 220f, 250f);
        var item = rt.gameObject.AddComponent<SkinItemUI>();

        var frame = UiBuild.Node("Viewed Frame", rt);
        frame.anchorMin = Vector2.Zero;
        frame.anchorMax = Vector2.One;
        // With stretched anchors this makes the frame 16 larger than the cell on each axis, so 8
        // shows on every side. The background is created after it and covers the middle, leaving a
        // rim.
        frame.sizeDelta = new Vector2(16f, 16f);
        item.viewedFrame = UiBuild.Panel(frame, 34, UpgradeUiParts.Accent);

        var back = UiBuild.Stretch(UiBuild.Node("Background", rt));
        item.background = UiBuild.Panel(back, 28, Color.white, raycastTarget: true);
        item.normalColor = UpgradeUiParts.Paper;
        item.selectedColor = Color.FromHex(0xCDEFE9);
        // The button sits on the cell's root, while the background child receives the touches and
        // serves as its tinted graphic. The icon ignores raycasts so that it doesn't block them.
        item.button = rt.gameObject.AddComponent<Button>();
        item.button.targetGraphic = item.background;

        var icon = UpgradeUiParts.Place(UiBuild.Node("Icon", rt), 0f, 98f, 196f, 196f);
        item.icon = icon.gameObject.AddComponent<RawImage>();
        item.icon.raycastTarget = false;

        // The price row, the owned label and the worn badge all occupy this same 200 by 46 slot.
        // Each is handed to the item as a separate object so it can be toggled on its own; showing
        // two together would overlap them.
        var price = UpgradeUiParts.Place(UiBuild.Node("Price", rt), 0f, 222f, 200f, 46f);
        UiBuild.Image(UpgradeUiParts.Place(UiBuild.Node("Coin", price), -60f, 23f, 40f, 40f), SpriteFactory.Icon(IconKind.Coin, 64), Color.white);
        item.priceText = UpgradeUiParts.Label(price, "Amount", "0", 38, UpgradeUiParts.Ink, 20f, 23f, 130f, 46f);
        item.priceRow = price.gameObject;
        item.ownedMark = UpgradeUiParts.Label(rt, "Owned", UISkinStore.OWNED_TEXT, 34, UpgradeUiParts.Grey, 0f, 222f, 200f, 46f).gameObject;

        var worn = UpgradeUiParts.Place(UiBuild.Node("Worn", rt), 0f, 222f, 200f, 46f);
        UiBuild.Panel(worn, 20, UpgradeUiParts.Teal);
        UiBuild.Image(UpgradeUiParts.Place(UiBuild.Node("Star", worn), -72f, 23f, 34f, 34f), SpriteFactory.Icon(IconKind.Star, 64), Color.white);
        UpgradeUiParts.Label(worn, "Label", UISkinStore.WORN_TEXT, 32, Color.white, 14f, 23f, 160f, 46f);
        item.selectedMark = worn.gameObject;
        return item;
    }
}
