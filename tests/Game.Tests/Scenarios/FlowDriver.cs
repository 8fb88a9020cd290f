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

    public static void KillRoom()
    {
        foreach (var enemy in ActiveRoom.GetAliveEnemies())
            enemy.TakeDamage(enemy.MaxHealth * 10f, enemy.transform.position, Vector3.UnitZ);
    }

    /// Clears every room of the loaded level and walks out of each, up to the completion (the character takes no damage).
    public static void ClearLevel(GameRun run)
    {
        var level = LevelController.CurrentLevelData!;
        bool noDamage = Kestrune.Brakmor.CharacterBehaviour.NoDamage;
        Kestrune.Brakmor.CharacterBehaviour.NoDamage = true;
        try
        {
            for (int room = 0; room < level.Rooms.Length; room++)
            {
                Assert.True(run.Host.StepUntil(() => LevelController.IsGameplayActive && NavMeshController.IsNavMeshCalculated
                                                     && ActiveRoom.GetAliveEnemies().Count > 0, 600), "room " + room + ": " + run.Describe());
                KillRoom();
                run.Host.Step(2);
                LevelController.CharacterBehaviour!.SetPosition(ActiveRoom.ExitPointBehaviour!.transform.position);
                Assert.True(run.Host.StepUntil(() => LevelController.CurrentRoomIndex != room, 120), "the exit of room " + room + " did nothing");
            }
        }
        finally
        {
            Kestrune.Brakmor.CharacterBehaviour.NoDamage = noDamage;
        }
    }

    /// Plays the loaded level to its completion page, open and taking clicks.
    public static UIComplete CompleteLevel(GameRun run)
    {
        ClearLevel(run);
        var complete = UIController.FindPage<UIComplete>()!;
        Assert.True(run.Host.StepUntil(() => complete.IsInteractive, 180), "the completion page did not open; " + run.Describe());
        return complete;
    }

    /// A hit beyond the character's health, then the failure page, open and taking clicks.
    public static UIGameOver Die(GameRun run)
    {
        var character = LevelController.CharacterBehaviour!;
        character.TakeDamage(character.MaxHealth * 5f);
        var over = UIController.FindPage<UIGameOver>()!;
        Assert.True(run.Host.StepUntil(() => over.IsInteractive, 300), "the failure page did not open; " + run.Describe());
        Assert.False(UIController.GamePage!.IsPageDisplayed);
        return over;
    }

    public static T? Displayed<T>() where T : UIPage => UIController.FindPage<T>() is { IsPageDisplayed: true } page ? page : null;
}
