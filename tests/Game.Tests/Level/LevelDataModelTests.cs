/*
 * Checks the level data classes: lookup of worlds and levels by index, rewards and chest counts
 * computed from a level's data, hooks passed to special behaviours, and the pools made for world
 * pieces and settings. Small builders create worlds, levels and drops in memory, and Database also
 * runs Initialise, which the lookups come after. PoolTestKit supplies prefabs, a log to read and a
 * host to step. The unlock check on LevelData is static, so it is shared by the tests and put back
 * after each one.
 */
using Game.Tests.Pool;
using Game.Tests.Save;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Game.Tests.Level;

[Collection(EngineHostCollection.Name)]
public sealed class LevelDataModelTests : IDisposable
{
    readonly PoolTestKit kit = new();

    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it even when the test fails, so a
    /// replaced unlock check cannot leak into the next test.
    /// </summary>
    public void Dispose()
    {
        LevelData.IsWeaponUnlocked = static _ => false;
        kit.Dispose();
    }

    static LevelData Level(params RoomData[] rooms) => new() { rooms = rooms };

    /// <summary>
    /// Each level is a separate object, which lets the tests tell levels apart by reference.
    /// World(0) gives an empty array, not null.
    /// </summary>
    static WorldData World(int levels) => new() { levels = Enumerable.Range(0, levels).Select(_ => Level()).ToArray() };

    static LevelsDatabase Database(params WorldData[] worlds)
    {
        var database = new LevelsDatabase { worlds = worlds };
        database.Initialise();
        return database;
    }

    /// <summary>
    /// The question is about level + 1 in a world with indices 0 to 4: from 3 the next is 4 and
    /// exists, from 4 it would be 5 and does not. Level -1 asks for index 0, so it is true.
    /// </summary>
    [Theory]
    [InlineData(0, 3, true)]
    [InlineData(0, 4, false)]
    [InlineData(1, 3, true)]   // world 1 wraps to the only world
    [InlineData(0, -1, true)]
    [InlineData(0, 9, false)]
    public void Next_level_exists_only_inside_the_world(int world, int level, bool expected)
    {
        Assert.Equal(expected, Database(World(5)).DoesNextLevelExist(world, level));
    }

    /// <summary>
    /// With three worlds, 7 wraps to 1 and -1 wraps to the last, 2. A bare % in C# would give -1
    /// for the latter, so negative indices need their own handling.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(7, 1)]
    [InlineData(-1, 2)]
    public void World_indices_wrap_past_the_last_world(int index, int expected)
    {
        var worlds = new[] { World(1), World(1), World(1) };
        Assert.Same(worlds[expected], Database(worlds).GetWorld(index));
    }

    [Fact]
    public void One_world_of_five_levels_repeats_itself()
    {
        var world = World(5);
        var database = Database(world);
        Assert.Same(world, database.GetWorld(1));
        Assert.Same(world.levels[2], database.GetLevel(1, 2));
        // The builders never set World on a level; the link back to the owner is in place once
        // Database has returned.
        Assert.Same(world, world.levels[4].World);
    }

    [Fact]
    public void Out_of_range_levels_are_random_levels_of_worlds_that_have_levels()
    {
        var empty = World(0);
        var full = World(3);
        var database = Database(empty, full, empty);
        // World 0 has no levels, so index 99 falls back to a random pick. Fifty draws make it very
        // likely that a pick which could land in an empty world would be caught.
        for (int i = 0; i < 50; i++) Assert.Contains(database.GetLevel(0, 99), full.levels);
        Assert.Null(Database(World(0), World(0)).GetRandomLevel());
        // With no worlds there is no count to wrap by, and the lookup must give null instead of
        // dividing by zero.
        Assert.Null(Database().GetWorld(0));
    }

    static DropData Coins(int amount) => new(DropableItemType.Currency, CurrencyType.Coin, WeaponType.Minigun, amount);
    static DropData Cards(WeaponType weapon, int amount) => new(DropableItemType.WeaponCard, CurrencyType.Coin, weapon, amount);
    static DropData Heal(int amount) => new(DropableItemType.Heal, CurrencyType.Coin, WeaponType.Minigun, amount);

    [Fact]
    public void The_coin_reward_is_the_first_coin_entry()
    {
        var level = new LevelData { dropData = { Heal(5), Cards(WeaponType.Shotgun, 7), Coins(40), Coins(90) } };
        // Coin entries are not added up: the result is 40, not 130, and the heal and card entries
        // before it are passed over. Without a coin entry the reward is 0.
        Assert.Equal(40, level.GetCoinsReward());
        Assert.Equal(0, new LevelData { dropData = { Heal(5) } }.GetCoinsReward());
    }

    [Fact]
    public void Card_rewards_repeat_per_card_and_skip_unlocked_weapons()
    {
        var level = new LevelData { dropData = { Cards(WeaponType.TeslaGun, 3), Coins(10), Cards(WeaponType.Shotgun, 2), Cards(WeaponType.LavaLauncher, 1) } };
        // An entry with amount 3 becomes three list items, in the order of the entries, so 3 + 2 +
        // 1 gives six.
        Assert.Equal(new[] { WeaponType.TeslaGun, WeaponType.TeslaGun, WeaponType.TeslaGun, WeaponType.Shotgun, WeaponType.Shotgun, WeaponType.LavaLauncher }, level.GetCardsReward());

        // The unlock check is asked again on each call, so the same level now yields four cards,
        // its two Shotgun cards left out.
        LevelData.IsWeaponUnlocked = static w => w == WeaponType.Shotgun;
        Assert.Equal(new[] { WeaponType.TeslaGun, WeaponType.TeslaGun, WeaponType.TeslaGun, WeaponType.LavaLauncher }, level.GetCardsReward());

        LevelData.IsWeaponUnlocked = static _ => true;
        Assert.Empty(level.GetCardsReward());
    }

