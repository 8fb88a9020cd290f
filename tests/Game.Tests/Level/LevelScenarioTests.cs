/*
 * Plays the game headless from its first scene and checks how levels start, advance, fail and
 * restart. Tests begin with Boot, which steps the host until play has started, and then act
 * directly on the static LevelController, ActiveRoom and CharacterBehaviour: they deal damage,
 * move the character or edit the save record. Effects show up only as frames are stepped, so most
 * actions are followed by a Step or a wait with a limit. KillRoom and ClearRoomAndExit carry a
 * test through whole rooms. Static flags, event handlers and level data can outlive one game, so
 * the places that restore them matter.
 */
using Game.Tests.Core;
using Game.Tests.Save;
using Game.Tests.Scenarios;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Game.Tests.Level;

/// The real game from the content: start-up, the game scene, the first level.
[Collection(EngineHostCollection.Name)]
public sealed class LevelScenarioTests
{
    /// <summary>
    /// Returns a game that is already playing its first level. The caller owns the fixture and has
    /// to dispose it.
    /// </summary>
    static StartupFixture Boot()
    {
        var run = new StartupFixture();
        // Interstitials are answered at once, without a placeholder holding the game.
        DesktopAdHost.Kind = AdHostKind.Skip;
        GameBootstrap.RegisterScenes(run.Host.Loop);
        // Past the first-run guide: these cases start the first level from the menu and hold its exit themselves.
        SaveController.OnSaveLoaded += () => { foreach (var id in TutorialBaseSave.AllIds) TutorialBaseSave.Get(id).isFinished = true; };
        // Comes after the rest of the setup: the ad kind, the scenes and the save handler must be
        // in place before the first scene starts to load.
        run.Host.Loop.LoadFirstScene();
        bool started = FlowDriver.StepUntilPlaying(run.Host, 600);
        Assert.True(started, "the level did not start; log:\n" + string.Join("\n", run.Log.Lines));
        return run;
    }

