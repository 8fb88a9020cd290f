/*
 * Puts together the weapon page and the gun card its pool copies. The context overload supplies a
 * root canvas and the overlay's shared power indicator; the canvas overload fills the page's
 * references, and UIWeaponPage later draws its cards from CardPrefab through a pool. BuildCard
 * lays out a card and stores the pieces to be updated in WeaponPanelUI fields, so a new changing
 * piece needs both a node here and a field there. Child positions are relative to their own
 * parent, so moving a block carries its contents along.
 */
using Engine.UI;

namespace Kestrune.Brakmor;

/// Builds the weapon page on its own canvas, with the card template its pool copies.
public static class UIWeaponPagePrefab
{
    public const string TITLE = "upgrades.weapons";
    public const string CARD_NAME = "Weapon Card";
    public const int PIPS = 9;

    public static Prefab CardPrefab { get; } = new(CARD_NAME, BuildCard);

    public static UIPage Build(PageBuildContext context)
        => Build(PageBuild.RootCanvas("Weapon Page", context.Root, PageBuildContext.UPGRADE_SORT_ORDER), UIGeneralPowerIndicatorPrefab.Shared(context.Overlay));

    public static UIWeaponPage Build(Canvas canvas, UIGeneralPowerIndicator? indicator)
    {
        var (page, list, content) = UpgradeUiParts.Page<UIWeaponPage>(canvas, TITLE, indicator);
        page.weaponsScrollView = list;
        page.weaponHolder = content;
        page.weaponPanelPrefab = CardPrefab;
        return page;
    }

    private static GameObject BuildCard()
    {
        var go = new GameObject(CARD_NAME, typeof(RectTransform));
        var card = UpgradeUiParts.CardRoot(go);
        var ui = go.AddComponent<WeaponPanelUI>();

        ui.selectionImage = UpgradeUiParts.SelectionFrame(card);
        var back = UiBuild.Stretch(UpgradeUiParts.Node("Background", card));
        // The button is on the root while this child is its target graphic, so the panel must take
        // raycasts for the card to be pressable.
        var backImage = UpgradeUiParts.Panel(back, 36, UpgradeUiParts.Paper, raycastTarget: true);
        ui.backgroundTransform = back;
        ui.mainButton = go.AddComponent<Button>();
        ui.mainButton.targetGraphic = backImage;

        var top = UpgradeUiParts.Place(UpgradeUiParts.Node("Rarity Back", back), 0f, 230f, 340f, 400f);
        ui.weaponBackImage = UpgradeUiParts.Panel(top, 28, Color.white);
        // Parented to the rarity panel, not the background: 200 is half of that panel's 400
        // height, which centres the picture on it.
        ui.weaponImage = UpgradeUiParts.Picture(top, 200f, 320f, 320f, new Color(1f, 1f, 1f, 0.18f));
        ui.weaponImage.cameraDistance = 3.2f;
        ui.weaponImage.cameraHeight = 0f;
        ui.rarityText = UpgradeUiParts.Label(top, "Rarity", "", 36, Color.white, 0f, 370f, 320f, 50f);
        ui.weaponName = UpgradeUiParts.Label(back, "Name", "", 50, UpgradeUiParts.Ink, 0f, 480f, 360f, 80f);
        (ui.powerObject, ui.powerText) = UpgradeUiParts.PowerRow(back, 560f);

        // Locked: the cards collected towards the gun.
        var locked = UpgradeUiParts.Place(UpgradeUiParts.Node("Locked", back), 0f, 720f, 320f, 200f);
        UiBuild.Image(UpgradeUiParts.Place(UpgradeUiParts.Node("Lock", locked), 0f, 40f, 72f, 72f), SpriteFactory.Icon(IconKind.Lock, 64), UpgradeUiParts.Grey);
        var bar = UpgradeUiParts.Place(UpgradeUiParts.Node("Cards Bar", locked), 0f, 130f, 300f, 56f);
        UpgradeUiParts.Panel(bar, 20, new Color(0.1f, 0.12f, 0.16f, 0.2f));
        var fill = UiBuild.Stretch(UpgradeUiParts.Node("Fill", bar));
        ui.cardsFillImage = UiBuild.Image(fill, SpriteFactory.White(), UpgradeUiParts.Teal);
        ui.cardsFillImage.type = Image.Type.Filled;
        ui.cardsFillImage.fillMethod = Image.FillMethod.Horizontal;
        ui.cardsAmountText = UpgradeUiParts.Label(bar, "Cards", "0/0", 40, UpgradeUiParts.Ink, 0f, 28f, 300f, 56f);
        // Neither this block nor Upgrades is switched off in the template, and they overlap
        // (centre 720 with height 200, centre 740 with height 300), so which one shows is decided
        // through lockedStateObject and upgradeStateObject.
        ui.lockedStateObject = locked.gameObject;

        // Unlocked: level, pips, the next stage's price and the buy button.
        var state = UpgradeUiParts.Place(UpgradeUiParts.Node("Upgrades", back), 0f, 740f, 385f, 300f);
        ui.upgradeStateObject = state.gameObject;
        ui.levelText = UpgradeUiParts.Label(state, "Level", Strings.Format(WeaponPanelUI.LEVEL_VALUE, 1), 38, UpgradeUiParts.Ink, -80f, 10f, 200f, 50f);
        var priceRow = UpgradeUiParts.Place(UpgradeUiParts.Node("Price Row", state), 90f, 10f, 170f, 50f);
        // The currency image BuyButton returns is discarded below, so upgradeCurrencyImage refers
        // to this icon beside the price.
        ui.upgradeCurrencyImage = UiBuild.Image(UpgradeUiParts.Place(UpgradeUiParts.Node("Currency", priceRow), -60f, 25f, 40f, 40f), SpriteFactory.Icon(IconKind.Coin, 64), Color.white);
        ui.upgradePriceText = UpgradeUiParts.Label(priceRow, "Price", "", 34, UpgradeUiParts.Ink, 20f, 25f, 140f, 50f);
        ui.upgradesStatesImages = UpgradeUiParts.Pips(state, PIPS, 70f, 36f);
        // Overrides the size Pips gave them: nine marks of 28 take 252 of the block's 385 width,
        // leaving 133 for gaps and margins.
        for (int i = 0; i < ui.upgradesStatesImages.Length; i++) ui.upgradesStatesImages[i].rectTransform.sizeDelta = new Vector2(28f, 20f);
        ui.upgradeStateActiveColor = UpgradeUiParts.Accent;
        ui.upgradeStateUnactiveColor = new Color(0.1f, 0.12f, 0.16f, 0.18f);
        (ui.upgradesBuyButton, ui.upgradesBuyButtonImage, _, ui.upgradesBuyButtonText) = UpgradeUiParts.BuyButton(state, 175f);
        ui.upgradesBuyButtonActiveSprite = UpgradeUiParts.ActiveButtonSprite;
        ui.upgradesBuyButtonDisableSprite = UpgradeUiParts.DisabledButtonSprite;
        // Sits at the same 175 as the buy button, so one is meant to show in the other's place.
        ui.upgradesMaxObject = UpgradeUiParts.MaxBadge(state, 175f);
        return go;
    }
}
