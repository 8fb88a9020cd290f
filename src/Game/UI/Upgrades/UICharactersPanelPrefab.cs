/*
 * Assembles the character page in code: a canvas, a page component with its references filled in,
 * and two templates, one for cards and one for stage stars. The context overload makes the root
 * canvas and fetches the overlay's power indicator, then hands both to the canvas overload, which
 * does the wiring. BuildCard is passed to the card template as its builder, so a change to a
 * card's layout belongs there and not in Build. UpgradeUiParts supplies the shared pieces and
 * colours.
 */
using Engine.UI;

namespace Kestrune.Brakmor;

/// Builds the character page on its own canvas, with the card and star templates it instantiates.
public static class UICharactersPanelPrefab
{
    public const string TITLE = "upgrades.characters";
    public const string CARD_NAME = "Character Card";
    public const string STAR_NAME = "Stage Star";
    public const int PIPS = 5;

    public static Prefab CardPrefab { get; } = new(CARD_NAME, BuildCard);
    public static Prefab StarPrefab { get; } = new(STAR_NAME, UpgradeUiParts.StageStar);

    public static UIPage Build(PageBuildContext context)
        => Build(PageBuild.RootCanvas("Characters Page", context.Root, PageBuildContext.UPGRADE_SORT_ORDER), UIGeneralPowerIndicatorPrefab.Shared(context.Overlay));

    public static UICharactersPanel Build(Canvas canvas, UIGeneralPowerIndicator? indicator)
    {
        var (page, list, content) = UpgradeUiParts.Page<UICharactersPanel>(canvas, TITLE, indicator);
        page.scrollView = list;
        page.panelsContainer = content;
        page.panelUIPrefab = CardPrefab;
        page.stageStarPrefab = StarPrefab;
        return page;
    }

    private static GameObject BuildCard()
    {
        var go = new GameObject(CARD_NAME, typeof(RectTransform));
        var card = UpgradeUiParts.CardRoot(go);
        var ui = go.AddComponent<CharacterPanelUI>();

        ui.selectionImage = UpgradeUiParts.SelectionFrame(card);
        var back = UpgradeUiParts.Node("Background", card);
        UiBuild.Stretch(back);
        // The button sits on the card's root but its graphic is this child panel, so the panel has
        // to accept raycasts for presses to land on the card.
        var backImage = UpgradeUiParts.Panel(back, 36, UpgradeUiParts.Paper, raycastTarget: true);
        ui.backgroundTransform = back;
        ui.mainButton = go.AddComponent<Button>();
        ui.mainButton.targetGraphic = backImage;

        ui.previewImage = UpgradeUiParts.Picture(back, 230f, 340f, 400f, Color.FromHex(0xDCD6CA));
        ui.lockedPreviewColor = new Color(0.25f, 0.27f, 0.32f, 1f);
        ui.titleText = UpgradeUiParts.Label(back, "Title", "", 54, UpgradeUiParts.Ink, 0f, 480f, 360f, 80f);
        (ui.powerObject, ui.powerText) = UpgradeUiParts.PowerRow(back, 560f);

        // Positions inside this block count from the block, not from the card. It spans 590 to 890
        // on the card (centre 740, height 300) and the Locked block 620 to 780, so the two overlap
        // and only one should be active.
        var state = UpgradeUiParts.Place(UpgradeUiParts.Node("Upgrades", back), 0f, 740f, 385f, 300f);
        ui.upgradesStateObject = state.gameObject;
        ui.upgradesStatesImages = UpgradeUiParts.Pips(state, PIPS, 30f);
        ui.upgradeStateActiveColor = UpgradeUiParts.Accent;
        ui.upgradeStateInactiveColor = new Color(0.1f, 0.12f, 0.16f, 0.18f);
        ui.upgradesText = UpgradeUiParts.Label(state, "Upgrade Text", CharacterPanelUI.UPGRADE_TEXT, 36, UpgradeUiParts.Ink, 0f, 80f, 300f, 50f);
        (ui.upgradesBuyButton, ui.upgradesBuyButtonImage, ui.upgradesBuyCurrencyImage, ui.upgradesBuyButtonText) = UpgradeUiParts.BuyButton(state, 175f);
        ui.upgradesBuyButtonActiveSprite = UpgradeUiParts.ActiveButtonSprite;
        ui.upgradesBuyButtonDisableSprite = UpgradeUiParts.DisabledButtonSprite;
        ui.upgradesMaxObject = UpgradeUiParts.MaxBadge(state, 175f);

        var locked = UpgradeUiParts.Place(UpgradeUiParts.Node("Locked", back), 0f, 700f, 300f, 160f);
        UpgradeUiParts.Panel(locked, 28, UpgradeUiParts.Navy);
        UiBuild.Image(UpgradeUiParts.Place(UpgradeUiParts.Node("Lock", locked), -95f, 80f, 72f, 72f), SpriteFactory.Icon(IconKind.Lock, 64), Color.white);
        UpgradeUiParts.Label(locked, "Label", UpgradeUiParts.LEVEL_LABEL, 44, Color.white, 10f, 80f, 110f, 80f);
        // Holds the number alone; the word beside it is a separate label, so write just the level
        // here.
        ui.lockedStateText = UpgradeUiParts.Label(locked, "Level", "1", 60, UpgradeUiParts.Accent, 95f, 80f, 90f, 90f);
        ui.lockedStateObject = locked.gameObject;
        // The template starts in the unlocked look, with Upgrades left active; showing a locked
        // character means switching both objects.
        locked.gameObject.SetActive(false);
        return go;
    }
}
