/*
 * Init ties the card to one gun, fills the texts that stay fixed, draws the rest and hooks up the
 * selection event and the two buttons. UpdateUI then chooses between the locked and the unlocked
 * look; the unlocked branch continues into RedrawUpgradeElements and, unless the gun is maxed,
 * RedrawUpgradeButton. Several texts are rewritten only when their number differs from the one
 * remembered in the shown fields. A purchase runs through UpgradeButton, which changes the money
 * and the stage and tells the weapon controller, but does not call UpdateUI itself.
 */
using Engine.UI;

namespace Kestrune.Brakmor;

/// One card of the weapon page: the gun, its rarity and power; while locked the cards collected towards it,
/// once unlocked its level, the stage pips and the buy button of the next stage.
public sealed class WeaponPanelUI : Behaviour
{
    public const string LEVEL_VALUE = "upgrades.level_value";
    public const string MAXED_OUT_TEXT = "MAXED OUT";

    public Text? weaponName;
    public CardPicture weaponImage = new();
    public Image? weaponBackImage;
    public Text? rarityText;
    public Image? selectionImage;
    public RectTransform? backgroundTransform;
    public GameObject? powerObject;
    public Text? powerText;
    public GameObject? lockedStateObject;
    public Image? cardsFillImage;
    public Text? cardsAmountText;
    public Text? levelText;
    public GameObject? upgradeStateObject;
    public Text? upgradePriceText;
    public Image? upgradeCurrencyImage;
    public Color upgradeStateActiveColor = Color.white;
    public Color upgradeStateUnactiveColor = new(1f, 1f, 1f, 0.25f);
    public Image[] upgradesStatesImages = [];
    public Button? mainButton;
    public Button? upgradesBuyButton;
    public Image? upgradesBuyButtonImage;
    public Text? upgradesBuyButtonText;
    public Sprite? upgradesBuyButtonActiveSprite;
    public Sprite? upgradesBuyButtonDisableSprite;
    public GameObject? upgradesMaxObject;

    private int weaponIndex;
    private RectTransform? panelRectTransform;
    private WeaponsController? weaponController;
    /// <summary>
    /// One stored delegate serves both subscribing and unsubscribing, so neither creates a new one.
    /// </summary>
    private readonly SimpleCallback updateSelectionState;
    // The last texts written, so redraws of a standing page allocate nothing.
    private int shownCards = -1, shownNeeded = -1, shownLevel = -1, shownPower = -1, shownPrice = -1;

    public WeaponPanelUI()
    {
        updateSelectionState = UpdateSelectionState;
    }

    public WeaponData? Data { get; private set; }
    public BaseWeaponUpgrade? Upgrade { get; private set; }
    public int WeaponIndex => weaponIndex;
    public RectTransform? PanelRectTransform => panelRectTransform;
    /// <summary>
    /// Level 0 means locked, and the first stage gained is the unlock, so an owned gun starts at
    /// level 1.
    /// </summary>
    public bool IsUnlocked => Upgrade != null && Upgrade.UpgradeLevel > 0;
    public bool IsSelected => WeaponsController.SelectedWeaponIndex == weaponIndex;

    /// <summary>
    /// May be called again to show another gun: listeners are removed before they are added, and
    /// the remembered numbers still match what the texts show. With a null upgrade the name, rarity
    /// and picture are set, but UpdateUI returns at once and the card counts as locked.
    /// </summary>
    public void Init(WeaponsController controller, BaseWeaponUpgrade? upgrade, WeaponData data, int weaponIndex)
    {
        weaponController = controller;
        Upgrade = upgrade;
        Data = data;
        this.weaponIndex = weaponIndex;
        panelRectTransform = (RectTransform)transform;

        if (weaponName != null) weaponName.text = data.name;
        var rarity = data.RarityData;
        if (weaponBackImage != null && rarity != null) weaponBackImage.color = rarity.mainColor;
        if (rarityText != null && rarity != null)
        {
            rarityText.text = rarity.name;
            rarityText.color = rarity.textColor;
        }
        ShowPicture();
        UpdateUI();
        UpdateSelectionState();
        // Removing a handler that is not there does nothing, so this leaves exactly one
        // subscription however often Init runs.
        WeaponsController.OnNewWeaponSelected -= updateSelectionState;
        WeaponsController.OnNewWeaponSelected += updateSelectionState;

        if (mainButton != null)
        {
            mainButton.onClick.RemoveListener(SelectWeapon);
            mainButton.onClick.AddListener(SelectWeapon);
        }
        if (upgradesBuyButton != null)
        {
            upgradesBuyButton.onClick.RemoveListener(UpgradeButton);
            upgradesBuyButton.onClick.AddListener(UpgradeButton);
        }
    }

