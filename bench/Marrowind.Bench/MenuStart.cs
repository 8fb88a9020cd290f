using Kestrune;
using Kestrune.LevelSystem;

namespace Bench;

/// Starts the loaded level the way a player does: once the main menu stands over it, tap to play.
internal static class MenuStart
{
    public static bool Play(Action step, int maxFrames = 900)
    {
        int i = 0;
        for (; i < maxFrames && !MenuReady(); i++) step();
        UIController.FindPage<UIMainMenu>()?.PlayButton();
        for (; i < maxFrames && !Playing(); i++) step();
        return Playing();
    }

    /// The main menu stands over the loaded level and the loading screen has gone.
    public static bool MenuReady() => UIController.FindPage<UIMainMenu>() is { IsPageDisplayed: true } && LevelController.IsLevelLoaded && !GameLoading.IsLoading;

    private static bool Playing() => LevelController.IsGameplayActive && NavMeshController.IsNavMeshCalculated;
}
