/*
 * Tests the store's rules without any page: owning, buying, wearing, saving and the daily rewarded
 * coins. SkinStoreController and CurrenciesController are static, so the constructor and Dispose
 * both clear them around each test. StartRun loads the save and then sets up coins and store on
 * top of it; Restart writes the save and goes through the same path again, which is how a test
 * sees what was really stored. Time comes from the now field through SaveClock.
 */
using Game.Tests.Save;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.SkinStore;

namespace Game.Tests.SkinStore;

/// <summary>
/// The shared collection keeps these tests from running beside others that use the same static
/// controllers.
/// </summary>
[Collection(EngineHostCollection.Name)]
public sealed class SkinStoreTests : IDisposable
{
    readonly SaveStoreFixture store = new();
    /// <summary>
    /// The clock reads this field through a lambda, so assigning it moves the game's time at once.
    /// </summary>
    DateTime now = new(2026, 12, 23, 13, 0, 0, DateTimeKind.Local);

    public SkinStoreTests()
    {
        SaveClock.localNow = () => now;
        CurrenciesController.ResetForTests();
        SkinStoreController.Unload();
    }

    public void Dispose()
    {
        // The controllers are cleared before the save store they were using is disposed.
        SkinStoreController.Unload();
        CurrenciesController.ResetForTests();
        store.Dispose();
    }

    /// <summary>
    /// Builds new SkinData objects on every call, so after a restart ownership can only come from
    /// the save. The first skin of each tab is the free one, and the prices 300, 500 and 200 are
    /// the numbers the tests count with.
    /// </summary>
    static SkinsDatabase Database() => new()
    {
        rewardedCoins = 100,
        rewardedPerDay = 3,
        skins =
        [
            new SkinData { id = "outfit_a", tab = SkinTab.Character, price = 0 },
            new SkinData { id = "outfit_b", tab = SkinTab.Character, price = 300, look = new SkinLook { primary = Color.red, part = SkinPart.Crown } },
            new SkinData { id = "outfit_c", tab = SkinTab.Character, price = 500 },
            new SkinData { id = "finish_a", tab = SkinTab.Gun, price = 0 },
            new SkinData { id = "finish_b", tab = SkinTab.Gun, price = 200, look = new SkinLook { primary = Color.green } },
        ],
    };

    /// A run of the game: the save loaded, coins and the store set up.
    static void StartRun(int coins = -1)
    {
        // The save comes first because the controllers below read their state from it. A negative
        // coins value keeps the loaded amount, which Restart depends on; 0 is a real amount and is
        // set.
        SaveController.Initialise(false, false, -1);
        var controller = new GameObject("Game Controller").AddComponent<CurrenciesController>();
        controller.currenciesDatabase = new CurrenciesDatabase { currencies = [new Currency()] };
        controller.Initialise();
        if (coins >= 0) CurrenciesController.Set(CurrencyType.Coin, coins);
        SkinStoreController.Initialise(Database());
    }

    void Restart()
    {
        // The save must be written before the next run begins, and the static controllers cleared
        // before StartRun, or the old run's objects would answer in place of the loaded ones.
        SaveController.ForceSave();
        store.NextRun();
        SkinStoreController.Unload();
        CurrenciesController.ResetForTests();
        StartRun();
    }

    /// <summary>
    /// Looks the skin up anew each time, because a reference taken before Restart belongs to the
    /// previous run.
    /// </summary>
    static SkinData Skin(string id) => SkinStoreController.GetSkin(id)!;

    [Fact]
    public void A_new_player_owns_and_wears_the_first_skin_of_each_tab_and_the_models_wear_them()
    {
        StartRun();
        foreach (var tab in SkinStoreController.Tabs)
        {
            var first = SkinStoreController.GetSkins(tab)[0];
            Assert.True(first.IsOwned);
            Assert.Same(first, SkinStoreController.GetSelected(tab));
            Assert.All(SkinStoreController.GetSkins(tab).Skip(1), s => Assert.False(s.IsOwned));
        }
        // The models get the very look object of the selected skin, not an equal one.
        Assert.Same(Skin("outfit_a").look, ModelSkins.Outfit);
        Assert.Same(Skin("finish_a").look, ModelSkins.GunFinish);
    }

