/*
 * Checks how the balance controller turns a level's required upgrade and the player's power into a
 * difficulty class and its preset. LevelSource stands in for the level system: a test assigns it
 * to the static levelSource after building the fixture, then calls UpdateDifficulty, which
 * refreshes the requirement, the gap and the class together. Upgrading a character or a weapon
 * triggers the same refresh without that call. The gap is counted in upgrade steps, and a larger
 * gap means a harder class.
 */
using Game.Tests.Save;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Game.Tests.Weapons;

[Collection(EngineHostCollection.Name)]
public sealed class BalanceTests
{
    /// <summary>
    /// Supplies a fixed place in the world, indices 0 and 3, so only the level data differs between
    /// tests. A null level stands for no level loaded.
    /// </summary>
    sealed class LevelSource(LevelData? level) : IBalanceLevelSource
    {
        public LevelData? CurrentLevel { get; set; } = level;
        public int CurrentWorldIndex => 0;
        public int CurrentLevelIndex => 3;
    }

    /// <summary>
    /// The rows fit a power difference divided by 6 and rounded half to even: 15 / 6 = 2.5 gives 2,
    /// while 21 / 6 = 3.5 gives 4. They also mark the class borders: up to 2 is Easy, 3 to 6
    /// Normal, 7 to 12 Medium, and 13 is Hard. A negative gap, where the player is ahead, stays
    /// Easy.
    /// </summary>
    [Theory]
    [InlineData(120, 105, 2, Difficulty.Easy)]
    [InlineData(120, 104, 3, Difficulty.Normal)]
    [InlineData(39, 0, 6, Difficulty.Normal)]
    [InlineData(40, 0, 7, Difficulty.Medium)]
    [InlineData(75, 0, 12, Difficulty.Medium)]
    [InlineData(78, 0, 13, Difficulty.Hard)]
    [InlineData(50, 80, -5, Difficulty.Easy)]
    [InlineData(0, 15, -2, Difficulty.Easy)]
    [InlineData(21, 0, 4, Difficulty.Normal)]
    public void The_gap_in_upgrade_steps_picks_the_class(int required, int general, int steps, Difficulty difficulty)
    {
        int gap = BalanceController.UpgradesGap(required, general);
        Assert.Equal(steps, gap);
        Assert.Equal(difficulty, BalanceController.ClassifyGap(gap));
    }

    /// <summary>
    /// Three character entries take 1.5 steps off a requirement of 7, and the remaining 5.5 rounds
    /// to 6; four entries leave exactly 5. With 2 required and five entries the gap is -0.5, which
    /// rounds to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, Difficulty.Easy)]
    [InlineData(3, 0, 3, Difficulty.Normal)]
    [InlineData(7, 0, 7, Difficulty.Medium)]
    [InlineData(7, 3, 6, Difficulty.Normal)]
    [InlineData(7, 4, 5, Difficulty.Normal)]
    [InlineData(2, 5, 0, Difficulty.Easy)]
    public void A_level_asks_for_the_ladder_power_of_its_required_upgrade(int requiredUpg, int characterUpgrades, int steps, Difficulty difficulty)
    {
        using var f = new WeaponsFixture();
        BalanceController.levelSource = new LevelSource(new LevelData { requiredUpg = requiredUpg });
        var character = CharactersController.SelectedCharacter!;
        // Done before UpdateDifficulty, so the requirement is measured against the upgraded power.
        for (int i = 0; i < characterUpgrades; i++) character.UpgradeCharacter();

        BalanceController.UpdateDifficulty();

        Assert.Equal(WeaponsController.GetCeilingKeyPower(requiredUpg) + CharactersController.GetCeilingUpgradePower(requiredUpg), BalanceController.PowerRequirement);
        Assert.Equal(steps, BalanceController.UpgradesDifference);
        Assert.Equal(difficulty, BalanceController.CurrentDifficulty);
        Assert.Equal(difficulty, BalanceController.GetActiveDifficultySettings()!.Difficulty);
    }

