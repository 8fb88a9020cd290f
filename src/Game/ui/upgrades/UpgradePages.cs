namespace Kestrune.Brakmor;

/// The way between the main menu and the upgrade pages.
public static class UpgradePages
{
    /// Hides the menu and then runs <c>showPage</c>; set by the menu.
    public static Action<SimpleCallback>? menuLeaver;

    /// Shows the menu again; set by the menu.
    public static SimpleCallback? menuShower;

    public static void LeaveMenu(SimpleCallback showPage)
    {
        if (menuLeaver != null) menuLeaver(showPage);
        else showPage();
    }

    public static void ShowMenu() => menuShower?.Invoke();
}
