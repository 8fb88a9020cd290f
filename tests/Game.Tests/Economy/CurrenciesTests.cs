/*
 * Tests the currency system from number formatting to the on-screen counter. CurrenciesController
 * keeps its state in statics and reads amounts from SaveController, so the tests initialise the
 * save first, then a controller built by the helper, and only then use the static methods. Amounts
 * live in save records, which is what carries them over a restart.
 */
using Game.Tests.Save;
using Kestrune;

namespace Game.Tests.Economy;

[Collection(EngineHostCollection.Name)]
public sealed class CurrenciesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, and field initialisers run before
    /// the constructor body, so the store is ready before the controller is reset.
    /// </summary>
    readonly SaveStoreFixture store = new();

    public CurrenciesTests() => CurrenciesController.ResetForTests();

    public void Dispose()
    {
        CurrenciesController.ResetForTests();
        store.Dispose();
    }

    /// <summary>
    /// Returned without being initialised, so that a test decides when that happens. With no
    /// arguments the database holds one default Currency, which is a Coin.
    /// </summary>
    static CurrenciesController Controller(params Currency[] currencies)
    {
        var controller = new GameObject("Game Controller").AddComponent<CurrenciesController>();
        controller.currenciesDatabase = new CurrenciesDatabase { currencies = currencies.Length > 0 ? currencies : new[] { new Currency() } };
        return controller;
    }

    /// <summary>
    /// Values below 1000, negative ones included, stay whole; larger ones show at most three
    /// digits. 9999 is 9.999 thousand and rounds up to 10K, while 999999 is cut to 999K and never
    /// shows as 1000K.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-2500, "-2500")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1050, "1.05K")]
    [InlineData(1234, "1.23K")]
    [InlineData(1500, "1.5K")]
    [InlineData(9999, "10K")]
    [InlineData(10500, "10.5K")]
    [InlineData(12000, "12K")]
    [InlineData(12345, "12.3K")]
    [InlineData(100000, "100K")]
    [InlineData(123456, "123K")]
    [InlineData(999999, "999K")]
    [InlineData(1000000, "1M")]
    [InlineData(2147483647, "2.15B")]
    public void Amounts_are_shortened_with_suffixes(int value, string expected)
    {
        Assert.Equal(expected, CurrenciesHelper.Format(value));
    }

    /// <summary>
    /// The index is the power of 1000, so 3 stands for 1000^3 and gives B. Indexes without a
    /// suffix, negative ones too, return an empty string instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(-1, "")]
    [InlineData(0, "")]
    [InlineData(3, "B")]
    [InlineData(5, "Qa")]
    [InlineData(6, "")]
    public void Suffixes_outside_the_table_are_empty(int index, string expected)
    {
        Assert.Equal(expected, CurrenciesHelper.GetDigits(index));
    }

    [Fact]
    public void A_fresh_save_starts_at_zero_and_added_coins_survive_a_restart()
    {
        SaveController.Initialise(false, false, -1);
        Controller().Initialise();
        Assert.Equal(0, CurrenciesController.Get(CurrencyType.Coin));
        CurrenciesController.Add(CurrencyType.Coin, 250);
        Assert.True(SaveController.IsSaveRequired);
        SaveController.ForceSave();

        store.NextRun();
        // With the controller's statics dropped as well, the 250 can only come from the save
        // written above.
        CurrenciesController.ResetForTests();
        SaveController.Initialise(false, false, -1);
        Controller().Initialise();
        Assert.Equal(250, CurrenciesController.Get(CurrencyType.Coin));
        Assert.Equal("250", CurrenciesController.GetCurrency(CurrencyType.Coin).AmountFormatted);
    }

    [Fact]
    public void Changes_raise_the_event_with_the_signed_difference_and_do_not_guard_the_balance()
    {
        SaveController.Initialise(false, false, -1);
        Controller().Initialise();
        var events = new List<(CurrencyType, int, int)>();
        // Kept in a variable so that the same delegate can be unsubscribed later. The amount is
        // recorded at the time of the event, because the currency object goes on changing.
        CurrencyChangeDelegate record = (c, d) => events.Add((c.CurrencyType, d, c.Amount));
        CurrenciesController.SubscribeGlobalCallback(record);

        CurrenciesController.Set(CurrencyType.Coin, 100);
        CurrenciesController.Substract(CurrencyType.Coin, 30);
        CurrenciesController.Add(CurrencyType.Coin, -20);
        CurrenciesController.Substract(CurrencyType.Coin, 80);
        CurrenciesController.GetCurrency(CurrencyType.Coin).Amount = 5;

        // The balance runs 100, 70, 50, -30 and may go below zero. Set reports a difference of 0,
        // and assigning Amount directly raises no event, so five changes give four entries.
        Assert.Equal(new[] { (CurrencyType.Coin, 0, 100), (CurrencyType.Coin, -30, 70), (CurrencyType.Coin, -20, 50), (CurrencyType.Coin, -80, -30) }, events);
        Assert.Equal(5, CurrenciesController.Get(CurrencyType.Coin));
        Assert.True(CurrenciesController.HasAmount(CurrencyType.Coin, 5));
        Assert.False(CurrenciesController.HasAmount(CurrencyType.Coin, 6));

        CurrenciesController.UnsubscribeGlobalCallback(record);
        CurrenciesController.Add(CurrencyType.Coin, 1);
        Assert.Equal(4, events.Count);
    }

    [Fact]
    public void Coins_are_stored_under_their_type_number()
    {
        SaveController.Initialise(false, false, -1);
        Controller().Initialise();
        CurrenciesController.Add(CurrencyType.Coin, 7);
        // The key ends in the enum's number, so renumbering CurrencyType would detach existing
        // saves from their amounts.
        Assert.Equal(7, SaveController.GetSaveObject<Currency.Save>("currency:0")!.amount);
    }

    [Fact]
    public void A_duplicate_type_is_reported_and_both_entries_share_one_record()
    {
        SaveController.Initialise(false, false, -1);
        var first = new Currency();
        var second = new Currency();
        Controller(first, second).Initialise();
        Assert.Contains("[Currency Syste]: Currency with type Coin added to database twice!", store.Log.Lines);
        // The first entry wins the lookup, but the second is bound to the same save record, so
        // coins added through the first show up in both.
        Assert.Same(first, CurrenciesController.GetCurrency(CurrencyType.Coin));
        CurrenciesController.Add(CurrencyType.Coin, 3);
        Assert.Equal(3, second.Amount);
    }

    [Fact]
    public void Waiting_callbacks_run_once_initialisation_completes()
    {
        SaveController.Initialise(false, false, -1);
        int calls = 0;
        CurrenciesController.InvokeOrSubcrtibe(() => calls++);
        Assert.Equal(0, calls);
        var controller = Controller();
        controller.Initialise();
        // A second initialisation must not run the waiting callbacks again.
        controller.Initialise();
        Assert.Equal(1, calls);
        // Once initialised, a callback runs at once instead of being queued.
        CurrenciesController.InvokeOrSubcrtibe(() => calls++);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_counter_made_before_the_controller_fills_in_and_follows_changes()
    {
        SaveController.Initialise(false, false, -1);
        var go = new GameObject("Counter");
        var label = go.AddComponent<Engine.UI.Text>();
        var panel = go.AddComponent<CurrencyUIPanelSimple>();
        panel.text = label;
        Assert.False(panel.IsInitialised);

        Controller().Initialise();
        Assert.True(panel.IsInitialised);
        Assert.Equal("0", label.text);
        CurrenciesController.Add(CurrencyType.Coin, 1500);
        Assert.Equal("1.5K", label.text);

        panel.Disable();
        CurrenciesController.Add(CurrencyType.Coin, 500);
        // A disabled counter keeps its old text although the balance is now 2000.
        Assert.Equal("1.5K", label.text);
        panel.Activate();
        // Brings in the 500 that was added while the counter was disabled.
        panel.Redraw();
        Assert.Equal("2K", label.text);
        // False turns the shortening off, so the label shows 2000 and not 2K.
        panel.SetAmount(2000, false);
        Assert.Equal("2000", label.text);
    }
}
