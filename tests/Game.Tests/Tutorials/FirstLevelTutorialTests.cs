/*
 * Drives the game's actual first level through a TutorialRun and reads the results back from the
 * static controllers, the saved FirstLevel record and the run's list of step names. Each test
 * creates a run, waits in WaitForGuide until the guide has marked an enemy, then acts on enemies,
 * character or pages and steps time forward before asserting, because effects appear only as the
 * loop advances. The controllers are static, so the tests share one collection, which keeps xUnit
 * from running them in parallel. Where saved state must outlive a run, successive runs are given
 * the same data folder.
 */
using Game.Tests.Save;
using Game.Tests.Scenarios;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Game.Tests.Tutorials;

/// The first level's guide on the real first level: it starts at once, marks the first enemy, turns to the exit
/// and is remembered; a failure, a quit or a restart leave it in a sane state.
[Collection(EngineHostCollection.Name)]
public sealed class FirstLevelTutorialTests
{
    /// <summary>
    /// Looks the guide up in the current level data on each call, so it gives the present guide
    /// even after a level restart. Single throws unless exactly one guide is attached to the level.
    /// </summary>
    static TutorialLevelSpecialBehaviour Guide() =>
        LevelController.CurrentLevelData!.SpecialBehaviours.OfType<TutorialLevelSpecialBehaviour>().Single();

    /// <summary>
    /// Waits for three things together: play has begun, an enemy is marked and a step has been
    /// recorded. The extra 0.2 lets the loop run on, so assertions don't read the very moment of
    /// the start.
    /// </summary>
    static void WaitForGuide(TutorialRun run)
    {
        Assert.True(run.StepUntil(() => FlowDriver.IsPlaying && Guide().MarkedEnemy != null && run.Steps.Count > 0, 15f), "the guide did not start; " + run.Run.Describe());
        run.Step(0.2f);
    }

    /// <summary>
    /// Scales the damage from the enemy's own maximum, so a 50-health enemy is dealt 500 and one
    /// call is enough whatever its present health.
    /// </summary>
    static void Kill(BaseEnemyBehavior enemy) => enemy.TakeDamage(enemy.MaxHealth * 10f, enemy.transform.position, Vector3.UnitZ);

    [Fact]
    public void A_fresh_profile_plays_the_first_level_at_once_with_the_arrow_and_the_label_on_the_first_enemy()
    {
        using var run = new TutorialRun();
        WaitForGuide(run);

        Assert.Null(FlowDriver.Displayed<UIMainMenu>());
        Assert.NotNull(FlowDriver.Displayed<UIGame>());
        var guide = Guide();
        Assert.Same(ActiveRoom.Enemies[0], guide.MarkedEnemy);
        Assert.Equal(1, NavigationArrowController.ActiveArrowsCount);
        Assert.Equal(guide.MarkedEnemy!.transform.position, guide.Arrow!.targetPosition);
        var label = guide.Label!;
        Assert.True(label.IsShown);
        Assert.Equal(TutorialLevelSpecialBehaviour.KILL_LABEL, label.label!.text);
        // It follows its enemy.
        run.Step(1f);
        // Exact equality with no tolerance: if the enemy moves in a step, the label has to be
        // placed from its new position, not the previous one.
        Assert.Equal(guide.MarkedEnemy.transform.position + TutorialLevelSpecialBehaviour.LABEL_OFFSET, label.transform.position);
        // While the guide is showing, the record is active but unfinished. Both flags flip only on
        // completion, which the exit test checks.
        Assert.True(TutorialBaseSave.Get(TutorialID.FirstLevel) is { isActive: true, isFinished: false });
        Assert.Equal(["FirstLevel:enemy"], run.Steps);
        Assert.Empty(run.Run.Errors);
    }

    /// <summary>
    /// Runs both kill orders. The exit must open only after the last enemy is dead, and only the
    /// marked enemy's death may turn the arrow, so each order isolates one half of that rule.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_exit_opens_once_the_room_is_clear_whichever_enemy_dies_first(bool markedFirst)
    {
        using var run = new TutorialRun();
        // A static switch that outlives this run, hence the reset in the finally block; left on,
        // it would carry into later tests. It keeps the character from dying before the room is
        // cleared.
        CharacterBehaviour.NoDamage = true;
        try
        {
            WaitForGuide(run);
            var guide = Guide();
            var marked = guide.MarkedEnemy!;
            // ToList fixes the set before any kill, so the loops below don't walk a query over
            // living enemies while those enemies die. ReferenceEquals compares plain identity,
            // whatever equality operator the type defines.
            var others = ActiveRoom.GetAliveEnemies().Where(e => !ReferenceEquals(e, marked)).ToList();
            // With a single enemy, the checks that the exit stays shut after the first deaths
            // would prove nothing.
            Assert.NotEmpty(others);
            var exit = ActiveRoom.ExitPointBehaviour!;

            if (markedFirst)
            {
                Kill(marked);
                run.Step(0.2f);
                Assert.Null(guide.MarkedEnemy);
                // The arrow turns to the exit, which stays shut while others live.
                Assert.Equal(exit.transform.position, guide.Arrow!.targetPosition);
                // A label that is already gone counts as hidden, so both outcomes are accepted.
                Assert.False(guide.Label?.IsShown ?? false);
                Assert.False(exit.IsExitActivated);
                foreach (var other in others) Kill(other);
            }
            else
            {
                foreach (var other in others) Kill(other);
                run.Step(0.2f);
                // Another enemy's death changes nothing; the last kill does not open the exit on its own.
                Assert.Same(marked, guide.MarkedEnemy);
                Assert.NotEqual(exit.transform.position, guide.Arrow!.targetPosition);
                Assert.True(guide.Label!.IsShown);
                Assert.False(exit.IsExitActivated);
                Kill(marked);
            }
            run.Step(0.2f);
            Assert.True(exit.IsExitActivated);
            Assert.Equal(["FirstLevel:enemy", "FirstLevel:exit"], run.Steps);

            // Puts the character on the open exit instead of walking it there. Arrival in room
            // index 1 is the moment by which the record and the final step are expected to be
            // settled.
            LevelController.CharacterBehaviour!.SetPosition(exit.transform.position);
            Assert.True(run.StepUntil(() => LevelController.CurrentRoomIndex == 1, 3f));
            Assert.True(TutorialBaseSave.Get(TutorialID.FirstLevel) is { isActive: false, isFinished: true });
            Assert.Equal("FirstLevel:finished", run.Steps[^1]);
            // The arrow may take a moment to go after the guide finishes, so the count is read
            // only after more time has passed.
            run.Step(1f);
            Assert.Equal(0, NavigationArrowController.ActiveArrowsCount);
            Assert.Empty(run.Run.Errors);
        }
        finally
        {
            CharacterBehaviour.NoDamage = false;
        }
    }