    [Fact]
    public void Chest_counts_skip_slots_that_are_not_inited_and_rewarded_ones_unless_asked()
    {
        static ChestEntityData Chest(LevelChestType type, bool inited) => new(type, Vector3.Zero, Quaternion.Identity, inited);
        var level = Level(
            new RoomData { chestEntities = new[] { Chest(LevelChestType.Standart, true), Chest(LevelChestType.Rewarded, true) } },
            new RoomData { chestEntities = new[] { Chest(LevelChestType.Standart, false), Chest(LevelChestType.Rewarded, false), Chest(LevelChestType.Standart, true) } },
            new RoomData());
        // Three chests are inited: one Standart and one Rewarded in the first room, one Standart
        // in the second. Without rewarded ones that is 2, with them 3. The last room sets no
        // chests and must add nothing.
        Assert.Equal(2, level.GetChestsAmount(false));
        Assert.Equal(3, level.GetChestsAmount(true));
    }

    /// <summary>
    /// Overrides just two hooks, so the OnLevelStarted call in the test below adds no entry to the
    /// list.
    /// </summary>
    sealed class RecordingBehaviour(List<string> calls, string name) : LevelSpecialBehaviour
    {
        public override void OnLevelLoaded() => calls.Add(name + ".loaded");
        public override void OnRoomLeaved() => calls.Add(name + ".left");
    }

    [Fact]
    public void Hooks_reach_every_special_behaviour_in_order()
    {
        var calls = new List<string>();
        var level = new LevelData { specialBehaviours = new LevelSpecialBehaviour[] { new RecordingBehaviour(calls, "a"), new RecordingBehaviour(calls, "b") } };
        level.OnLevelLoaded();
        level.OnLevelStarted();
        level.OnRoomLeaved();
        Assert.Equal(new[] { "a.loaded", "b.loaded", "a.left", "b.left" }, calls);
    }

    [Fact]
    public void Loading_a_world_makes_a_pool_per_piece_and_unloading_clears_them()
    {
        var world = new WorldData
        {
            obstacles = new[] { new LevelObstacle { prefab = PoolTestKit.Plain, type = LevelObstaclesType.Wall_1x1 } },
            environments = new[] { new LevelEnvironment { prefab = PoolTestKit.Bullet, type = LevelEnvironmentType.Ground } },
        };
        world.Initialise();
        Assert.Null(world.GetObstacle(LevelObstaclesType.Wall_Corner));
        var obstacle = world.GetObstacle(LevelObstaclesType.Wall_1x1)!;
        var ground = world.GetEnvironment(LevelEnvironmentType.Ground)!;

        world.LoadWorld();
        Assert.NotNull(obstacle.Pool);
        Assert.Equal("Plain", obstacle.Pool!.Name);
        // The pool starts empty and grows on demand, so loading a world creates no pieces up
        // front.
        Assert.Equal(0, obstacle.Pool.Size);
        Assert.True(obstacle.Pool.AutoSizeIncrement);
        // World pools belong to their piece and are not registered by name, unlike the chest pool
        // in the settings test, which PoolManager does find.
        Assert.Null(PoolManager.GetPoolByName("Plain"));
        var piece = ground.Pool!.GetPooledObject();
        Assert.NotNull(piece);

        world.UnloadWorld();
        kit.Host.Step(1);
        Assert.Null(obstacle.Pool);
        Assert.Null(ground.Pool);
        // The variable still holds its reference, so the check uses the engine's own ==, which
        // treats a destroyed object as null. Assert.Null would compare the bare reference and
        // fail.
        Assert.True(piece == null, "the pooled piece outlives its world");
    }

    [Fact]
    public void Settings_link_level_types_once_and_report_what_is_missing()
    {
        var settings = new GameSettings
        {
            levelTypes = new[]
            {
                new LevelTypeSettings { levelType = LevelType.Default, previewObject = PoolTestKit.Plain },
                new LevelTypeSettings { levelType = LevelType.Default, previewObject = PoolTestKit.Coin },
            },
            chestData = new[] { new ChestData { prefab = PoolTestKit.Bullet, type = LevelChestType.Standart } },
        };
        settings.Initialise();

        Assert.Contains("[Levels]: Duplicate is found - Default", kit.Log.Lines);
        // The first entry of a type wins. The duplicate is logged and left without a preview pool,
        // so its Coin prefab is not pooled by it.
        Assert.Same(settings.levelTypes[0], settings.GetLevelSettings(LevelType.Default));
        Assert.NotNull(settings.levelTypes[0].PreviewPool);
        Assert.Null(settings.levelTypes[1].PreviewPool);

        // A missing type gives null plus a log line instead of an exception, so callers have to
        // check the result; chest lookups below behave the same way.
        Assert.Null(settings.GetLevelSettings(LevelType.Boss));
        Assert.Contains("[Levels]: Level with type 'Boss' is missing", kit.Log.Lines);

        var chest = settings.GetChestData(LevelChestType.Standart)!;
        Assert.Same(chest.Pool, PoolManager.GetPoolByName("Bullet"));
        Assert.Null(settings.GetChestData(LevelChestType.Rewarded));
        Assert.Contains("[Level]: Chest preset with type Rewarded is missing!", kit.Log.Lines);
    }
}