    public void UpdateUI()
    {
        if (Upgrade == null || Data == null) return;
        if (!IsUnlocked)
        {
            if (lockedStateObject != null) lockedStateObject.SetActive(true);
            if (upgradeStateObject != null) upgradeStateObject.SetActive(false);
            if (powerObject != null) powerObject.SetActive(false);
            int cards = Data.CardsAmount;
            // The cost of level 1 is counted in cards: 5 cards of 20 give a fill of 0.25 and the
            // text "5/20". A cost of zero would divide by zero, so the bar is simply shown full.
            int needed = Upgrade.GetUpgradeCost(1);
            if (cardsFillImage != null) cardsFillImage.fillAmount = needed > 0 ? (float)cards / needed : 1f;
            if ((cards != shownCards || needed != shownNeeded) && cardsAmountText != null)
                cardsAmountText.text = cards.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + needed.ToString(System.Globalization.CultureInfo.InvariantCulture);
            shownCards = cards;
            shownNeeded = needed;
            return;
        }

        if (lockedStateObject != null) lockedStateObject.SetActive(false);
        if (upgradeStateObject != null) upgradeStateObject.SetActive(true);
        var next = Upgrade.NextStage;
        // No next stage means nothing is left to buy, so the price gives way to the fixed text and
        // the currency icon is hidden. The other branch must switch the icon on again, since the
        // same card can be bound to another gun.
        if (next == null)
        {
            if (upgradePriceText != null) upgradePriceText.text = MAXED_OUT_TEXT;
            if (upgradeCurrencyImage != null) upgradeCurrencyImage.gameObject.SetActive(false);
        }
        else
        {
            if (upgradePriceText != null) upgradePriceText.text = CurrenciesHelper.Format(next.price);
            if (upgradeCurrencyImage != null)
            {
                upgradeCurrencyImage.gameObject.SetActive(true);
                upgradeCurrencyImage.sprite = CurrenciesController.GetCurrency(next.currencyType).icon;
            }
        }
        if (powerObject != null) powerObject.SetActive(true);
        int power = Upgrade.GetCurrentStage().power;
        if (power != shownPower && powerText != null) powerText.text = power.ToString(System.Globalization.CultureInfo.InvariantCulture);
        shownPower = power;
        // The picture depends on the stage's model, so it is set again whenever the level may have
        // moved.
        ShowPicture();
        RedrawUpgradeElements();
    }

    public void RedrawUpgradeElements()
    {
        if (Upgrade == null) return;
        int level = Upgrade.UpgradeLevel;
        if (level != shownLevel && levelText != null) levelText.text = Strings.Format(LEVEL_VALUE, level);
        shownLevel = level;
        // At level 3 the test i < 2 lights pips 0 and 1, and at level 1 it lights none. A maxed
        // gun lights the whole row, even if there are more pips than stages.
        bool max = Upgrade.IsMaxedOut;
        // Pips count the stages after the unlock one.
        for (int i = 0; i < upgradesStatesImages.Length; i++)
            upgradesStatesImages[i].color = max || i < level - 1 ? upgradeStateActiveColor : upgradeStateUnactiveColor;
        if (upgradesMaxObject != null) upgradesMaxObject.SetActive(max);
        if (upgradesBuyButton != null) upgradesBuyButton.gameObject.SetActive(!max);
        if (!max) RedrawUpgradeButton();
    }

