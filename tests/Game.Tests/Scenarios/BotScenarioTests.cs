/*
 * Plays whole stretches of the game without a window and checks where they end. A GameRun supplies
 * the host, and either an AutoplayRunner, which plays levels and collects results, or a bare bot
 * from AttachBot drives the input. The tests advance time through Host.Step or StepUntil, whose
 * predicate both watches the game and, in some tests, interferes with it. Progress is read from
 * static classes such as LevelController and DirectLevelFlow, so a run has to be disposed before
 * an independent one starts.
 */
using Game.Tests.Save;
using Kestrune;
using Kestrune.Bot;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Game.Tests.Scenarios;

/// The real game from the repository's content, headless, played through its input by the bot.
[Collection(EngineHostCollection.Name)]
public sealed class BotScenarioTests
{
    /// <summary>
    /// Step budgets are counted in frames, so 4 * FPS is 240 frames, or four seconds of play.
    /// </summary>
    const int FPS = 60;


    [Fact]
    public void The_bot_clears_the_first_level()
    {
        using var run = new GameRun();
        using var autoplay = new AutoplayRunner(run.Host.Loop, 1);
        // The budget is an upper bound of 54000 frames, fifteen minutes of play; the wait ends as
        // soon as the runner has finished.
        bool done = run.Host.StepUntil(() => autoplay.IsFinished, 900 * FPS);

        Assert.True(done, "the run did not end; " + run.Describe());
        var result = Assert.Single(autoplay.Results);
        Assert.True(result.completed, "the bot did not clear 1-1: " + result + "; " + run.Describe());
        // World and level are counted from zero here, so (0, 0) is the level that messages call
        // 1-1.
        Assert.Equal((0, 0), (result.worldIndex, result.levelIndex));
        Assert.Equal(1, DirectLevelFlow.CompletedLevels);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_run_whose_attempts_run_out_says_so_and_ends_as_out_of_attempts()
    {
        using var run = new GameRun();
        using var autoplay = new AutoplayRunner(run.Host.Loop, 1);
        // Every attempt ends in the character's death as soon as it has begun.
        int kills = 0;
        bool done = run.Host.StepUntil(() =>
        {
            // Comparing attempts with kills gives one hit per attempt: when attempt 1 begins, 1 >
            // 0 lets the hit through and kills becomes 1, which blocks further hits until Attempts
            // reaches 2. The other two conditions hold the hit back while the character is dead or
            // does not exist yet.
            if (autoplay.Attempts > kills && !CharacterBehaviour.IsDead && LevelController.CharacterBehaviour is { } c)
            {
                c.TakeDamage(c.MaxHealth * 10f);
                kills++;
            }
            return autoplay.IsFinished;
        }, 300 * FPS);

        Assert.True(done, "the run did not end; " + run.Describe());
        Assert.Equal(AutoplayEnd.OutOfAttempts, autoplay.End);
        // The runner was asked for one level, so the text counts three attempts against that
        // single level and names it as the one that failed.
        Assert.Equal("attempts used up: 3 of 3 made, 0 of 1 levels completed, 1-1 failed 3 times", autoplay.StopReason);
        Assert.False(Assert.Single(autoplay.Results).completed);
    }

    // Until the upgrade pages exist the first six levels are played at the starting upgrades: each must be
    // finishable within its three attempts, or a player is stuck there.
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_bot_finishes_the_early_levels_at_the_starting_upgrades(int level)
    {
        using var run = new GameRun(seed: 0);
        // Subscribed before the first step, so the record is changed as soon as the save is loaded
        // and the runner starts on the wanted level.
        SaveController.OnSaveLoaded += () =>
        {
            var record = SaveController.GetSaveObject<LevelSave>("level")!;
            record.WorldIndex = 0;
            // The test data counts levels from one and the record from zero: 2 becomes index 1,
            // which is level 1-2.
            record.LevelIndex = level - 1;
        };
        using var autoplay = new AutoplayRunner(run.Host.Loop, 1);
        // Allows ten minutes of play for each permitted attempt, so a level that needs its last
        // attempt still fits the budget.
        bool done = run.Host.StepUntil(() => autoplay.IsFinished, AutoplayRunner.ATTEMPTS_PER_LEVEL * 600 * FPS);

        Assert.True(done, "the run did not end; " + run.Describe());
        var result = Assert.Single(autoplay.Results);
        Assert.Equal((0, level - 1), (result.worldIndex, result.levelIndex));
        Assert.True(result.completed, "the bot did not finish 1-" + level + ": " + result + "; " + autoplay.StopReason);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_killed_player_sees_the_same_level_replayed_and_can_fight_it_again(int deaths)
    {
        using var run = new GameRun();
        using var bot = run.AttachBot();
        run.WaitForGameplay();
        // Both references are taken before the first death, so that the checks after the loop can
        // tell a reused level and character from new ones.
        var level = LevelController.CurrentLevelData!;
        var character = LevelController.CharacterBehaviour!;

        for (int death = 1; death <= deaths; death++)
        {
            // A few seconds into the fight, a hit beyond the character's health.
            run.Host.Step(4 * FPS);
            character.TakeDamage(character.MaxHealth * 5f);
            Assert.True(CharacterBehaviour.IsDead);
            // The failure counter must equal this death's number, or the wait could end on the
            // frames before the death is handled. The remaining conditions hold the next round
            // back until the switch is over, play is active and the navigation mesh is ready.
            Assert.True(run.Host.StepUntil(() => DirectLevelFlow.FailedLevels == death && !DirectLevelFlow.IsSwitching
                                                 && LevelController.IsGameplayActive && NavMeshController.IsNavMeshCalculated, 20 * FPS),
                "death " + death + ": the level was not replayed; " + run.Describe());
        }

        Assert.Same(level, LevelController.CurrentLevelData);
        Assert.Equal(0, LevelController.CurrentRoomIndex);
        Assert.Equal((0, 0), (LevelController.LevelSave.WorldIndex, LevelController.LevelSave.LevelIndex));
        Assert.Equal(0, DirectLevelFlow.CompletedLevels);
        Assert.Same(character, LevelController.CharacterBehaviour);
        Assert.False(CharacterBehaviour.IsDead);
        Assert.Equal(character.MaxHealth, character.CurrentHealth);
        var enemies = ActiveRoom.GetAliveEnemies();
        // The count must match the room's full enemy list, so enemies killed before the death have
        // to be back, and the next check wants them unhurt.
        Assert.Equal(level.Rooms[0].EnemyEntities.Length, enemies.Count);
        Assert.All(enemies, e => Assert.Equal(e.MaxHealth, e.CurrentHealth));

        // The replay is a real level again: the character moves, its gun hurts the room and points where the body
        // faces (not where the fallen body left it).
        var spawn = character.transform.position;
        // Compares sums over the room's enemies, so a hit on any one of them ends the wait. With
        // an empty list both sums are 0 and the wait would run out.
        bool hurt = run.Host.StepUntil(() => SumHealth(ActiveRoom.Enemies) < SumMaxHealth(ActiveRoom.Enemies), 30 * FPS);
        Assert.True(Vector3.Distance(spawn, character.transform.position) > 1f, "the character did not move after the replay");
        Assert.True(hurt, "the replayed character never hurt an enemy (gun forward " + character.Weapon?.transform.forward
                          + ", body forward " + character.transform.forward + "); " + run.Describe());
        var gunForward = character.Weapon!.transform.forward;
        // Half the permitted aim angle leaves room for normal aiming, while a gun left in the pose
        // of the fallen body would lie outside it.
        Assert.True(Vector3.Angle(gunForward, character.transform.forward) < BaseGunBehavior.MAX_AIM_ANGLE / 2f,
            "the gun points " + gunForward + ", the body " + character.transform.forward);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Entering_room_two_keeps_the_health_the_character_left_room_one_with()
    {
        using var run = new GameRun();
        using var bot = run.AttachBot();
        run.WaitForGameplay();
        var character = LevelController.CharacterBehaviour!;
        // Wounded, so that a refill on entering room 2 would show.
        run.Host.Step(10);
        character.TakeDamage(character.MaxHealth * 0.4f);

        // Heals still lying in room 1 are collected as it is left, so the health to keep is the one read as the
        // room index moves on.
        float healthAtExit = -1f;
        bool left = run.Host.StepUntil(() =>
        {
            if (!CharacterBehaviour.IsDead) healthAtExit = character.CurrentHealth;
            return LevelController.CurrentRoomIndex == 1;
        }, 240 * FPS);
        Assert.True(left, "the bot did not leave room 1; " + run.Describe());
        // Walking into the exit picks up whatever still lies in room 1, heals too.
        healthAtExit = character.CurrentHealth;
        // Both ends are excluded for a reason: at full health a refill on entry would go
        // unnoticed, and at zero there would be no health to carry over.
        Assert.True(healthAtExit > 0f && healthAtExit < character.MaxHealth, "health when leaving room 1: " + healthAtExit);

        // Room 2 counts as started once its enemies live and the character is active, so the
        // health is compared after the entry code has had its chance to change it.
        Assert.True(run.Host.StepUntil(() => NavMeshController.IsNavMeshCalculated && character.IsActive && ActiveRoom.GetAliveEnemies().Count > 0, 10 * FPS),
            "room 2 did not start; " + run.Describe());
        Assert.Same(LevelController.CurrentLevelData!.Rooms[1], ActiveRoom.RoomData);
        Assert.Equal(healthAtExit, character.CurrentHealth);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_save_advances_exactly_once_per_completion_and_a_new_run_continues_from_it()
    {
        // Declared before both runs, so it is disposed after them and the second run still finds
        // what the first one saved.
        using var folder = new TempFolder();
        int completions;
        using (var run = new GameRun(dataDir: folder.Path))
        {
            using var autoplay = new AutoplayRunner(run.Host.Loop, 2);
            // Counts the moves of the level record, to be compared with the number of completions
            // at the end.
            int changes = 0;
            (int WorldIndex, int LevelIndex)? seen = null;
            bool done = run.Host.StepUntil(() =>
            {
                // The level record is the game's once its first level is loaded.
                if (!LevelController.IsLevelLoaded && seen is null) return false;
                var now = (LevelController.LevelSave.WorldIndex, LevelController.LevelSave.LevelIndex);
                // The first reading fills both seen and last, so the starting position is not
                // counted as a change.
                var last = seen ??= now;
                if (now != last)
                {
                    changes++;
                    // A completion may move the index by one step: 0 to 1 passes, while 0 to 2
                    // within one frame would mean the save advanced twice.
                    Assert.Equal(last.LevelIndex + 1, now.LevelIndex);
                    seen = now;
                }
                return autoplay.IsFinished;
            }, 1800 * FPS);
            Assert.True(done, "the run did not end; " + run.Describe());

            completions = DirectLevelFlow.CompletedLevels;
            Assert.True(completions >= 1, "no level was completed: " + string.Join(" | ", autoplay.Results));
            Assert.Equal(completions, changes);
            // Starting from index 0, the index equals the number of completions: after two, the
            // record stands at (0, 2), which is level 1-3.
            Assert.Equal((0, completions), (LevelController.LevelSave.WorldIndex, LevelController.LevelSave.LevelIndex));
            Assert.Empty(run.Errors);
        }

        using var again = new GameRun(dataDir: folder.Path);
        again.WaitForGameplay();
        Assert.Equal((0, completions), (LevelController.LevelSave.WorldIndex, LevelController.LevelSave.LevelIndex));
        Assert.Same(LevelController.LevelsDatabase!.GetLevel(0, completions), LevelController.CurrentLevelData);
    }

    [Fact]
    public void The_same_seed_plays_the_same_run()
    {
        // The using declarations end the bot and the run when Play returns, so the second call
        // starts after the first run is gone. The returned text joins position, health, room,
        // enemy health and bot mode, so a difference in any of them shows up in the comparison.
        static string Play()
        {
            using var run = new GameRun(seed: 7);
            using var bot = run.AttachBot();
            run.Host.Step(40 * FPS);
            var character = LevelController.CharacterBehaviour!;
            return character.transform.position + " " + character.CurrentHealth + " " + LevelController.CurrentRoomIndex
                   + " " + SumHealth(ActiveRoom.Enemies) + " " + bot.Brain.LastModeName;
        }

        Assert.Equal(Play(), Play());
    }

    static float SumHealth(List<BaseEnemyBehavior> enemies)
    {
        float sum = 0f;
        foreach (var e in enemies) sum += e.CurrentHealth;
        return sum;
    }

    static float SumMaxHealth(List<BaseEnemyBehavior> enemies)
    {
        float sum = 0f;
        foreach (var e in enemies) sum += e.MaxHealth;
        return sum;
    }
}
