using Engine;
using Kestrune;
using Kestrune.Brakmor;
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
        if (page is UICharactersPanel or UIWeaponPage or Kestrune.SkinStore.UISkinStore)
        {
            // As the menu's tab opens it: the menu goes first.
            Console.WriteLine($"[Dev]: Page {name} opened over the level.");
            UpgradePages.LeaveMenu(() => UIController.ShowPage(page));
            return;
        }
        if (page is UICharacterSuggestion suggestion && !PrepareSuggestion(suggestion)) return;
        if (page is UIComplete complete && LevelController.CurrentLevelData is { } level)
            complete.SetData(ActiveRoom.CurrentWorldIndex + 1, ActiveRoom.CurrentLevelIndex + 1, level.GetCoinsReward(), level.xpAmount, level.GetCardsReward());
        Console.WriteLine($"[Dev]: Page {name} opened over the level.");
        UIController.ShowPage(page);
    }

    /// The bar towards the next character as the loaded level would fill it.
    private static bool PrepareSuggestion(UICharacterSuggestion page)
    {
        var last = CharactersController.LastUnlockedCharacter;
        var next = CharactersController.NextCharacterToUnlock;
        if (last == null || next == null)
        {
            Console.Error.WriteLine("[Dev]: Every character is unlocked: no suggestion to show.");
            return false;
        }
        var (from, to) = UICharacterSuggestion.Progression(ExperienceController.ExperiencePoints, LevelController.CurrentLevelData?.xpAmount ?? 0,
            ExperienceController.GetXpPointsRequiredForLevel(last.RequiredLevel), ExperienceController.GetXpPointsRequiredForLevel(next.RequiredLevel));
        page.SetData(from, to, next);
        return true;
    }
}
