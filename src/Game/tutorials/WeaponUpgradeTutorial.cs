using Engine.UI;
using Kestrune.Brakmor;
using Kestrune.Upgrades;

namespace Kestrune;

/// The first gun upgrade: from the third level of a world, once the first gun's stage 1 is affordable. The
/// weapon tab stays off from the start until it ends; while the tab is highlighted the character tab is off.
public sealed class WeaponUpgradeTutorial : MenuUpgradeTutorial
{
    public const WeaponType FIRST_WEAPON_TYPE = (WeaponType)0;

    private WeaponData? weaponData;
    private BaseWeaponUpgrade? weaponUpgrade;
    private UIWeaponPage? weaponPageUI;
    private WeaponTab? weaponTab;
    private CharacterTab? characterTab;
    private readonly SimpleCallback onWeaponUpgraded;

    public WeaponUpgradeTutorial()
    {
        onWeaponUpgraded = OnUpgraded;
    }

    public override TutorialID TutorialID => TutorialID.WeaponUpgrade;
    protected override int MinLevelIndex => 1;
    protected override UpgradePageTab? Tab => weaponTab;
    protected override UpgradeListPage? Page => weaponPageUI;

    public override void Initialise()
    {
        base.Initialise();
        weaponData = WeaponsController.GetWeaponData(FIRST_WEAPON_TYPE);
        weaponUpgrade = weaponData != null ? UpgradesController.GetUpgrade<BaseWeaponUpgrade>(weaponData.upgradeType) : null;
        weaponPageUI = UIController.FindPage<UIWeaponPage>();
        weaponTab = mainMenuUI?.WeaponTab;
        characterTab = mainMenuUI?.CharacterTab;
    }

    protected override void OnStarted() => weaponTab?.Disable();

    protected override void OnTabHighlighted()
    {
        characterTab?.Disable();
        weaponTab?.Activate();
    }

    protected override void OnEnded()
    {
        characterTab?.Activate();
        weaponTab?.Activate();
    }

    protected override bool CanPayFirstUpgrade()
    {
        // The stage the card's button buys: the gun owns stage 1 from the start (free), so "stage 1 affordable"
        // would hold with no coins at all.
        var stage = weaponUpgrade?.NextStage;
        return stage != null && CurrenciesController.HasAmount(stage.currencyType, stage.price);
    }

    protected override (RectTransform card, Button? upgradeButton)? FindCard()
    {
        var card = weaponPageUI?.GetWeaponPanel(FIRST_WEAPON_TYPE);
        if (card == null) return null;
        return ((RectTransform)card.transform, card.upgradesBuyButton);
    }

    protected override bool IsAlreadyUpgraded() => WeaponsController.IsTutorialWeaponUpgraded();

    protected override void WatchUpgrades(bool watch)
    {
        WeaponsController.OnWeaponUpgraded -= onWeaponUpgraded;
        if (watch) WeaponsController.OnWeaponUpgraded += onWeaponUpgraded;
    }
}