    [Fact]
    public void A_replay_after_dying_starts_the_level_again_at_once_with_one_arrow_and_no_menu_over_it()
    {
        using var run = new TutorialRun();
        WaitForGuide(run);
        var over = FlowDriver.Die(run.Run);
        over.continueButton!.onClick.Invoke();

        // Steps keeps growing across the restart: one entry from the first attempt plus one from
        // the replay makes 2. Waiting for that count stops the old level's guide from satisfying
        // the condition before the restart has happened.
        Assert.True(run.StepUntil(() => FlowDriver.IsPlaying && Guide().MarkedEnemy is { IsDead: false } && run.Steps.Count == 2, 15f), run.Run.Describe());
        run.Step(1f);
        Assert.Null(FlowDriver.Displayed<UIMainMenu>());
        Assert.Equal(1, NavigationArrowController.ActiveArrowsCount);
        Assert.Same(ActiveRoom.Enemies[0], Guide().MarkedEnemy);
        Assert.Empty(run.Run.Errors);
    }

    /// <summary>
    /// Three runs in turn share one folder: quit midway, play to the end, start again. Each must be
    /// disposed before the next begins, and the folder, declared first, is disposed last.
    /// </summary>
    [Fact]
    public void A_finished_guide_never_comes_back_and_one_cut_short_by_quitting_starts_over_cleanly()
    {
        using var folder = new TempFolder();
        // Quit in the middle of the guide: the next start plays the level at once again, with one arrow and label.
        using (var first = new TutorialRun(dataDir: folder.Path))
        {
            WaitForGuide(first);
            // ForceSave starts the save and the wait lets its writes end; without both, the next
            // run could read the folder before the unfinished record is in it.
            SaveController.ForceSave();
            SaveController.WaitForPendingWrites();
        }
        using (var again = new TutorialRun(dataDir: folder.Path))
        {
            WaitForGuide(again);
            Assert.Null(FlowDriver.Displayed<UIMainMenu>());
            Assert.Equal(1, NavigationArrowController.ActiveArrowsCount);
            Assert.Equal(1, UnityObjects<TutorialLabelBehaviour>(l => l.IsShown));
            // This time it is played to the end and the game goes on to the menu (which saves).
            var complete = FlowDriver.CompleteLevel(again.Run);
            complete.continueButton!.onClick.Invoke();
            Assert.True(again.StepUntil(() => FlowDriver.Displayed<UIMainMenu>() != null && LevelController.IsLevelLoaded, 10f));
            SaveController.WaitForPendingWrites();
        }
        // 1-1 again (as when the worlds wrap round): it starts from the menu like any level, with no guide.
        using var later = new TutorialRun(levelIndex: 0, dataDir: folder.Path);
        Assert.True(later.StepUntil(() => FlowDriver.Displayed<UIMainMenu>() != null && LevelController.IsLevelLoaded, 15f));
        later.Step(2f);
        // A fresh profile would be playing by now. Staying on the menu after two more units of
        // time shows that the finished record stops the immediate start.
        Assert.False(LevelController.IsGameplayActive);
        Assert.True(TutorialBaseSave.Get(TutorialID.FirstLevel).isFinished);
        Assert.True(FlowDriver.StepUntilPlaying(later.Run.Host, 600));
        later.Step(1f);
        Assert.Equal(0, NavigationArrowController.ActiveArrowsCount);
        Assert.Equal(0, UnityObjects<TutorialLabelBehaviour>(l => l.IsShown));
        Assert.Empty(later.Steps);
    }

    /// <summary>
    /// Counts the found components that pass the filter, so labels that still exist but are hidden
    /// are left out.
    /// </summary>
    static int UnityObjects<T>(Func<T, bool> where) where T : Behaviour => Object.FindObjectsOfType<T>().Count(where);
}
