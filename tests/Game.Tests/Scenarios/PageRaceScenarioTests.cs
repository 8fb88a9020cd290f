/*
 * Presses buttons and Escape while pages are opening, closing or wiping, and checks that the flow
 * moves on exactly once. Each test brings a GameRun to such a moment through FlowDriver, sends the
 * extra input, then steps until things settle. Two calls with no step between them land in the
 * same frame, while a few steps put the press inside the animation. Tests that count page openings
 * listen to a static UIController event and unsubscribe in a finally block. Most finish with
 * AssertUsable, which needs a level to be playable from there.
 */
using Engine.Input;
using Game.Tests.Save;
using Kestrune;
using Kestrune.LevelSystem;

namespace Game.Tests.Scenarios;

/// Presses at the wrong moment: every one of them ends on a page the player can use, and the flow runs once.
[Collection(EngineHostCollection.Name)]
public sealed class PageRaceScenarioTests
{
    const int FPS = 60;

    /// The loop goes on from wherever the race left it: the next level can be started and played.
    static void AssertUsable(GameRun run)
    {
        Assert.True(FlowDriver.StepUntilPlaying(run.Host, 10 * FPS), "no usable page after the race; " + run.Describe());
        Assert.True(UIController.GamePage!.IsPageDisplayed);
        // Checked last, so errors logged while the next level starts count too.
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_double_click_on_continue_advances_and_loads_once()
    {
        using var run = new GameRun(ads: AdHostKind.Skip);
        run.WaitForGameplay();
        var complete = FlowDriver.CompleteLevel(run);
        int menuOpened = 0;
        // Filtered by type, because other pages raise the same event. It is attached only after
        // the level is completed, so the menu shown at start-up is not counted.
        OnPageOpenedCallback count = (page, type) => { if (type == typeof(UIMainMenu)) menuOpened++; };
        UIController.OnPageOpenedEvent += count;
        try
        {
            complete.continueButton!.onClick.Invoke();
            complete.continueButton.onClick.Invoke();
            run.Host.Step(2);
            complete.ContinueButton(); // during the hide wipe
            Assert.True(run.Host.StepUntil(() => FlowDriver.Displayed<UIMainMenu>() != null && !complete.IsPageDisplayed, 3 * FPS));
            // A further second gives a late second opening the chance to show up in the count.
            run.Host.Step(FPS);
            Assert.Equal(1, menuOpened);
            // One advance leads from level 0 to level 1 of the first world; a press counted twice
            // would give (0, 2).
            Assert.Equal((0, 1), (LevelController.LevelSave.WorldIndex, LevelController.LevelSave.LevelIndex));
            Assert.Same(LevelController.LevelsDatabase!.GetLevel(0, 1), LevelController.CurrentLevelData);
        }
        finally
        {
            UIController.OnPageOpenedEvent -= count;
        }
        AssertUsable(run);
    }

    [Fact]
    public void Continue_and_escape_before_the_completion_page_has_opened_are_ignored_and_it_still_opens_and_works()
    {
        using var run = new GameRun(ads: AdHostKind.Skip);
        var input = InputSystem.UseScripted(run.Host.Loop);
        run.WaitForGameplay();
        FlowDriver.ClearLevel(run);
        var complete = UIController.FindPage<UIComplete>()!;
        // Displayed but not yet interactive: this is the interval in which the presses below must
        // be ignored.
        Assert.True(complete.IsPageDisplayed && !complete.IsInteractive);
        // The level is still loaded behind the opening page: leaving now would load the next one over it.
        complete.ContinueButton();
        input.Tap(KeyCode.Escape);
        run.Host.Step(3);
        Assert.True(complete.IsPageDisplayed);
        Assert.True(run.Host.StepUntil(() => complete.IsInteractive, 3 * FPS));
        // By the time the page accepts input the level behind it is gone, which is what makes
        // leaving allowed.
        Assert.False(LevelController.IsLevelLoaded);

        // Escape on the open page goes back to the menu, as continue does.
        input.Tap(KeyCode.Escape);
        Assert.True(run.Host.StepUntil(() => FlowDriver.Displayed<UIMainMenu>() != null && LevelController.IsLevelLoaded, 3 * FPS));
        AssertUsable(run);
    }

    [Fact]
    public void A_wipe_started_while_the_completion_page_wipes_out_does_not_leave_the_player_behind_a_dead_page()
    {
        using var run = new GameRun(ads: AdHostKind.Skip);
        run.WaitForGameplay();
        var complete = FlowDriver.CompleteLevel(run);
        complete.ContinueButton();
        // Five frames put the test in the middle of the completion page's closing wipe.
        run.Host.Step(5);
        // Anything that opens with a wipe now (a page, a room) replaces the running one.
        UIController.GamePage!.BlackFade!.Reveal(true);
        // Both conditions are needed: if replacing the wipe lost the step that follows it, the
        // completion page would stay up or the menu would never come.
        Assert.True(run.Host.StepUntil(() => !complete.IsPageDisplayed && FlowDriver.Displayed<UIMainMenu>() != null, 3 * FPS), run.Describe());
        AssertUsable(run);
    }

    [Fact]
    public void Replay_and_revive_pressed_while_the_failure_page_closes_do_nothing_more()
    {
        using var run = new GameRun(ads: AdHostKind.Skip);
        // Set after the constructor, which assigns the kind itself. With Watch an ad request earns
        // its reward, so a Revive that got through would bring play back and fail the checks
        // below.
        DesktopAdHost.Kind = AdHostKind.Watch;
        run.WaitForGameplay();
        var over = FlowDriver.Die(run);
        over.Replay();
        run.Host.Step(3);
        over.Replay();
        over.Revive();
        // Three seconds leave time for a delayed reward or a second replay to take effect.
        run.Host.Step(3 * FPS);
        Assert.False(over.IsPageDisplayed);
        Assert.NotNull(FlowDriver.Displayed<UIMainMenu>());
        // One death counts as one failed level, however often Replay was pressed.
        Assert.Equal(1, GameController.FailedLevels);
        Assert.False(LevelController.IsGameplayActive);
        AssertUsable(run);
    }

    [Fact]
    public void A_double_tap_to_play_and_escape_during_its_wipe_start_the_level_once()
    {
        using var run = new GameRun(ads: AdHostKind.Skip);
        var input = InputSystem.UseScripted(run.Host.Loop);
        var menu = UIController.FindPage<UIMainMenu>();
        // Looked up again on each check, as the page may not exist yet when the run has just been
        // built; the pattern is false for null.
        Assert.True(run.Host.StepUntil(() => (menu = UIController.FindPage<UIMainMenu>()) is { IsPageDisplayed: true } && !GameLoading.IsLoading, 10 * FPS));
        int gameOpened = 0;
        OnPageOpenedCallback count = (page, type) => { if (type == typeof(UIGame)) gameOpened++; };
        UIController.OnPageOpenedEvent += count;
        try
        {
            menu!.playButton!.onClick.Invoke();
            menu.playButton.onClick.Invoke();
            // The tap is queued in the same frame as both clicks and is seen in the steps that
            // follow.
            input.Tap(KeyCode.Escape);
            run.Host.Step(2);
            menu.PlayButton();
            Assert.True(run.Host.StepUntil(() => FlowDriver.IsPlaying, 3 * FPS));
            run.Host.Step(FPS);
            Assert.Equal(1, gameOpened);
            // The Escape sent during the wipe must not carry over and pause the level that starts.
            Assert.False(UIController.GamePage!.IsPaused);
            Assert.False(menu.IsPageDisplayed);
        }
        finally
        {
            UIController.OnPageOpenedEvent -= count;
        }
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Escape_during_the_room_change_wipe_does_not_pause_and_the_next_room_starts()
    {
        using var run = new GameRun(ads: AdHostKind.Skip);
        var input = InputSystem.UseScripted(run.Host.Loop);
        run.WaitForGameplay();
        run.Host.Step(10);
        FlowDriver.KillRoom();
        run.Host.Step(2);
        // The room has to be cleared first; putting the character on the exit then sets off the
        // room change.
        LevelController.CharacterBehaviour!.SetPosition(ActiveRoom.ExitPointBehaviour!.transform.position);
        Assert.True(run.Host.StepUntil(() => UIController.GamePage!.BlackFade!.gameObject.activeSelf, FPS));
        input.Tap(KeyCode.Escape);
        run.Host.Step(2);
        Assert.False(UIController.GamePage!.IsPaused);
        // Waits for the whole change: the index has gone from 0 to 1, enemies are alive and the
        // wipe has left.
        Assert.True(run.Host.StepUntil(() => LevelController.CurrentRoomIndex == 1 && ActiveRoom.GetAliveEnemies().Count > 0
                                             && !UIController.GamePage.BlackFade!.gameObject.activeSelf, 3 * FPS), run.Describe());
        // A pause sets the time scale to 0, so this catches one that slipped in without showing.
        Assert.Equal(1f, Time.timeScale);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_settings_panel_closed_by_escape_or_a_click_during_its_animations_leaves_the_menu_usable()
    {
        using var run = new GameRun(ads: AdHostKind.Skip);
        var input = InputSystem.UseScripted(run.Host.Loop);
        Assert.True(run.Host.StepUntil(() => FlowDriver.Displayed<UIMainMenu>() != null && !GameLoading.IsLoading, 10 * FPS));
        var menu = FlowDriver.Displayed<UIMainMenu>()!;
        var panel = SettingsPanel.Instance!;

        menu.settingsButton!.onClick.Invoke();
        run.Host.Step(2);
        input.Tap(KeyCode.Escape); // while it pops in
        run.Host.Step(2);
        Assert.False(SettingsPanel.IsPanelShown);
        // Its close button pressed during the hide does nothing; reopening during the hide shows it again.
        panel.closeButton!.onClick.Invoke();
        menu.SettingsButton();
        run.Host.Step(FPS);
        Assert.True(SettingsPanel.IsPanelShown);
        // The hide that was interrupted must not switch the canvas off when the panel has been
        // reopened.
        Assert.True(panel.canvas!.enabled);
        // While it is open the menu's keys are its: Enter presses the first row, not play.
        float volume = AudioController.GetVolume();
        input.Tap(KeyCode.Return);
        run.Host.Step(3);
        // The first row is the sound switch, so a changed volume shows that Enter reached the
        // panel.
        Assert.NotEqual(volume, AudioController.GetVolume());
        Assert.False(menu.IsStarting);
        input.Tap(KeyCode.Return);
        run.Host.Step(3);
        // A second Enter switches the sound back on, which restores the volume the test began
        // with.
        Assert.Equal(volume, AudioController.GetVolume());

        // Play closes it at once.
        menu.PlayButton();
        Assert.False(SettingsPanel.IsPanelShown);
        // No frame is stepped after PlayButton, so the canvas must go off in the call itself,
        // without a hide animation.
        Assert.False(panel.canvas.enabled);
        AssertUsable(run);
    }
}
