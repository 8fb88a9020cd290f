namespace Kestrune.Brakmor;

/// The main menu's tab to the weapon page.
public sealed class WeaponTab : UpgradePageTab
{
    public UIWeaponPage? weaponPage;

    protected override bool IsAnyActionAvailable() => Page != null && Page.IsAnyActionAvailable();

    protected override void ShowPage() => UIController.ShowPage<UIWeaponPage>();

    private UIWeaponPage? Page => weaponPage ??= UIController.GetPage<UIWeaponPage>();
}
