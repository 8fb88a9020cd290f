using Game.Tests.Scenarios;
using Kestrune;

namespace Game.Tests.UI;

/// Quitting from the game: the pause panel's exit goes back to the main menu; the menu's quit writes the progress
/// and ends the run.
public sealed class QuitTests
{
    [Fact]
    public void Quit_to_menu_then_quit_game_writes_the_save_first()
    {
        using var run = new GameRun();
        var game = run.WaitForPausablePlay();
        string save = Path.Combine(run.DataDir, "save");
        if (File.Exists(save)) File.Delete(save);

        game.OnPauseButtonClicked();
        game.OnPauseExitButtonClicked();
        var menu = UIController.GetPage<UIMainMenu>()!;
        Assert.True(run.Host.StepUntil(() => menu.IsPageDisplayed, 300), "the menu never opened");
        Assert.False(Application.QuitRequested);

        menu.QuitButton();
        Assert.True(Application.QuitRequested);
        Assert.True(SaveController.WaitForPendingWrites(5000));
        Assert.True(File.Exists(save));
        Assert.Empty(run.Errors);
    }
}