    /// <summary>
    /// Height is ignored, so standing a little above or below a point does not count: (0, 0, 0) and
    /// (3, 5, 4) are 5 apart.
    /// </summary>
    static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void The_game_boots_into_the_first_level_with_the_character_at_the_spawn_and_the_rooms_enemies()
    {
        using var run = Boot();
        run.Host.Step(30);

        var level = LevelController.CurrentLevelData!;
        // Database indices start at zero and the displayed area at one, so world 0, level 0 reads
        // 1-1.
        Assert.Same(LevelController.LevelsDatabase!.GetLevel(0, 0), level);
        Assert.Equal("关卡 1-1", LevelController.GetCurrentAreaText());
        var room = level.Rooms[0];
        Assert.Same(room, ActiveRoom.RoomData);

        var character = LevelController.CharacterBehaviour;
        Assert.NotNull(character);
        Assert.Equal(LevelController.PLAYER_OBJECT_NAME, character!.gameObject.name);
        Assert.True(FlatDistance(room.SpawnPoint, character.transform.position) < 1.5f, "character at " + character.transform.position + ", spawn " + room.SpawnPoint);

        Assert.Equal(room.EnemyEntities.Length, ActiveRoom.EnemiesCount);
        Assert.NotNull(ActiveRoom.ExitPointBehaviour);
        // The exit exists from the start of the room but must stay shut while its enemies live.
        Assert.False(ActiveRoom.ExitPointBehaviour!.isExitActivated);
        Assert.Null(LevelController.PedestalBehavior);
        Assert.True(GameLoading.IsReadyToHide);
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Ten times the maximum health kills in one hit, whatever health is left. The exit reacts only
    /// in later frames, so callers step the host before looking at it.
    /// </summary>
    static void KillRoom()
    {
        foreach (var enemy in ActiveRoom.GetAliveEnemies())
            enemy.TakeDamage(enemy.MaxHealth * 10f, enemy.transform.position, Vector3.UnitZ);
    }

    /// Kills the room, walks the character into the opened exit and waits for the next room or level.
    static void ClearRoomAndExit(StartupFixture run)
    {
        // Both values are remembered because leaving a room changes one or the other: the index
        // moves within a level, while the last room leads to a new level. The index alone would
        // miss a change from a one-room level to the next level's room 0.
        int room = LevelController.CurrentRoomIndex;
        var level = LevelController.CurrentLevelData;
        KillRoom();
        run.Host.Step(2);
        var exit = ActiveRoom.ExitPointBehaviour!;
        Assert.True(exit.isExitActivated, "the exit did not open after the last kill");
        // Placing the character on the exit is enough; the exit notices it during the steps that
        // follow.
        LevelController.CharacterBehaviour!.SetPosition(exit.transform.position);
        bool moved = run.Host.StepUntil(() => LevelController.CurrentRoomIndex != room || LevelController.CurrentLevelData != level, 120);
        Assert.True(moved, "walking into the exit did nothing");
    }

    [Fact]
    public void Clearing_the_first_room_opens_its_exit_and_walking_in_loads_room_two_with_health_kept()
    {
        using var run = Boot();
        run.Host.Step(10);
        var character = LevelController.CharacterBehaviour!;
        // The damage has to come before NoDamage is set. The character then carries a visible loss
        // into room two, and enemies cannot change the number while the test runs.
        character.TakeDamage(character.MaxHealth * 0.3f);
        CharacterBehaviour.NoDamage = true;
        float health = character.CurrentHealth;
        Assert.True(health < character.MaxHealth);

        KillRoom();
        run.Host.Step(2);
        Assert.True(ActiveRoom.AreAllEnemiesDead());
        Assert.True(ActiveRoom.ExitPointBehaviour!.isExitActivated);
        // The coins come out and land far from the character.
        run.Host.Step(90);
        int roomCoins = LevelController.RoomRewards[0].Where(d => d.dropType == DropableItemType.Currency).Sum(d => d.amount);
        Assert.True(roomCoins > 0);
        // The coins lie out of reach, so nothing is collected yet. This makes the later equality
        // prove that leaving the room collected them.
        Assert.Equal(0, LevelController.LastLevelMoneyCollected);

        // The room is already cleared, so the kill inside does nothing here and only the walk into
        // the exit counts.
        ClearRoomAndExit(run);
        Assert.Equal(1, LevelController.CurrentRoomIndex);
        // Leaving collected every coin still lying there.
        Assert.Equal(roomCoins, LevelController.LastLevelMoneyCollected);
        // Heal drops of room 1 may have been picked on the way out; from here on health must hold.
        Assert.True(character.CurrentHealth >= health);
        health = character.CurrentHealth;
        // Play resumes in room 2 once its mesh is ready and the wipe is gone.
        Assert.True(run.Host.StepUntil(() => NavMeshController.IsNavMeshCalculated && ActiveRoom.GetAliveEnemies().Count > 0, 120));
        run.Host.Step(40);

        var room = LevelController.CurrentLevelData!.Rooms[1];
        Assert.Same(room, ActiveRoom.RoomData);
        Assert.Equal(room.EnemyEntities.Length, ActiveRoom.EnemiesCount);
        Assert.False(ActiveRoom.ExitPointBehaviour!.isExitActivated);
        // An exact match: loading the room must neither heal nor hurt the character.
        Assert.Equal(health, character.CurrentHealth);
        Assert.True(FlatDistance(room.SpawnPoint, character.transform.position) < 1.5f);
        Assert.True(LevelController.IsGameplayActive);
        // NoDamage is static and has to be cleared, or the character would stay unhurt in later
        // tests.
        CharacterBehaviour.NoDamage = false;
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Completing_the_last_room_advances_the_save_once_and_the_next_level_starts_from_the_menu()
    {
        using var run = Boot();
        CharacterBehaviour.NoDamage = true;
        var first = LevelController.CurrentLevelData!;
        // Read before any room is cleared, so that the final balance can be compared with exactly
        // one full level reward.
        int coins = CurrenciesController.Get(CurrencyType.Coin);

        for (int room = 0; room < first.Rooms.Length; room++)
        {
            // Waiting for the mesh and for living enemies keeps the helper from acting on a room
            // that is still loading, where there would be nothing to kill.
            Assert.True(run.Host.StepUntil(() => NavMeshController.IsNavMeshCalculated && ActiveRoom.GetAliveEnemies().Count > 0, 120));
            ClearRoomAndExit(run);
        }

        // The extra condition demands another level, so play still going on in the finished one
        // does not satisfy the wait.
        Assert.True(FlowDriver.StepUntilPlaying(run.Host, 600, () => LevelController.CurrentLevelData != first));
        Assert.Equal(1, GameController.CompletedLevels);
        Assert.Equal(0, LevelController.LevelSave.WorldIndex);
        // One step from (0, 0) gives (0, 1); a save advanced twice would show up here or in the
        // completed count.
        Assert.Equal(1, LevelController.LevelSave.LevelIndex);
        Assert.Same(LevelController.LevelsDatabase!.GetLevel(0, 1), LevelController.CurrentLevelData);
        Assert.Equal(coins + first.GetCoinsReward(), CurrenciesController.Get(CurrencyType.Coin));
        Assert.Equal("关卡 1-2", LevelController.GetCurrentAreaText());
        // From the second level on, the menu pedestal is used and removed at the start.
        Assert.Null(LevelController.PedestalBehavior);
        CharacterBehaviour.NoDamage = false;
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Dying_then_replaying_plays_the_same_level_again_with_full_health_and_no_save_advance()
    {
        using var run = Boot();
        var level = LevelController.CurrentLevelData!;
        var character = LevelController.CharacterBehaviour!;
        run.Host.Step(10);

        character.TakeDamage(character.MaxHealth * 5f);
        // The end of play is awaited first. Without it, the next wait could succeed at once on the
        // game that is just about to fail.
        Assert.True(run.Host.StepUntil(() => !LevelController.IsGameplayActive, 60));
        Assert.True(FlowDriver.StepUntilPlaying(run.Host, 600));

        Assert.Equal(1, GameController.FailedLevels);
        Assert.Equal(0, GameController.CompletedLevels);
        Assert.Same(level, LevelController.CurrentLevelData);
        Assert.Equal(0, LevelController.CurrentRoomIndex);
        Assert.Equal(0, LevelController.LevelSave.LevelIndex);
        run.Host.Step(30);
        Assert.False(CharacterBehaviour.IsDead);
        Assert.Equal(character.MaxHealth, character.CurrentHealth);
        // The enemies are back in full number, so the replay starts the room afresh and does not
        // resume it.
        Assert.Equal(level.Rooms[0].EnemyEntities.Length, ActiveRoom.GetAliveEnemies().Count);
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Adds one word per callback to a list, so that both the number and the order of calls can be
    /// compared.
    /// </summary>
    sealed class RecordingHooks : LevelSpecialBehaviour
    {
        public readonly List<string> calls = new();
        public override void OnLevelFailed() => calls.Add("failed");
        public override void OnLevelUnloaded() => calls.Add("unloaded");
        public override void OnLevelStarted() => calls.Add("started");
    }

    [Fact]
    public void A_death_is_reported_once_even_when_hit_again_while_dying()
    {
        using var run = Boot();
        var hooks = new RecordingHooks();
        // The level's data is shared by every game of this process: its own hooks come back at the end.
        var level = LevelController.CurrentLevelData!;
        var ownHooks = level.specialBehaviours;
        // The level is already running when the hooks are swapped, so its first start goes
        // unrecorded and the only "started" comes from the replay.
        level.specialBehaviours = [hooks];
        int diedEvents = 0, characterDied = 0;
        LevelController.OnPlayerDiedEvent += () => diedEvents++;
        // Kept in a variable because the finally block must remove this very delegate from the
        // static event.
        SimpleCallback onDied = () => characterDied++;
        CharacterBehaviour.OnDied += onDied;
        try
        {
            var character = LevelController.CharacterBehaviour!;
            run.Host.Step(10);
            character.TakeDamage(character.MaxHealth * 5f);
            // The second hit lands in the same frame as the deadly one and the third two frames
            // later, which covers both a repeated blow and one during the dying phase.
            character.TakeDamage(character.MaxHealth * 5f);
            run.Host.Step(2);
            character.TakeDamage(10f);
            Assert.True(run.Host.StepUntil(() => !LevelController.IsGameplayActive, 60));
            Assert.True(FlowDriver.StepUntilPlaying(run.Host, 600));
            run.Host.Step(60);

            Assert.Equal((1, 1, 1), (characterDied, diedEvents, GameController.FailedLevels));
            // One failure, then the unload, then the start of the replay; a second report of the
            // death would add another entry.
            Assert.Equal(["failed", "unloaded", "started"], hooks.calls);
        }
        finally
        {
            CharacterBehaviour.OnDied -= onDied;
            level.specialBehaviours = ownHooks;
        }
    }

    [Fact]
    public void Reviving_puts_the_character_back_at_the_spawn_with_full_health_and_leaves_the_room_as_it_is()
    {
        using var run = Boot();
        run.Host.Step(10);
        var character = LevelController.CharacterBehaviour!;
        var room = ActiveRoom.RoomData!;
        // One enemy is killed beforehand, so a revive that respawned the room would raise the
        // number of living enemies.
        var killed = ActiveRoom.GetAliveEnemies()[0];
        killed.TakeDamage(killed.MaxHealth * 10f, killed.transform.position, Vector3.UnitZ);
        int alive = ActiveRoom.GetAliveEnemies().Count;
        character.TakeDamage(character.MaxHealth * 0.7f);
        // The character is moved about 6.3 from the spawn (the root of 4 + 36), far beyond the 0.3
        // allowed below, so passing that check proves it was brought back.
        character.SetPosition(room.SpawnPoint + new Vector3(2f, 0f, 6f));
        run.Host.Step(5);

        LevelController.ReviveCharacter();
        run.Host.Step(2);

        Assert.Equal(character.MaxHealth, character.CurrentHealth);
        Assert.True(FlatDistance(room.SpawnPoint, character.transform.position) < 0.3f, "character at " + character.transform.position + ", spawn " + room.SpawnPoint);
        Assert.True(character.IsActive && LevelController.IsGameplayActive && !CharacterBehaviour.IsDead);
        // Position and health are not enough: the agent must be enabled and stand on the mesh for
        // the character to walk again.
        Assert.True(character.agent!.isActiveAndEnabled && character.agent.isOnNavMesh);
        Assert.Same(room, ActiveRoom.RoomData);
        Assert.True(killed.IsDead);
        Assert.Equal(alive, ActiveRoom.GetAliveEnemies().Count);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void While_the_tutorial_holds_the_exit_the_last_kill_does_not_open_it_until_asked()
    {
        using var run = Boot();
        run.Host.Step(5);
        // Has to be called before the last kill, since that kill would otherwise open the exit.
        LevelController.EnableManualExitActivation();

        KillRoom();
        // Elsewhere two frames are enough for the exit to open by itself, so a closed exit after
        // three shows that it is being held.
        run.Host.Step(3);
        Assert.True(ActiveRoom.AreAllEnemiesDead());
        Assert.False(ActiveRoom.ExitPointBehaviour!.isExitActivated);

        // Takes effect at once; no frame is stepped before the check.
        LevelController.ActivateExit();
        Assert.True(ActiveRoom.ExitPointBehaviour.isExitActivated);
    }

    [Fact]
    public void The_advance_past_the_last_world_index_there_is_never_overflows()
    {
        using var run = Boot();
        var save = LevelController.LevelSave;
        save.WorldIndex = int.MaxValue;
        // GetWorld accepts any index by wrapping it. Standing on that world's last level forces
        // the next advance to move to a new world.
        save.LevelIndex = LevelController.LevelsDatabase!.GetWorld(int.MaxValue)!.levels.Length - 1;
        LevelController.IncreaseLevelInSave();
        // The world index stays at its maximum rather than turning negative, and only the level
        // returns to 0.
        Assert.Equal((int.MaxValue, 0), (save.WorldIndex, save.LevelIndex));

        LevelController.NextLevelDev();
        Assert.True(FlowDriver.StepUntilPlaying(run.Host, 600));
        // The world the index wraps to may hold a single level (then it repeats that one).
        int levels = LevelController.LevelsDatabase.GetWorld(int.MaxValue)!.levels.Length;
        // The displayed number is the index plus one, 2147483648, which does not fit in an int and
        // so must be computed in a wider type.
        Assert.Equal("关卡 2147483648-" + (levels > 1 ? 2 : 1), LevelController.GetCurrentAreaText());
    }

    [Fact]
    public void Past_the_last_level_the_save_moves_to_the_next_world_whose_number_keeps_growing_and_shows_the_pedestal()
    {
        using var run = Boot();
        var save = LevelController.LevelSave;
        var database = LevelController.LevelsDatabase!;
        int lastWorld = database.GetWorldsAmount() - 1;
        save.WorldIndex = lastWorld;
        save.LevelIndex = database.GetWorld(lastWorld)!.levels.Length - 1;

        LevelController.NextLevelDev();
        // The saved index is not wrapped: with three worlds, lastWorld is 2, the save becomes (3,
        // 0) and the area reads 4-1, while the content comes from world 0.
        Assert.Equal(lastWorld + 1, save.WorldIndex);
        Assert.Equal(0, save.LevelIndex);
        Assert.True(FlowDriver.StepUntilPlaying(run.Host, 600));

        // Past the last world the first world's content repeats under a growing number.
        Assert.Same(database.GetLevel(0, 0), LevelController.CurrentLevelData);
        Assert.Equal($"关卡 {lastWorld + 2}-1", LevelController.GetCurrentAreaText());

        // Any level after the very first is shown on the pedestal until play starts.
        LevelController.UnloadLevel();
        // Loading directly, without starting play, leaves the game in the state where the pedestal
        // is still shown.
        LevelController.LoadCurrentLevel();
        Assert.NotNull(LevelController.PedestalBehavior);
        LevelController.OnGameStarted(true);
        run.Host.Step(2);
        Assert.Null(LevelController.PedestalBehavior);
        // Searching by type shows that the object itself has left the scene, not just the
        // controller's reference to it.
        Assert.Null(Object.FindObjectOfType<PedestalBehavior>());

        // Stepping back stops at the first level of the first world.
        (save.WorldIndex, save.LevelIndex) = (1, 0);
        // From the first level of world 1 this lands on the first level of world 0, not on its
        // last, and the second call changes nothing.
        LevelController.DecreaseLevelInSaveDev();
        Assert.Equal((0, 0), (save.WorldIndex, save.LevelIndex));
        LevelController.DecreaseLevelInSaveDev();
        Assert.Equal((0, 0), (save.WorldIndex, save.LevelIndex));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_new_game_in_the_same_process_never_sees_the_previous_games_level_record()
    {
        // Declared outside the using block so that the old record can still be compared by
        // reference after its game is gone.
        LevelSave previous;
        using (var first = Boot())
        {
            LevelController.NextLevelDev();
            Assert.True(FlowDriver.StepUntilPlaying(first.Host, 600));
            previous = LevelController.LevelSave;
            // The first game has to move away from (0, 0); with an untouched record, a leftover
            // would look just like a new one.
            Assert.Equal((0, 1), (previous.WorldIndex, previous.LevelIndex));
        }
        // Disposing the first game already replaces the record, before a second game exists.
        Assert.NotSame(previous, LevelController.LevelSave);
        Assert.Equal((0, 0), (LevelController.LevelSave.WorldIndex, LevelController.LevelSave.LevelIndex));

        // A fresh game on a fresh folder: from its first frame on, the record is never the old one.
        using var second = new StartupFixture();
        // Past the first-run guide as well, so its level starts from the menu like the first game's.
        SaveController.OnSaveLoaded += () => { foreach (var id in TutorialBaseSave.AllIds) TutorialBaseSave.Get(id).isFinished = true; };
        // Boot's steps are repeated by hand because the check must run while the game starts, and
        // Boot returns only once play is under way.
        GameBootstrap.RegisterScenes(second.Host.Loop);
        second.Host.Loop.LoadFirstScene();
        // The condition serves as a probe: it asserts on the record whenever it is evaluated, then
        // returns true so that it never holds back the start.
        bool started = FlowDriver.StepUntilPlaying(second.Host, 600, () =>
        {
            Assert.NotSame(previous, LevelController.LevelSave);
            Assert.Equal((0, 0), (LevelController.LevelSave.WorldIndex, LevelController.LevelSave.LevelIndex));
            return true;
        });
        Assert.True(started, "the second game did not start; log:\n" + string.Join("\n", second.Log.Lines));
        Assert.Same(LevelController.LevelsDatabase!.GetLevel(0, 0), LevelController.CurrentLevelData);
        Assert.Empty(second.Errors);
    }
}
