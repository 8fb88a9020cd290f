using Game.Tests.Save;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Game.Tests.Scenarios;

/// Experience and coins through the real flow: on the way back to the menu the stars fill the bar and the
/// coins fly to the counter; the experience is saved.
[Collection(EngineHostCollection.Name)]
public sealed class ExperienceScenarioTests
{
    const int FPS = 60;

    [Fact]
    public void A_completed_level_grants_its_whole_experience_at_the_menu_its_coins_fly_to_the_counter_and_a_restart_keeps_both()
    {
        using var run = new GameRun(ads: AdHostKind.Skip);
        run.WaitForGameplay();
        var menu = UIController.FindPage<UIMainMenu>()!;
        var bar = menu.ExperienceUIController!;
        Assert.Equal("0/30", bar.expProgressText!.text);
        int xp = LevelController.CurrentLevelData!.xpAmount;
        CharacterBehaviour.NoDamage = true;
        try
        {
            FlowDriver.ClearLevel(run);
            var complete = UIController.FindPage<UIComplete>()!;
            Assert.True(run.Host.StepUntil(() => complete.IsInteractive, 3 * FPS), run.Describe());
            // Shown as a third on the page, not granted yet.
            Assert.Equal(0, ExperienceController.ExperiencePoints);
            int reward = LevelController.LevelsDatabase!.GetLevel(0, 0)!.GetCoinsReward();
            int balance = CurrenciesController.Get(CurrencyType.Coin);
            complete.continueButton!.onClick.Invoke();
            Assert.True(run.Host.StepUntil(() => menu.IsPageDisplayed, 3 * FPS), run.Describe());
            Assert.Equal(xp, ExperienceController.ExperiencePoints);
            Assert.True(bar.starsManager!.StarsInFlight > 0);

            // The counter starts from the balance before the reward and counts up as the coins land.
            var counter = OverlayUI.CoinsPanel!;
            Assert.True(FloatingCloud.Instance!.ElementsInFlight > 0);
            Assert.Equal(CurrenciesHelper.Format(balance - reward), counter.Text);
            Assert.True(run.Host.StepUntil(() => FloatingCloud.Instance.ElementsInFlight == 0, 3 * FPS));
            Assert.Equal(CurrenciesHelper.Format(balance), counter.Text);
            Assert.True(run.Host.StepUntil(() => bar.starsManager.StarsInFlight == 0 && bar.expProgressText.text == xp + "/30", 4 * FPS),
                "the bar reads " + bar.expProgressText.text);
        }
        finally
        {
            CharacterBehaviour.NoDamage = false;
        }
        Assert.Empty(run.Errors);

        SaveController.WaitForPendingWrites(5000);
        var first = GameController.Instance;
        using var again = new GameRun(dataDir: run.DataDir);
        Assert.True(again.Host.StepUntil(() => GameController.Instance is { IsGameInitialised: true } game && game != first, 10 * FPS));
        Assert.Equal(xp, ExperienceController.ExperiencePoints);
        Assert.Equal(xp + "/30", UIController.FindPage<UIMainMenu>()!.ExperienceUIController!.expProgressText!.text);
    }
}
