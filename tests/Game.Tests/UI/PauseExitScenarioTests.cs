using Game.Tests.Scenarios;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Game.Tests.UI;

/// Pause and exit in the real game: the level is torn down behind the wipe and loaded again from its first room.
public sealed class PauseExitScenarioTests
{
    [Fact]
    public void Exit_reloads_the_level_behind_the_wipe_under_the_main_menu_with_the_drops_gone_and_play_starts_again_from_it()
    {
        using var run = new GameRun();
        run.WaitForGameplay();
        run.Host.Step(40); // the opening wipe is gone
        var game = UIController.GamePage!;

        foreach (var enemy in ActiveRoom.GetAliveEnemies())
            enemy.TakeDamage(enemy.MaxHealth * 10f, enemy.transform.position, Vector3.UnitZ);
        run.Host.Step(60);
        Assert.NotEmpty(ActiveDrops());

        game.OnPauseButtonClicked();
        Assert.True(game.IsPaused);
        run.Host.Step(30);
        game.OnPauseExitButtonClicked();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(game.IsPageDisplayed);
        Assert.Empty(ActiveDrops());

        run.Host.Step(30); // covered: the level goes and comes back, the reveal starts
        Assert.False(game.IsPaused);
        Assert.True(LevelController.IsLevelLoaded);
        Assert.Equal(0, LevelController.CurrentRoomIndex);
        // The room is built again; its enemies wake when play starts.
        Assert.Equal(ActiveRoom.RoomData!.EnemyEntities.Length, ActiveRoom.EnemiesCount);
        Assert.False(ActiveRoom.ExitPointBehaviour!.isExitActivated);

        // Back on the main menu over the reloaded level, with the menu music; play waits for the tap.
        Assert.True(run.Host.StepUntil(() => !game.BlackFade!.gameObject.activeSelf, 120));
        Assert.NotNull(FlowDriver.Displayed<UIMainMenu>());
        Assert.False(game.IsPageDisplayed);
        Assert.False(LevelController.IsGameplayActive);
        Assert.Same(AudioController.Music.menuMusic, CustomMusicController.MusicAudioCase!.source.clip);

        bool playing = FlowDriver.StepUntilPlaying(run.Host, 300, () => !game.BlackFade!.gameObject.activeSelf);
        Assert.True(playing, run.Describe());
        Assert.True(game.IsPageDisplayed);
        Assert.NotEmpty(ActiveRoom.GetAliveEnemies());
        Assert.Same(AudioController.Music.gameMusic, CustomMusicController.MusicAudioCase!.source.clip);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_pause_panel_is_worked_by_keys_escape_pauses_the_arrows_reach_exit_and_enter_leaves_to_the_menu()
    {
        using var run = new GameRun();
        var input = Engine.Input.InputSystem.UseScripted(run.Host.Loop);
        run.WaitForGameplay();
        var game = UIController.GamePage!;
        Assert.True(run.Host.StepUntil(() => game.CanPause, 120));
        input.Tap(Engine.Input.KeyCode.Escape);
        run.Host.Step(3);
        Assert.True(game.IsPaused);
        input.Tap(Engine.Input.KeyCode.DownArrow); // shows the frame on resume
        run.Host.Step(2);
        input.Tap(Engine.Input.KeyCode.DownArrow);
        run.Host.Step(2);
        input.Tap(Engine.Input.KeyCode.Return);
        run.Host.Step(3);
        Assert.False(game.IsPageDisplayed);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(run.Host.StepUntil(() => FlowDriver.Displayed<UIMainMenu>() != null && LevelController.IsLevelLoaded, 120));
        Assert.Empty(run.Errors);
    }

    static List<BaseDropBehaviour> ActiveDrops()
    {
        var drops = Object.FindObjectsOfType<BaseDropBehaviour>();
        drops.RemoveAll(d => !d.gameObject.activeInHierarchy);
        return drops;
    }
}
