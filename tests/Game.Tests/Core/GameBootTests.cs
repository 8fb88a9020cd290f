/*
 * Boots the scenes that GameBootstrap registers and follows the loading screen until it is
 * destroyed, then checks what start-up left behind: the active scene, a loaded save, the tween and
 * message instances, and an empty error log.
 */
using Engine.SceneManagement;
using Engine.UI;
using Game.Tests.Save;
using Kestrune;

namespace Game.Tests.Core;

/// The real first scene and game scene from the content's settings.
[Collection(EngineHostCollection.Name)]
public sealed class GameBootTests
{
    [Fact]
    public void The_game_boots_shows_the_messages_in_order_and_the_loading_screen_fades_away()
    {
        using var run = new StartupFixture();
        GameBootstrap.RegisterScenes(run.Host.Loop);
        run.Host.Loop.LoadFirstScene();

        var graphics = Object.FindObjectOfType<LoadingGraphics>();
        Assert.NotNull(graphics);
        // Seeded with the first text, because the polling below compares with the last entry and
        // adds only changes.
        var texts = new List<string> { graphics!.loadingText!.text };
        bool fadedOut = run.Host.StepUntil(() =>
        {
            // A destroyed engine object tests as false, so the label is read only while the screen
            // exists, and the same test ends the wait.
            if (graphics) { var t = graphics.loadingText!.text; if (texts[^1] != t) texts.Add(t); }
            return !graphics;
        }, 400);

        Assert.True(fadedOut, "the loading screen is still up; texts so far: " + string.Join(" | ", texts) + " log: " + string.Join("\n", run.Log.Lines) + " op=" + GameLoading.LoadingOperation?.progress + " scene=" + SceneManager.GetActiveScene().buildIndex + " ready=" + GameLoading.IsReadyToHide);
        Assert.Equal(["加载中..", "Loading..", "Done"], texts);
        Assert.Equal(GameBootstrap.GameSceneIndex, SceneManager.GetActiveScene().buildIndex);
        Assert.True(SaveController.IsSaveLoaded);
        Assert.NotNull(Kestrune.Tween.Instance);
        Assert.NotNull(FloatingMessage.Instance);
        Assert.Empty(run.Errors);
    }
}
