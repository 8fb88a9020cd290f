/*
 * Tests how gained points turn into levels, how both are saved, and how the panel shows them with
 * flying stars and a fill bar. The first class builds a controller on a small threshold table of
 * its own, feeds it gains and steps the store's host whenever an animation has to play out. The
 * second class loads the shipped table and level data and replays the levelling rule by hand,
 * without a controller. The controller's state is static, so it is reset before and after each
 * test.
 */
using Engine.UI;
using Game.Tests.Save;
using Kestrune;
using Kestrune.Brakmor;

namespace Game.Tests.Economy;

[Collection(EngineHostCollection.Name)]
public sealed class ExperienceTests : IDisposable
{
    /// <summary>
    /// Built before the constructor body runs, so the host exists by the time the tween object is
    /// created.
    /// </summary>
    readonly SaveStoreFixture store = new();

    public ExperienceTests()
    {
        ExperienceController.ResetForTests();
        new GameObject("Tween").AddComponent<Kestrune.Tween>().Init(100, 10, 10, false);
    }

    public void Dispose()
    {
        Kestrune.Tween.DestroyObject();
        ExperienceController.ResetForTests();
        store.Dispose();
    }

    /// <summary>
    /// Row 0 belongs to level 1, so the threshold at index n is the total that reaches level n + 1.
    /// </summary>
    static ExperienceDatabase Table(params int[] thresholds)
        => new() { experienceData = thresholds.Select(t => new ExperienceLevelData { experienceRequired = t }).ToList() };

    /// <summary>
    /// With no thresholds given, levels 2, 3 and 4 start at 30, 75 and 110 points. The save store
    /// is initialised first because the controller keeps its level and points in a save record.
    /// </summary>
    static ExperienceController Controller(ExperienceUIController? panel = null, params int[] thresholds)
    {
        SaveController.Initialise(false, false, -1);
        var go = new GameObject("Game Controller");
        go.AddComponent<PoolManager>();
        var controller = go.AddComponent<ExperienceController>();
        controller.database = Table(thresholds.Length > 0 ? thresholds : [0, 30, 75, 110]);
        controller.Initialise(panel);
        return controller;
    }

    [Theory]
    // points gained one after another → level after each gain
    [InlineData(new[] { 20 }, new[] { 1 })]
    [InlineData(new[] { 30 }, new[] { 2 })]
    [InlineData(new[] { 29, 1 }, new[] { 1, 2 })]
    // two thresholds (30 and 75) in one gain raise one level; the next gain of any size catches up
    [InlineData(new[] { 80, 1 }, new[] { 2, 3 })]
    [InlineData(new[] { 500, 1, 1, 1 }, new[] { 2, 3, 4, 5 })]
    public void Each_gain_raises_the_level_by_at_most_one(int[] gains, int[] levels)
    {
        // With the default table, 500 points pass all the thresholds at once yet give only level
        // 2. The three single points then give 3, 4 and 5, the last beyond the four rows, where
        // 110 still counts as the threshold.
        Controller();
        int raised = 0;
        ExperienceController.OnLevelIncreased += () => raised++;
        for (int i = 0; i < gains.Length; i++)
        {
            ExperienceController.GainXPPoints(gains[i]);
            Assert.Equal(levels[i], ExperienceController.CurrentLevel);
        }
        Assert.Equal(gains.Sum(), ExperienceController.ExperiencePoints);
        // Levels start at 1, so the event must have fired once for each level above it.
        Assert.Equal(levels[^1] - 1, raised);
    }

    [Fact]
    public void Level_and_points_survive_a_restart_and_set_the_characters_unlock_level()
    {
        Controller();
        Assert.Equal(1, CharactersController.CurrentExperienceLevel);
        ExperienceController.GainXPPoints(45);
        // The total is now exactly 75, which is enough: a threshold counts as reached when the
        // points equal it.
        ExperienceController.GainXPPoints(30);
        Assert.Equal(3, CharactersController.CurrentExperienceLevel);
        // Gains alone do not ask for a save; the next one that something else asks for writes them.
        Assert.False(SaveController.IsSaveRequired);
        SaveController.ForceSave();

        store.NextRun();
        // Clears the static level, and the next line proves it, so the 3 read after the new
        // controller can only come from the save.
        ExperienceController.ResetForTests();
        Assert.Equal(1, CharactersController.CurrentExperienceLevel);
        Controller();
        Assert.Equal(3, ExperienceController.CurrentLevel);
        Assert.Equal(75, ExperienceController.ExperiencePoints);
        Assert.Equal(3, CharactersController.CurrentExperienceLevel);
        var record = SaveController.GetSaveObject<ExperienceSave>("Experience")!;
        Assert.Equal((3, 75), (record.currentLevel, record.currentExperiencePoints));
    }

