using Engine;
using Kestrune;
using Kestrune.LevelSystem;

namespace Desktop;

/// --dev-page: once the main menu has opened over the loaded level and the loading screen has gone, the named
/// page (by class name) opens over it.
/// The completion page shows the loaded level's rewards; the settings panel opens as the menu's pop-up.
internal static class DevPages
{
    private static string? pending;

    public static void OpenAtStart(string className)
    {
        pending = className;
        UIController.OnPageOpenedEvent -= OnPageOpened;
        UIController.OnPageOpenedEvent += OnPageOpened;
    }

    private static void OnPageOpened(UIPage page, Type pageType)
    {
        if (pageType != typeof(UIMainMenu) || !LevelController.IsLevelLoaded) return;
        UIController.OnPageOpenedEvent -= OnPageOpened;
        if (!GameLoading.IsLoading) OpenPending();
        else GameLoading.OnLoadingFinished += OpenPending;
    }

    private static void OpenPending()
    {
        GameLoading.OnLoadingFinished -= OpenPending;
        if (pending is not { } name) return;
        pending = null;
        Open(name);
    }

    private static void Open(string name)
    {
        if (name == nameof(SettingsPanel))
        {
            SettingsPanel.ShowPanel();
            return;
        }
        var page = UIController.FindPageByName(name);
        if (page == null)
        {
            Console.Error.WriteLine($"[Dev]: No page {name}. Pages: {string.Join(", ", UIController.PageNames.Append(nameof(SettingsPanel)))}.");
            return;
        }
        if (page is UIComplete complete && LevelController.CurrentLevelData is { } level)
            complete.SetData(ActiveRoom.CurrentWorldIndex + 1, ActiveRoom.CurrentLevelIndex + 1, level.GetCoinsReward(), level.xpAmount, level.GetCardsReward());
        Console.WriteLine($"[Dev]: Page {name} opened over the level.");
        UIController.ShowPage(page);
    }
}