    /// <summary>
    /// The rows sit on the edges of the price of 300: exactly enough leaves 0, one coin short
    /// changes nothing, and an owned skin costs nothing however many coins there are.
    /// </summary>
    [Theory]
    [InlineData("outfit_b", 300, SkinBuyResult.Bought, 0, true)]
    [InlineData("outfit_b", 1000, SkinBuyResult.Bought, 700, true)]
    [InlineData("outfit_b", 299, SkinBuyResult.NotEnoughCoins, 299, false)]
    [InlineData("outfit_a", 1000, SkinBuyResult.AlreadyOwned, 1000, true)]
    public void Buying_takes_the_price_only_from_enough_coins_and_never_for_an_owned_skin(string id, int coins, SkinBuyResult expected, int coinsAfter, bool ownedAfter)
    {
        StartRun(coins);
        int bought = 0;
        SkinStoreController.OnSkinBought += _ => bought++;

        Assert.Equal(expected, SkinStoreController.TryBuy(Skin(id)));
        Assert.Equal(coinsAfter, CurrenciesController.Get(CurrencyType.Coin));
        Assert.Equal(ownedAfter, Skin(id).IsOwned);
        // The event is raised once for a real purchase and stays silent for a refusal.
        Assert.Equal(expected == SkinBuyResult.Bought ? 1 : 0, bought);
    }

    [Fact]
    public void A_second_purchase_of_the_same_skin_takes_nothing()
    {
        StartRun(1000);
        Assert.Equal(SkinBuyResult.Bought, SkinStoreController.TryBuy(Skin("outfit_c")));
        Assert.Equal(SkinBuyResult.AlreadyOwned, SkinStoreController.TryBuy(Skin("outfit_c")));
        Assert.Equal(500, CurrenciesController.Get(CurrencyType.Coin));
    }

    [Fact]
    public void A_skin_that_is_not_part_of_the_store_is_neither_bought_nor_worn()
    {
        StartRun(1000);
        // It has the id and tab of a real skin but is another object with a price of 1, so a
        // matching id is not enough to buy at a false price. Marking it unlocked does not get it
        // worn either.
        var stranger = new SkinData { id = "outfit_b", tab = SkinTab.Character, price = 1 };
        Assert.Equal(SkinBuyResult.Unknown, SkinStoreController.TryBuy(stranger));
        stranger.save.isUnlocked = true;
        Assert.False(SkinStoreController.Select(stranger));
        Assert.Equal(1000, CurrenciesController.Get(CurrencyType.Coin));
    }

    [Fact]
    public void Only_an_owned_skin_is_worn_and_wearing_one_changes_only_its_tab()
    {
        StartRun(1000);
        var selections = new List<string>();
        SkinStoreController.OnSkinSelected += s => selections.Add(s.id);
        // The version changes with the worn look, so whoever built a model can tell that it is out
        // of date. A refused selection must leave it alone.
        int version = ModelSkins.Version;

        Assert.False(SkinStoreController.Select(Skin("outfit_b")));
        Assert.Same(Skin("outfit_a"), SkinStoreController.GetSelected(SkinTab.Character));
        Assert.Equal(version, ModelSkins.Version);

        // Buying alone does not put a skin on at this level; Select has to follow.
        SkinStoreController.TryBuy(Skin("outfit_b"));
        Assert.True(SkinStoreController.Select(Skin("outfit_b")));
        Assert.True(SkinStoreController.IsSelected(Skin("outfit_b")));
        Assert.False(SkinStoreController.IsSelected(Skin("outfit_a")));
        Assert.Same(Skin("finish_a"), SkinStoreController.GetSelected(SkinTab.Gun));
        Assert.Same(Skin("outfit_b").look, ModelSkins.Outfit);
        Assert.NotEqual(version, ModelSkins.Version);
        Assert.Equal(["outfit_b"], selections);
    }

    [Fact]
    public void Bought_and_worn_skins_and_the_coins_left_survive_a_restart()
    {
        StartRun(1000);
        SkinStoreController.TryBuy(Skin("outfit_b"));
        SkinStoreController.Select(Skin("outfit_b"));
        SkinStoreController.TryBuy(Skin("finish_b"));

        Restart();

        // 1000 less 300 for the outfit and 200 for the finish. The finish was bought but never
        // selected, so the gun still wears finish_a below.
        Assert.Equal(500, CurrenciesController.Get(CurrencyType.Coin));
        Assert.True(Skin("outfit_b").IsOwned);
        Assert.True(Skin("finish_b").IsOwned);
        Assert.False(Skin("outfit_c").IsOwned);
        Assert.Same(Skin("outfit_b"), SkinStoreController.GetSelected(SkinTab.Character));
        Assert.Same(Skin("finish_a"), SkinStoreController.GetSelected(SkinTab.Gun));
        Assert.Equal(SkinBuyResult.AlreadyOwned, SkinStoreController.TryBuy(Skin("outfit_b")));
        Assert.Equal(500, CurrenciesController.Get(CurrencyType.Coin));
    }

