/*
 * Checks the weapon roster and what hangs on it: unlocking by cards, selection, upgrade chains,
 * key power and the save records behind them. Each test builds its own WeaponsFixture, which loads
 * the repository's content and normally initialises the controllers, then works through the static
 * controller calls. Expected prices and chain lengths are mostly read from the loaded chains,
 * while key powers, save keys and roster order are written out here, so content changes can break
 * those tests.
 */
using Game.Tests.Save;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.Upgrades;

namespace Game.Tests.Weapons;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need because the
/// controllers keep their state in statics.
/// </summary>
[Collection(EngineHostCollection.Name)]
public sealed class WeaponRosterTests
{
    /// <summary>
    /// Works only while a fixture is alive and its upgrades are initialised; the null-forgiving
    /// mark means an unregistered chain shows up as a failure in the calling test.
    /// </summary>
    static BaseWeaponUpgrade Chain(WeaponType type) => WeaponsController.GetWeaponUpgrade(type)!;

    [Fact]
    public void A_new_game_unlocks_only_the_guns_whose_first_stage_costs_no_cards()
    {
        using var f = new WeaponsFixture();
        Assert.Empty(f.Log.Errors);
        Assert.True(WeaponsController.IsWeaponUnlocked(WeaponType.Minigun));
        // Level 0 means locked and level 1 is the first owned stage, so upgrades[0] is the locked
        // entry throughout these tests.
        Assert.Equal(1, Chain(WeaponType.Minigun).UpgradeLevel);
        foreach (var type in new[] { WeaponType.Shotgun, WeaponType.TeslaGun, WeaponType.LavaLauncher })
        {
            Assert.False(WeaponsController.IsWeaponUnlocked(type));
            Assert.Equal(0, Chain(type).UpgradeLevel);
        }
        Assert.False(WeaponsController.IsWeaponUnlocked(WeaponType.Dummy));
        Assert.Equal(WeaponType.Minigun, WeaponsController.GetCurrentWeapon()!.Type);
    }

    [Fact]
    public void Records_live_under_their_save_keys()
    {
        using var f = new WeaponsFixture();
        // Assert.Same proves that the controller and the save system hold one object, so changes
        // to the record reach the save without copying. Changing a key would orphan existing
        // saves; note that the chain uses "Tesla" where the weapon record uses "TeslaGun".
        Assert.Same(Chain(WeaponType.Minigun).save, SaveController.GetSaveObject<UpgradeSavableObject>("upgrades:Minigun"));
        Assert.Same(Chain(WeaponType.TeslaGun).save, SaveController.GetSaveObject<UpgradeSavableObject>("upgrades:Tesla"));
        Assert.Same(WeaponsController.GetWeaponData(WeaponType.TeslaGun)!.Save, SaveController.GetSaveObject<WeaponSave>("Weapon_TeslaGun"));
        Assert.Same(WeaponsController.GetWeaponData(WeaponType.LavaLauncher)!.Save, SaveController.GetSaveObject<WeaponSave>("Weapon_LavaLauncher"));
        WeaponsController.SelectedWeaponIndex = 3;
        Assert.Equal(3, SaveController.GetSaveObject<GlobalWeaponsSave>("weapon_save")!.selectedWeaponIndex);
        Assert.Same(CharactersController.GetCharacter(CharacterType.Character_02)!.Save, SaveController.GetSaveObject<CharacterSave>("CharacterCharacter_02"));
        CharactersController.SelectCharacter(CharacterType.Character_01);
        Assert.Equal(CharacterType.Character_01, SaveController.GetSaveObject<CharacterGlobalSave>("characters")!.SelectedCharacterType);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(5, true)]
    public void Cards_unlock_at_exactly_the_first_stage_price_and_are_kept(int cardsAgainstPrice, bool unlocks)
    {
        using var f = new WeaponsFixture();
        var shotgun = WeaponsController.GetWeaponData(WeaponType.Shotgun)!;
        // The threshold comes from content: with a price of 10, the three cases would add 9, 10
        // and 15 cards.
        int price = Chain(WeaponType.Shotgun).GetStage(1)!.price;
        var unlocked = new List<WeaponType>();
        WeaponsController.OnWeaponUnlocked += w => unlocked.Add(w.Type);

        WeaponsController.AddCard(WeaponType.Shotgun, price + cardsAgainstPrice);
        f.Weapons!.CheckWeaponUpdateState();

        Assert.Equal(unlocks, WeaponsController.IsWeaponUnlocked(WeaponType.Shotgun));
        // The unlock event fires once for the gun, and the next check shows that unlocking does
        // not spend the cards.
        Assert.Equal(unlocks ? new[] { WeaponType.Shotgun } : [], unlocked);
        Assert.Equal(price + cardsAgainstPrice, shotgun.CardsAmount);

        // A second pass leaves an unlocked gun where it is.
        f.Weapons.CheckWeaponUpdateState();
        Assert.Equal(unlocks ? 1 : 0, Chain(WeaponType.Shotgun).UpgradeLevel);
    }