    [Fact]
    public void Past_the_last_row_the_last_threshold_keeps_raising_the_level_one_gain_at_a_time()
    {
        // Two rows only: 10 points give level 2, and the eleventh gives level 3 because the last
        // threshold of 10 is used again. Level 7 asks for the same 10.
        Controller(null, 0, 10);
        ExperienceController.GainXPPoints(10);
        ExperienceController.GainXPPoints(1);
        Assert.Equal(3, ExperienceController.CurrentLevel);
        Assert.Equal(10, ExperienceController.GetXpPointsRequiredForLevel(7));
    }

    [Fact]
    public void The_bar_shows_the_points_within_the_level_and_animates_to_a_new_level()
    {
        var canvas = UiBuild.Canvas("Menu", 0);
        var panel = ExperiencePanelPrefab.Build(canvas);
        Controller(panel);
        Assert.Equal("1", panel.expLevelText!.text);
        Assert.Equal("0/30", panel.expProgressText!.text);
        Assert.Equal(0f, panel.expProgressFillImage!.fillAmount);

        ExperienceController.GainXPPoints(20);
        // Long enough for the stars to land and the fill to catch up; the checks below read the
        // settled panel.
        store.Host.StepSeconds(3);
        Assert.Equal(0, panel.starsManager!.StarsInFlight);
        Assert.Equal("20/30", panel.expProgressText.text);
        Assert.Equal(20f / 30f, panel.expProgressFillImage.fillAmount, 3);
        Assert.False(panel.expProgressBackFillImage!.gameObject.activeSelf);

        // The total becomes 45, which is level 2. The bar counts from that level's start: 45 - 30
        // = 15 points out of 75 - 30 = 45.
        ExperienceController.GainXPPoints(25);
        store.Host.StepSeconds(3);
        Assert.Equal("2", panel.expLevelText.text);
        Assert.Equal("15/45", panel.expProgressText.text);
        Assert.Equal(15f / 45f, panel.expProgressFillImage.fillAmount, 3);
    }

    [Theory]
    [InlineData(25, 10)]
    [InlineData(10, 10)]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    public void A_gain_flies_one_star_a_point_up_to_ten_and_each_landing_moves_the_white_fill(int gain, int stars)
    {
        var canvas = UiBuild.Canvas("Menu", 0);
        var panel = ExperiencePanelPrefab.Build(canvas);
        // The first level spans 100 points, so no gain in the cases raises it and the final fill
        // is simply gain / 100.
        Controller(panel, 0, 100, 200);
        ExperienceController.GainXPPoints(gain);
        // Read before any frame is stepped, so all the stars are still in the air: 25 points give
        // 10, 3 points give 3.
        Assert.Equal(stars, panel.starsManager!.StarsInFlight);
        // Stops as soon as the last star lands and fails if that takes more than 300 frames.
        Assert.True(store.Host.StepUntil(() => panel.starsManager.StarsInFlight == 0, 300));
        Assert.Equal(stars, panel.HittedStarsAmount);
        store.Host.StepSeconds(1);
        Assert.Equal(gain / 100f, panel.expProgressFillImage!.fillAmount, 3);
        Assert.Empty(store.Log.Errors);
    }
}

/// <summary>
/// Needs no host or save store, only the content folder.
/// </summary>
public sealed class ExperienceContentTests
{
    [Fact]
    public void The_table_starts_at_zero_rises_and_gives_the_characters_levels_on_their_suggestion_levels()
    {
        var loader = new ContentLoader(ContentLoader.DefaultRoot);
        var table = loader.Load<ExperienceDatabase>(GameScene.EXPERIENCE_ASSET)!;
        var thresholds = table.experienceData.Select(r => r.experienceRequired).ToArray();
        Assert.Equal(0, thresholds[0]);
        // Pairs each threshold with the next; equal neighbours fail too, so the rise is strict.
        Assert.All(thresholds.Zip(thresholds.Skip(1)), p => Assert.True(p.Second > p.First, $"{p.First} then {p.Second}"));
        Assert.NotNull(loader.Load<ExperienceStarsFlightData>(GameScene.STARS_FLIGHT_ASSET));

        // World 1 played straight through, one level at most per gain: the level reached after each.
        var gains = Enumerable.Range(1, 10).Select(n => loader.Load<Kestrune.LevelSystem.LevelData>($"levels/world_01/level_{n:00}")!.xpAmount);
        int points = 0, level = 1;
        var reached = new List<int>();
        foreach (var gain in gains)
        {
            points += gain;
            // At level n, index n is the row of the next level; Math.Min holds it on the last row
            // once the table runs out. The if, rather than a loop, keeps it to one level a gain.
            if (points >= thresholds[Math.Min(level, thresholds.Length - 1)]) level++;
            reached.Add(level);
        }
        // Index 2 is the state after the third level of the world and index 5 after the sixth, so
        // changing xpAmount in a level or a threshold in the table can break these.
        Assert.Equal(3, reached[2]);
        Assert.Equal(6, reached[5]);
    }
}
