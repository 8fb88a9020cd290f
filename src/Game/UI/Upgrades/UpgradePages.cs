namespace Kestrune.Brakmor;

/// The way between the main menu and the upgrade pages.
public static class UpgradePages
{
    /// Hides the menu, then shows the page.
    public static void LeaveMenu(SimpleCallback showPage) => UIController.HidePage<UIMainMenu>(showPage);

    /// Back from an upgrade page: the menu again, without its wipe.
    public static void ShowMenu() => UIController.ShowPage<UIMainMenu>();
}