    /// <summary>
    /// Affordability is checked on each call because the balance can change while the price stays;
    /// the text follows the price alone. Without a next stage the button keeps its last look.
    /// </summary>
    public void RedrawUpgradeButton()
    {
        var next = Upgrade?.NextStage;
        if (next == null) return;
        bool affordable = CurrenciesController.HasAmount(next.currencyType, next.price);
        if (upgradesBuyButtonImage != null) upgradesBuyButtonImage.sprite = affordable ? upgradesBuyButtonActiveSprite : upgradesBuyButtonDisableSprite;
        if (next.price != shownPrice && upgradesBuyButtonText != null) upgradesBuyButtonText.text = CurrenciesHelper.Format(next.price);
        shownPrice = next.price;
    }

    /// <summary>
    /// A change of money can alter only whether the next stage is affordable, so the button is
    /// redrawn and the rest of the card left alone. Locked and maxed guns have no coin purchase to
    /// refresh.
    /// </summary>
    public void OnMoneyAmountChanged()
    {
        if (Upgrade == null || !IsUnlocked || Upgrade.IsMaxedOut) return;
        RedrawUpgradeButton();
    }

    /// <summary>
    /// Runs on each card when the selection changes, so the card that lost it hides its own frame
    /// without being told which gun was chosen.
    /// </summary>
    public void UpdateSelectionState()
    {
        if (selectionImage != null) selectionImage.gameObject.SetActive(IsSelected);
        if (backgroundTransform != null) backgroundTransform.localScale = Vector3.One;
    }

    /// <summary>
    /// Ruling out a maxed gun first is what allows the next stage to be used without a null check.
    /// </summary>
    public bool IsNextUpgradeCanBePurchased()
    {
        if (Upgrade == null || !IsUnlocked || Upgrade.IsMaxedOut) return false;
        var next = Upgrade.NextStage!;
        return CurrenciesController.HasAmount(next.currencyType, next.price);
    }

    /// <summary>
    /// A locked gun ignores the tap. Tapping the gun already in use skips the click sound and the
    /// controller call, but still refreshes the power indicator.
    /// </summary>
    public void SelectWeapon()
    {
        if (!IsUnlocked) return;
        if (!IsSelected)
        {
            UICharactersPanel.PlayClick();
            weaponController?.OnWeaponSelected(weaponIndex);
        }
        UIGeneralPowerIndicator.UpdateText(false);
    }

    public void UpgradeButton()
    {
        // A locked gun unlocks with cards, never with coins; a maxed one has nothing left to buy.
        if (Upgrade == null || Data == null || !IsUnlocked) return;
        // Fetched before the upgrade and kept, because the price to pay belongs to the stage being
        // bought, not to the one that follows it.
        var next = Upgrade.NextStage;
        if (next == null || CurrenciesController.Get(next.currencyType) < next.price) return;

        // Buying a stage also equips the gun. The payment and the new stage come next, and the
        // controller is told last, so whatever it reads then already includes both.
        SelectWeapon();
        CurrenciesController.Add(next.currencyType, -next.price);
        Upgrade.UpgradeStage();
        weaponController?.WeaponUpgraded(Data);

        UICharactersPanel.PlayClick();
        // The indicator waits half a second itself before it shows the rise.
        UIGeneralPowerIndicator.UpdateText(true);
    }

    private void ShowPicture()
    {
        // The level is clamped to a valid index: with 4 stages, level 0 shows stage 0 and level 4
        // would show stage 3. A missing upgrade or an empty stage list makes the length test
        // false, and the picture is then given only the icon.
        var stage = Upgrade?.upgrades.Length > 0 ? Upgrade.upgrades[Math.Clamp(Upgrade.UpgradeLevel, 0, Upgrade.upgrades.Length - 1)] : null;
        weaponImage.Show(Data?.icon, stage?.weaponPrefab, Color.white);
    }

    /// <summary>
    /// The event is static and outlives the card; without this it would keep the destroyed card in
    /// memory and go on calling it.
    /// </summary>
    protected override void OnDestroy() => WeaponsController.OnNewWeaponSelected -= updateSelectionState;
}