    [Fact]
    public void Upgrades_recompute_the_class_at_once()
    {
        using var f = new WeaponsFixture();
        BalanceController.levelSource = new LevelSource(new LevelData { requiredUpg = 4 });
        BalanceController.UpdateDifficulty();
        Assert.Equal(Difficulty.Normal, BalanceController.CurrentDifficulty);

        // Each entry adds half a step; the gun's stage adds the other half.
        var character = CharactersController.SelectedCharacter!;
        character.UpgradeCharacter();
        character.UpgradeCharacter();
        // Read without calling UpdateDifficulty again: two half steps off a gap of 4 leave 3, so
        // the upgrades themselves caused the refresh.
        Assert.Equal(3, BalanceController.UpgradesDifference);
        WeaponsController.GetCurrentWeaponUpgrade()!.UpgradeStage();
        // The weapon stage lowers the gap from 3 to 2.5, which rounds to 2 and crosses the border
        // from Normal to Easy.
        f.Weapons!.WeaponUpgraded(WeaponsController.GetCurrentWeapon()!);
        Assert.Equal(Difficulty.Easy, BalanceController.CurrentDifficulty);
    }

    [Fact]
    public void No_level_or_balance_switched_off_gives_the_default_class()
    {
        using var f = new WeaponsFixture();
        BalanceController.levelSource = new LevelSource(null);
        BalanceController.UpdateDifficulty();
        Assert.Equal(Difficulty.Default, BalanceController.CurrentDifficulty);
        Assert.Equal(1, BalanceController.PowerRequirement);

        // A requirement of 20 would otherwise count as a large gap, so a Default result here can
        // only come from the switch.
        BalanceController.levelSource = new LevelSource(new LevelData { requiredUpg = 20 });
        f.Balance!.disableDifficulty = true;
        BalanceController.UpdateDifficulty();
        Assert.Equal(Difficulty.Default, BalanceController.CurrentDifficulty);
        Assert.Equal(Difficulty.Default, BalanceController.GetActiveDifficultySettings()!.Difficulty);
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void A_missing_preset_is_reported_and_the_first_is_used()
    {
        using var f = new WeaponsFixture();
        // Hard is placed before Easy on purpose: the fallback takes the first entry of the array,
        // not the mildest one.
        f.Balance!.difficultyPresets = [new DifficultySettings(Difficulty.Hard, 2f, 2f, 2f), new DifficultySettings(Difficulty.Easy, 1f, 1f, 1f)];
        BalanceController.levelSource = new LevelSource(null);
        BalanceController.UpdateDifficulty();
        Assert.Equal(Difficulty.Hard, BalanceController.GetActiveDifficultySettings()!.Difficulty);
        Assert.Equal(new[] { "[Balance Controller] Difficulty preset not found for: Default" }, f.Log.Errors);
    }

    [Fact]
    public void The_content_has_a_preset_for_every_class_rising_with_the_class()
    {
        using var f = new WeaponsFixture();
        var presets = f.Balance!.difficultyPresets;
        // Both sides are sorted and compared in full, so a missing class and a duplicated preset
        // both fail.
        Assert.Equal(Enum.GetValues<Difficulty>().OrderBy(d => d), presets.Select(p => p.Difficulty).OrderBy(d => d));
        var ladder = new[] { Difficulty.Easy, Difficulty.Normal, Difficulty.Medium, Difficulty.Hard }
            .Select(d => presets.First(p => p.Difficulty == d)).ToArray();
        // The comparison is strict, so two neighbouring classes with equal multipliers fail as
        // well.
        for (int i = 1; i < ladder.Length; i++)
        {
            Assert.True(ladder[i].HealthMult > ladder[i - 1].HealthMult);
            Assert.True(ladder[i].DamageMult > ladder[i - 1].DamageMult);
        }
    }

    [Fact]
    public void The_read_out_shows_four_lines()
    {
        using var f = new WeaponsFixture();
        var go = new GameObject("label", typeof(Engine.UI.RectTransform));
        f.Balance!.devText = go.AddComponent<Engine.UI.Text>();
        f.Balance.showDevText = true;
        BalanceController.levelSource = new LevelSource(new LevelData { requiredUpg = 3 });
        BalanceController.UpdateDifficulty();
        // Indices 0 and 3 are shown counted from one. The power line gives current over required,
        // and the difference of 18 divided by 6 is the 3 on the next line.
        Assert.Equal("lvl: 1-4\npwr: 20/38\nupg: 3\ndif: normal", f.Balance.devText.text);
    }
}