    /// <summary>
    /// Three ways for a saved choice to be invalid: an id the store does not have, a skin never
    /// bought, and one that belongs to the other tab.
    /// </summary>
    [Theory]
    [InlineData("outfit_gone")]
    [InlineData("outfit_c")]
    [InlineData("finish_b")]
    public void A_saved_skin_the_store_no_longer_has_or_the_player_never_bought_falls_back_to_the_first(string savedId)
    {
        StartRun();
        // Writes the id straight into the tab's save object, past the checks in Select, which
        // would have refused it.
        SaveController.GetSaveObject<SimpleStringSave>(string.Format(SkinStoreController.TAB_SAVE_FORMAT, SkinTab.Character))!.Value = savedId;
        Restart();

        Assert.Same(Skin("outfit_a"), SkinStoreController.GetSelected(SkinTab.Character));
        Assert.Contains(store.Log.Lines, l => l.StartsWith(SkinStoreController.LOG_TAG) && l.Contains(savedId) && l.Contains("outfit_a"));
        // The fallback marks the save as changed, so the replacement is kept and the second
        // restart starts from a valid id.
        Assert.True(SaveController.IsSaveRequired);
        Restart();
        Assert.Same(Skin("outfit_a"), SkinStoreController.GetSelected(SkinTab.Character));
    }

    [Fact]
    public void Rewarded_coins_pay_only_for_earned_videos_up_to_the_daily_limit_and_a_new_day_starts_over()
    {
        StartRun(0);
        // An unfinished video pays nothing and does not use up one of the day's three rewards.
        SkinStoreController.OnRewardedVideoResult(false);
        Assert.Equal(0, CurrenciesController.Get(CurrencyType.Coin));
        Assert.Equal(3, SkinStoreController.RewardsLeftToday);

        // Five finished videos against a limit of three pay 3 x 100 = 300; the last two are
        // ignored.
        for (int i = 0; i < 5; i++) SkinStoreController.OnRewardedVideoResult(true);
        Assert.Equal(300, CurrenciesController.Get(CurrencyType.Coin));
        Assert.Equal(0, SkinStoreController.RewardsLeftToday);
        Assert.False(SkinStoreController.CanWatchRewarded);
        Assert.False(SkinStoreController.WatchRewarded());

        // The count is saved: a restart the same day grants nothing more.
        Restart();
        Assert.Equal(0, SkinStoreController.RewardsLeftToday);

        // Turning the clock back starts no new day either.
        now = now.AddDays(-3);
        // The date is now 20 December, before the day of the last reward, and the used-up count
        // still holds.
        Assert.Equal(0, SkinStoreController.RewardsLeftToday);

        // This lands on 24 December at 00:01, only about eleven hours after the rewards of the
        // 23rd at 13:00. A new day is a later calendar date, not 24 hours gone by.
        now = now.AddDays(4).Date.AddMinutes(1);
        Assert.Equal(3, SkinStoreController.RewardsLeftToday);
        SkinStoreController.OnRewardedVideoResult(true);
        Assert.Equal(400, CurrenciesController.Get(CurrencyType.Coin));
        Assert.Equal(2, SkinStoreController.RewardsLeftToday);
    }

    [Fact]
    public void A_repeated_id_is_left_out_with_an_error()
    {
        SaveController.Initialise(false, false, -1);
        var db = Database();
        // The repeat sits in the other tab, so ids must be unique across the whole store. The gun
        // tab keeps its two skins, and the entry is reported as an error without stopping the
        // set-up.
        db.skins = [.. db.skins, new SkinData { id = "outfit_b", tab = SkinTab.Gun, price = 1 }];
        SkinStoreController.Initialise(db);
        Assert.Equal(2, SkinStoreController.GetSkins(SkinTab.Gun).Count);
        Assert.Single(store.Log.Errors, e => e.StartsWith(SkinStoreController.LOG_TAG));
    }
}
