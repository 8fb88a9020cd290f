using Kestrune;
using Kestrune.Bot;
using Kestrune.LevelSystem;

namespace Game.Tests.Scenarios;

/// Steps the game as a player would between levels, through the pages' own buttons (the bot's hands): tap to
/// play on the menu, continue on the completion page, replay on the failure page.
public static class FlowDriver
{
    public static bool IsPlaying => GameController.Instance != null && LevelController.IsGameplayActive && NavMeshController.IsNavMeshCalculated;

    /// Steps until play runs (and <paramref name="and"/> holds), pressing through the pages on the way.
    public static bool StepUntilPlaying(GameHost host, int maxFrames, Func<bool>? and = null)
    {
        var pages = new BotPages();
        return host.StepUntil(() =>
        {
            if (IsPlaying && (and?.Invoke() ?? true)) return true;
            pages.Tick();
            return false;
        }, maxFrames);
    }

    public static T? Displayed<T>() where T : UIPage => UIController.FindPage<T>() is { IsPageDisplayed: true } page ? page : null;
}
