/*
 * Takes the focus from the game loop and gives it back, then reads the effect from the pause flag,
 * the time scale and the listener's volume. Three tests play the real game up to a point where it
 * can pause; the last uses the lighter page fixture, with the game page hidden. Sound and pausing
 * are separate effects of one event: the sound returns with the focus, the pause does not.
 */
using Engine.Audio;
using Game.Tests.Scenarios;
using Kestrune;
using Kestrune.LevelSystem;

namespace Game.Tests.UI;

/// The window losing focus or being minimised: play pauses and the game goes quiet; coming back leaves play
/// paused until the player resumes; away from play (menus) nothing pauses, the sound only goes quiet.
public sealed class FocusRulesTests
{
    [Fact]
    public void Play_pauses_and_mutes_without_focus_and_stays_paused_when_it_comes_back()
    {
        using var run = new GameRun();
        var game = run.WaitForPausablePlay();

        run.Host.Loop.SetFocus(false);
        Assert.True(game.IsPaused);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0f, AudioListener.volume);
        float gameTime = Time.time;
        run.Host.Step(120);
        // Game time must stand still over two seconds of stepped frames, which shows that the
        // pause really stops play.
        Assert.Equal(gameTime, Time.time);

        run.Host.Loop.SetFocus(true);
        run.Host.Step(30);
        Assert.True(game.IsPaused);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(1f, AudioListener.volume);

        game.OnPauseResumeButtonClicked();
        run.Host.Step(30);
        Assert.False(game.IsPaused);
        Assert.True(Time.time > gameTime);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Focus_lost_during_a_wipe_pauses_once_the_wipe_is_gone()
    {
        using var run = new GameRun();
        var game = run.WaitForPausablePlay();
        game.BlackFade!.SlideHide();
        run.Host.Loop.SetFocus(false);
        // The wipe still covers the screen, so the pause is held back rather than dropped; the
        // focus stays lost until the reveal below has ended.
        Assert.False(game.IsPaused);
        game.BlackFade.SlideReveal(true);
        Assert.True(run.Host.StepUntil(() => game.IsPaused, 120), "never paused after the wipe");
        Assert.True(LevelController.IsGameplayActive);
    }

    [Fact]
    public void The_mute_follows_its_switch()
    {
        using var run = new GameRun();
        run.WaitForPausablePlay();
        PrefsSettings.SetBool(PrefsSettings.Key.MuteWhenUnfocused, false);
        run.Host.Loop.SetFocus(false);
        // With the switch off the sound stays at full volume, while the pause below still happens
        // because it does not depend on that preference.
        Assert.Equal(1f, AudioListener.volume);
        Assert.True(UIController.GamePage!.IsPaused);
    }

    [Fact]
    public void Away_from_play_focus_loss_pauses_nothing()
    {
        using var f = new PageFixture();
        UIController.ShowPage<UIGame>();
        f.Step(30);
        // The page is shown first and then hidden, so the focus is lost with a game page that has
        // been open but is no longer displayed.
        UIController.HidePage<UIGame>();
        f.Step(2);
        f.Host.Loop.SetFocus(false);
        f.Step(2);
        Assert.False(f.Game.IsPaused);
        Assert.Equal(1f, Time.timeScale);
        f.Host.Loop.SetFocus(true);
    }
}