    [Fact]
    public void Cards_from_a_list_count_one_each_and_raise_one_change()
    {
        using var f = new WeaponsFixture();
        int changes = 0;
        WeaponsController.OnWeaponCardsAmountChanged += () => changes++;

        // A null or empty list must raise no event.
        WeaponsController.AddCards(null);
        WeaponsController.AddCards(new List<WeaponType>());
        Assert.Equal(0, changes);

        // Four entries give one event for the whole batch. TeslaGun appears twice and gains 2
        // cards, while Dummy, which is not in the roster, does not disturb the others.
        WeaponsController.AddCards(new List<WeaponType> { WeaponType.TeslaGun, WeaponType.Shotgun, WeaponType.TeslaGun, WeaponType.Dummy });
        Assert.Equal(1, changes);
        Assert.Equal(2, WeaponsController.GetWeaponData(WeaponType.TeslaGun)!.CardsAmount);
        Assert.Equal(1, WeaponsController.GetWeaponData(WeaponType.Shotgun)!.CardsAmount);

        // A type outside the roster still reports a change.
        WeaponsController.AddCard(WeaponType.Dummy, 3);
        Assert.Equal(2, changes);
    }

    [Theory]
    [InlineData(0, WeaponType.Minigun)]
    [InlineData(3, WeaponType.LavaLauncher)]
    [InlineData(4, WeaponType.Minigun)]
    [InlineData(9, WeaponType.Shotgun)]
    [InlineData(-1, WeaponType.LavaLauncher)]
    public void The_selection_wraps_around_the_roster(int index, WeaponType expected)
    {
        using var f = new WeaponsFixture();
        // The roster has four guns, so index 9 wraps to 1 (Shotgun) and -1 wraps to 3
        // (LavaLauncher), which a plain C# remainder would leave negative.
        WeaponsController.SelectedWeaponIndex = index;
        Assert.Equal(expected, WeaponsController.GetCurrentWeapon()!.Type);
    }

    [Theory]
    [InlineData(WeaponType.TeslaGun, 2)]
    [InlineData(WeaponType.Dummy, 0)]
    public void Selecting_a_gun_stores_its_roster_index(WeaponType type, int index)
    {
        using var f = new WeaponsFixture();
        // Starting from 1 makes the fallback visible: Dummy has no roster entry, so selecting it
        // must move the index to 0 and still raise the event.
        WeaponsController.SelectedWeaponIndex = 1;
        int selected = 0;
        WeaponsController.OnNewWeaponSelected += () => selected++;
        WeaponsController.SelectWeapon(type);
        Assert.Equal(index, WeaponsController.SelectedWeaponIndex);
        Assert.Equal(1, selected);
    }

    [Fact]
    public void Buying_stages_walks_the_chain_and_stops_at_its_end()
    {
        using var f = new WeaponsFixture();
        var chain = Chain(WeaponType.Minigun);
        int raised = 0;
        chain.OnUpgraded += () => raised++;
        Assert.Equal(chain.upgrades[2].price, chain.GetUpgradeCost(2));
        // The Minigun starts at level 1, so its next stage is index 2.
        Assert.Same(chain.upgrades[2], chain.GetNextStage());

        while (!chain.IsMaxedOut) chain.UpgradeStage();
        Assert.Equal(chain.UpgradesCount - 1, chain.UpgradeLevel);
        // Climbing from level 1 to the last index takes UpgradesCount - 2 steps, each raising the
        // event once; a chain of 6 goes from 1 to 5 in 4 steps.
        Assert.Equal(chain.UpgradesCount - 2, raised);
        Assert.Null(chain.GetNextStage());
        Assert.Null(chain.NextStage);
        Assert.Equal(-1, chain.GetUpgradeCost(chain.UpgradesCount));

        // Upgrading a maxed chain changes nothing and raises nothing.
        chain.UpgradeStage();
        Assert.Equal(chain.UpgradesCount - 1, chain.UpgradeLevel);
        Assert.Equal(chain.UpgradesCount - 2, raised);

        chain.ResetUpgrade();
        Assert.Equal(0, chain.UpgradeLevel);
        // The reset raises the event too, adding one to the earlier UpgradesCount - 2.
        Assert.Equal(chain.UpgradesCount - 1, raised);
    }

