/*
 * Follows the coins of chests from the throw to the player's balance while the bot plays real
 * levels. The first test listens to the static OnChestOpenedEvent and counts the pooled coin
 * objects at that moment, then compares them with the chest's share and the final totals. The
 * second looks for a rewarded chest in the active room on each step and checks its payout for
 * different video outcomes. Both wait for the runner to finish before they look at the balance.
 */
using Game.Tests.Save;
using Kestrune;
using Kestrune.Bot;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Game.Tests.Scenarios;

/// Chests in the real first world, opened by the bot the way a player does.
[Collection(EngineHostCollection.Name)]
public sealed class ChestScenarioTests
{
    const int FPS = 60;

    [Fact]
    public void The_first_levels_chest_throws_its_share_and_the_coin_label_counts_every_coin_of_the_reward_once()
    {
        using var run = new GameRun(ads: AdHostKind.Skip);
        var opened = new List<(AbstractChestBehavior chest, int objects, int coins)>();
        // Counted inside the event, before the coins spread out or are collected. Tuple elements
        // are evaluated from left to right, so ThrownCoins has set coins by the time the third
        // element reads it.
        AbstractChestBehavior.OnChestOpenedEvent += chest => opened.Add((chest, ThrownCoins(chest, out int coins), coins));
        using var autoplay = new AutoplayRunner(run.Host.Loop, 1);
        int label = 0;
        bool done = run.Host.StepUntil(() =>
        {
            // Keeps the highest value seen, so a reset of the counter before the runner finishes
            // does not lose it.
            label = Math.Max(label, LevelController.LastLevelMoneyCollected);
            return autoplay.IsFinished;
        }, 600 * FPS);

        Assert.True(done && autoplay.Completed == 1, "1-1 was not completed; " + run.Describe());
        var (chest, objects, thrown) = Assert.Single(opened);
        Assert.False(chest.IsRewarded);
        int share = Assert.Single(chest.DropData!).amount;
        Assert.Equal(share, thrown);
        Assert.InRange(objects, 9, 11);
        Assert.Equal(40, label);
        Assert.Equal(40, CurrenciesController.Get(CurrencyType.Coin));
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(AdHostKind.Watch, true)]
    [InlineData(AdHostKind.Skip, true)]
    [InlineData(AdHostKind.Watch, false)]
    public void A_rewarded_chest_opens_only_after_a_watched_video_and_pays_the_whole_reward_on_top(AdHostKind ads, bool pressButton)
    {
        using var run = new GameRun(seed: 0, ads: ads);
        // Index 3 in the first world is level 1-4, the one whose reward is looked up below.
        SaveController.OnSaveLoaded += () => SaveController.GetSaveObject<LevelSave>("level")!.LevelIndex = 3;
        RewardedChestBehavior? rewarded = null;
        using var autoplay = new AutoplayRunner(run.Host.Loop, 1, settings: new BotSettings { openRewardedChests = pressButton });
        bool done = run.Host.StepUntil(() =>
        {
            // The reference is kept once found, because the active room's chests may be different
            // ones by the time the run ends.
            foreach (var chest in ActiveRoom.Chests)
                if (chest is RewardedChestBehavior r) rewarded = r;
            return autoplay.IsFinished;
        }, AutoplayRunner.ATTEMPTS_PER_LEVEL * 600 * FPS);

        Assert.True(done && autoplay.Completed == 1, "1-4 was not completed; " + run.Describe());
        Assert.NotNull(rewarded);
        int reward = LevelController.LevelsDatabase!.GetLevel(0, 3)!.GetCoinsReward();
        bool watched = ads == AdHostKind.Watch && pressButton;
        Assert.Equal(watched, rewarded!.IsOpened);
        // A skipped video still counts as a request, so this follows the button setting and not
        // the payout.
        Assert.Equal(pressButton, rewarded.VideoRequests > 0);
        // With a reward of 100 the balance ends at 200 after a watched video and at 100 in the
        // other cases.
        Assert.Equal(watched ? 2 * reward : reward, CurrenciesController.Get(CurrencyType.Coin));
        Assert.Empty(run.Errors);
    }

    /// The coin objects the chest just threw: still in the air above the spot in front of it.
    static int ThrownCoins(AbstractChestBehavior chest, out int coins)
    {
        var centre = chest.transform.position + AbstractChestBehavior.DropOffset;
        int objects = 0;
        coins = 0;
        foreach (var currency in CurrenciesController.Currencies)
            foreach (var copy in currency.Pool!.pooledObjects)
            {
                if (copy == null || !copy.activeInHierarchy) continue;
                var p = copy.transform.position;
                // Height and ground distance are tested apart: a copy at least 0.5 up and within
                // 0.6 of the drop spot counts, which leaves out coins already lying on the floor
                // or thrown elsewhere.
                if (p.Y < 0.5f || Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(centre.X, centre.Z)) > 0.6f) continue;
                objects++;
                coins += copy.GetComponent<BaseDropBehaviour>()!.DropAmount;
            }
        return objects;
    }
}
