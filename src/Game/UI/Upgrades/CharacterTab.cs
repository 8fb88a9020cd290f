/*
 * Opens the character page from its menu tab and relays whether a card there offers an action,
 * false until the page is found.
 */
namespace Kestrune.Brakmor;

/// The main menu's tab to the character page.
public sealed class CharacterTab : UpgradePageTab
{
    public UICharactersPanel? characterPanel;

    protected override bool IsAnyActionAvailable() => Page != null && Page.IsAnyActionAvailable();

    protected override void ShowPage() => UIController.ShowPage<UICharactersPanel>();

    private UICharactersPanel? Page => characterPanel ??= UIController.GetPage<UICharactersPanel>();
}