    [Fact]
    public void A_saved_stage_beyond_the_chain_reads_as_the_last_stage()
    {
        using var f = new WeaponsFixture();
        var chain = Chain(WeaponType.Shotgun);
        chain.UpgradeLevel = 40;
        // Reading the stage comes first on purpose: afterwards the level reads as the last index,
        // and the error has been logged just once.
        Assert.Same(chain.upgrades[^1], chain.GetCurrentStage());
        Assert.Equal(chain.UpgradesCount - 1, chain.UpgradeLevel);
        Assert.Equal(new[] { "[Perks]: Perk level is out of range!" }, f.Log.Errors);
    }

    [Fact]
    public void Unknown_types_are_reported_and_fall_back()
    {
        using var f = new WeaponsFixture();
        Assert.Null(UpgradesController.GetUpgradeByType(UpgradeType.None));
        Assert.Equal(WeaponType.Minigun, WeaponsController.GetWeaponData(WeaponType.Dummy)!.Type);
        // The log is compared whole and in call order, so any additional error also fails the
        // test.
        Assert.Equal(new[]
        {
            "[Perks]: Upgrade with type None isn't registered!",
            "Weapon data of type: Dummy is not found",
        }, f.Log.Errors);
    }

    [Fact]
    public void A_second_chain_of_the_same_type_shares_the_record_but_is_not_registered()
    {
        // Initialisation is held back so the database can be replaced before the chains are
        // registered.
        using var f = new WeaponsFixture(initialise: false);
        var first = new MinigunUpgrade { upgradeType = UpgradeType.Minigun, upgrades = [new(), new()] };
        var second = new MinigunUpgrade { upgradeType = UpgradeType.Minigun, upgrades = [new(), new()] };
        f.Upgrades!.upgradesDatabase = new UpgradesDatabase { upgrades = [first, second] };
        f.Upgrades.Initialise();
        Assert.Same(first, UpgradesController.GetUpgradeByType(UpgradeType.Minigun));
        // Both chains have the same type and so resolve to the same save record, though the lookup
        // returns only the first.
        Assert.Same(first.save, second.save);
    }

    /// <summary>
    /// Numbers below the first key stage give the base power of 10, and numbers past the last give
    /// its 37. Between them the listed values follow 10 + 3 × number, as in 4 giving 22.
    /// </summary>
    public static TheoryData<int, int> CeilingCases() => new()
    {
        { -5, 10 },
        { 0, 10 },
        { 1, 13 },
        { 4, 22 },
        { 9, 37 },
        { 50, 37 },
    };

    [Theory]
    [MemberData(nameof(CeilingCases))]
    public void The_key_power_ceiling_is_the_highest_key_stage_not_above_the_number(int number, int power)
    {
        using var f = new WeaponsFixture();
        Assert.Equal(power, WeaponsController.GetCeilingKeyPower(number));
        Assert.Equal(10, WeaponsController.BasePower);
    }

    [Fact]
    public void Key_stages_are_sorted_by_number_keeping_roster_order_for_ties()
    {
        using var f = new WeaponsFixture();
        var keys = WeaponsController.KeyUpgradeStages;
        // Equal neighbours are allowed because several chains have stages with the same key
        // number; the checks below pin how such ties are ordered.
        for (int i = 1; i < keys.Count; i++) Assert.True(keys[i - 1].keyUpgradeNumber <= keys[i].keyUpgradeNumber);
        // The four chains' key 0 stages, in roster order.
        Assert.Same(Chain(WeaponType.Minigun).upgrades[1], keys[0]);
        Assert.Same(Chain(WeaponType.Shotgun).upgrades[1], keys[1]);
        Assert.Same(Chain(WeaponType.TeslaGun).upgrades[1], keys[2]);
        Assert.Same(Chain(WeaponType.LavaLauncher).upgrades[1], keys[3]);
    }
}
