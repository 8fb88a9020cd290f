/*
 * Loads the game settings with their level database and checks the authored data against the rules
 * that play depends on: resolved templates, walkable positions, room sizes, the order in which
 * enemies appear, rising rewards and the full payout of coins. The constructor registers the
 * prefabs, loads the settings and initialises the database; the tests then only read it. Most
 * tests walk worlds, levels and rooms directly or through Rooms(), which labels each room for
 * failure messages. The placement test turns floor and obstacle pieces into sets of unit cells
 * with Cover and looks points up in them.
 */
using Game.Tests.Content;
using Game.Tests.Save;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Game.Tests.Level;

/// The whole level database as shipped: every reference resolves, every room is playable as authored.
[Collection(EngineHostCollection.Name)]
public sealed class LevelContentTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order and before the constructor body, so the host exists and the
    /// log is capturing before any prefab is registered or content is loaded.
    /// </summary>
    readonly GameHost host = GameHost.Headless(3);
    readonly LogCapture log = Debug.Capture();
    readonly GameSettings settings;

    /// <summary>
    /// The test framework makes a new instance for each test, so each one loads its own copy of the
    /// settings and runs under its own host.
    /// </summary>
    public LevelContentTests()
    {
        // The settings name the player and drop templates too.
        GameScene.RegisterPrefabs();
        var loader = new ContentLoader(ContentFolder.RepositoryContent());
        settings = loader.LoadRequired<GameSettings>("levels/GameSettings");
        settings.levelsDatabase.Initialise();
    }

    /// <summary>
    /// Released in reverse order of creation: the log capture ends before the host goes away.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Yields rooms lazily in play order. Labels count from 1, so "world 1 level 1 room 1" is
    /// worlds[0].levels[0].rooms[0].
    /// </summary>
    IEnumerable<(string where, RoomData room)> Rooms()
    {
        var worlds = settings.levelsDatabase.worlds;
        for (int w = 0; w < worlds.Length; w++)
            for (int l = 0; l < worlds[w].levels.Length; l++)
                for (int r = 0; r < worlds[w].levels[l].rooms.Length; r++)
                    yield return ($"world {w + 1} level {l + 1} room {r + 1}", worlds[w].levels[l].rooms[r]);
    }

    [Fact]
    public void Settings_name_registered_templates_and_one_entry_per_type()
    {
        Assert.NotNull(settings.exitPointPrefab);
        Assert.NotNull(settings.backWallCollider);
        // As many distinct types as the enum has values means that no chest type is missing; the
        // next line does the same for level types.
        Assert.Equal(Enum.GetValues<LevelChestType>().Length, settings.chestData.Select(c => c.type).Distinct().Count());
        Assert.Equal(Enum.GetValues<LevelType>().Length, settings.levelTypes.Select(c => c.levelType).Distinct().Count());
        Assert.All(settings.chestData, c => Assert.NotNull(c.prefab));
        Assert.All(settings.levelTypes, t => Assert.NotNull(t.previewObject));
    }

    [Fact]
    public void Every_world_has_the_full_catalogue_once_with_templates()
    {
        foreach (var world in settings.levelsDatabase.worlds)
        {
            // Comparing sorted lists catches a missing type as well as one listed twice, while the
            // catalogue may keep any order.
            Assert.Equal(Enum.GetValues<LevelObstaclesType>().OrderBy(t => t), world.obstacles.Select(o => o.type).OrderBy(t => t));
            Assert.Equal(Enum.GetValues<LevelEnvironmentType>().OrderBy(t => t), world.environments.Select(o => o.type).OrderBy(t => t));
            Assert.All(world.obstacles, o => Assert.NotNull(o.prefab));
            Assert.All(world.environments, e => Assert.NotNull(e.prefab));
            Assert.NotNull(world.pedestalPrefab);
            // Each level must lead back to the very world object that holds it, not to an equal
            // one.
            Assert.All(world.levels, l => Assert.Same(world, l.World));
        }
    }

    [Fact]
    public void Every_room_piece_has_a_catalogue_entry()
    {
        foreach (var world in settings.levelsDatabase.worlds)
            foreach (var level in world.levels)
                foreach (var room in level.rooms)
                {
                    // The lookup goes to the room's own world, so a piece catalogued only in
                    // another world fails.
                    Assert.All(room.obstacleEntities, o => Assert.NotNull(world.GetObstacle(o.ObstaclesType)));
                    Assert.All(room.environmentEntities, e => Assert.NotNull(world.GetEnvironment(e.EnvironmentType)));
                }
    }

    [Fact]
    public void The_rooms_use_every_piece_of_the_catalogue()
    {
        var rooms = Rooms().Select(r => r.room).ToList();
        // The reverse of the catalogue lookup: a type that no room places fails. The rooms of all
        // worlds count together, so a single world may leave a type out.
        Assert.Empty(Enum.GetValues<LevelObstaclesType>().Except(rooms.SelectMany(r => r.obstacleEntities).Select(o => o.ObstaclesType)));
        Assert.Empty(Enum.GetValues<LevelEnvironmentType>().Except(rooms.SelectMany(r => r.environmentEntities).Select(e => e.EnvironmentType)));
    }

    [Fact]
    public void Room_files_are_used_once()
    {
        var rooms = Rooms().Select(r => r.room).ToList();
        // A room shared by two places in the database is counted twice in the list but once by
        // Distinct, so the counts differ.
        Assert.Equal(rooms.Count, rooms.Distinct().Count());
    }

    [Fact]
    public void Spawn_exit_patrol_points_enemies_and_chests_stand_on_the_floor_and_clear_of_pieces()
    {
        foreach (var (where, room) in Rooms())
        {
            // Both cell sets are built once per room and then serve each point checked in it.
            var floor = FloorCells(room);
            var blocked = ObstacleCells(room);
            // Looks up the cell under a point and ignores its height: (2.7, 0, -0.3) falls in cell
            // (2, -1). That cell must be covered by ground and by no obstacle.
            void OnFloor(Vector3 p, string what)
            {
                var cell = Cell(p);
                Assert.True(floor.Contains(cell), $"{where}: {what} at {p} is off the floor");
                Assert.False(blocked.Contains(cell), $"{where}: {what} at {p} is inside an obstacle");
            }
            OnFloor(room.spawnPoint, "spawn");
            OnFloor(room.exitPoint, "exit");
            foreach (var enemy in room.enemyEntities)
            {
                OnFloor(enemy.Position, enemy.EnemyType.ToString());
                // An empty patrol path is rejected here, since the loop below would pass without
                // checking anything.
                Assert.NotEmpty(enemy.PathPoints);
                foreach (var point in enemy.PathPoints) OnFloor(point, "patrol point of " + enemy.EnemyType);
            }
            foreach (var chest in room.chestEntities) OnFloor(chest.Position, "chest");

            // Nothing within two cells of where the player enters.
            foreach (var o in room.obstacleEntities) Assert.True(Flat(o.Position - room.spawnPoint) > 2f, $"{where}: {o.ObstaclesType} crowds the spawn");
            // Enemies keep three times the distance of pieces and chests, measured flat from the
            // spawn point to the enemy's position.
            foreach (var e in room.enemyEntities) Assert.True(Flat(e.Position - room.spawnPoint) > 6f, $"{where}: {e.EnemyType} waits at the spawn");
            foreach (var c in room.chestEntities) Assert.True(Flat(c.Position - room.spawnPoint) > 2f, $"{where}: a chest crowds the spawn");
        }
    }

    [Fact]
    public void Rooms_fit_the_portrait_view()
    {
        foreach (var (where, room) in Rooms())
        {
            // Extents are taken between piece positions, and the added 1 allows half a unit beyond
            // each outermost one: positions from -6.5 to 6.5 give a width of 14.
            var xs = room.environmentEntities.Select(e => e.Position.X).ToList();
            var zs = room.environmentEntities.Select(e => e.Position.Z).ToList();
            Assert.InRange(xs.Max() - xs.Min() + 1f, 12f, 16f);
            Assert.InRange(zs.Max() - zs.Min() + 1f, 20f, 30f);
            // The exit has to lie further along +Z, so rooms are always crossed in the same
            // direction.
            Assert.True(room.exitPoint.Z > room.spawnPoint.Z + 15f, $"{where}: the exit is not at the far end");
        }
    }

    [Fact]
    public void The_world_introduces_each_regular_kind_then_mixes_them()
    {
        // Only the first world teaches the kinds one at a time; the others are not held to this
        // order.
        var levels = settings.levelsDatabase.worlds[0].levels;
        Assert.True(levels.Length >= 6);
        Assert.All(levels, l => Assert.InRange(l.rooms.Length, 2, 4));
        EnemyType[] order = { EnemyType.Pistol, EnemyType.BatMelee, EnemyType.Demo, EnemyType.Sniper, EnemyType.Rifle, EnemyType.Cowboy, EnemyType.Grenader, EnemyType.Shotguner };
        var seen = new HashSet<EnemyType>();
        // Level i must contain order[i], which no earlier level may have used, and otherwise only
        // kinds already seen. The third level, for instance, needs Demo and may add Pistol and
        // BatMelee, but nothing else.
        for (int i = 0; i < order.Length; i++)
        {
            var kinds = levels[i].rooms.SelectMany(r => r.enemyEntities).Select(e => e.EnemyType).ToHashSet();
            Assert.Contains(order[i], kinds);
            Assert.DoesNotContain(order[i], seen);
            Assert.Empty(kinds.Except(seen).Except(new[] { order[i] }));
            // Merged only after the checks; doing it earlier would make the new kind look already
            // seen.
            seen.UnionWith(kinds);
        }
        Assert.Contains(levels, l => l.rooms.SelectMany(r => r.enemyEntities).Any(e => e.IsElite));
        Assert.True(levels.Last().rooms.SelectMany(r => r.enemyEntities).Select(e => e.EnemyType).Distinct().Count() >= 6);
    }

    [Fact]
    public void Rewards_and_tuning_rise_across_each_world_and_levels_grow()
    {
        foreach (var world in settings.levelsDatabase.worlds)
        {
            var levels = world.levels;
            string name = world.obstaclesPresetType.ToString();
            // Neighbouring levels may ask for the same, so the loop only forbids a drop; the
            // comparison of last with first further down demands a real rise.
            for (int i = 1; i < levels.Length; i++)
            {
                Assert.True(levels[i].requiredUpg >= levels[i - 1].requiredUpg, $"{name} level {i + 1} asks for fewer upgrades");
                Assert.True(levels[i].enemiesLevel >= levels[i - 1].enemiesLevel, $"{name} level {i + 1} has lower enemies");
            }
            Assert.True(levels.Last().requiredUpg > levels[0].requiredUpg, name);
            Assert.All(levels, l => Assert.True(l.GetCoinsReward() > 0 && l.xpAmount > 0));
            Assert.All(levels, l => Assert.InRange(l.rooms.Length, 1, 4));
            Assert.Contains(levels, l => l.dropData.Any(d => d.dropType == DropableItemType.WeaponCard));
            Assert.Contains(levels, l => l.dropData.Any(d => d.dropType == DropableItemType.Heal));
            Assert.All(levels, l => Assert.InRange(l.healSpawnPercent, 0f, 1f));
            // Longer and denser, not only tougher: the second half has more rooms, enemies and depth than the first.
            int half = levels.Length / 2;
            // Adds up the enemies over all rooms of a level, so a level grows through more rooms
            // as well as through fuller ones.
            double Enemies(IEnumerable<LevelData> ls) => ls.Average(l => l.rooms.Sum(r => r.enemyEntities.Length));
            // Depth is the distance along Z from spawn to exit, summed over the rooms of a level.
            double Depth(IEnumerable<LevelData> ls) => ls.Average(l => l.rooms.Sum(r => r.exitPoint.Z - r.spawnPoint.Z));
            Assert.True(Enemies(levels.Skip(half)) > Enemies(levels.Take(half)), name + ": enemies do not grow");
            Assert.True(Depth(levels.Skip(half)) > Depth(levels.Take(half)), name + ": levels do not get longer");
        }
        // Coins rise from world to world, so later prices stay within reach.
        var worlds = settings.levelsDatabase.worlds;
        // Only the opening levels are compared: a later world must start with a higher reward than
        // the world before it.
        for (int w = 1; w < worlds.Length; w++)
            Assert.True(worlds[w].levels[0].GetCoinsReward() > worlds[w - 1].levels[0].GetCoinsReward());
        Assert.Contains(worlds[0].levels, l => l.hasCharacterSuggestion);
    }

    [Fact]
    public void Each_world_has_its_own_look_and_a_boss_level_at_its_end()
    {
        var worlds = settings.levelsDatabase.worlds;
        Assert.True(worlds.Length >= 3);
        Assert.Equal(worlds.Length, worlds.Select(w => w.obstaclesPresetType).Distinct().Count());
        // Every world builds from its own pieces and pedestal, painted from its palette.
        Assert.Equal(worlds.Length, worlds.Select(w => w.obstacles[0].prefab!.Name).Distinct().Count());
        Assert.Equal(worlds.Length, worlds.Select(w => w.pedestalPrefab!.Name).Distinct().Count());
        Assert.Equal(worlds.Length, worlds.Select(w => WorldPalettes.Of(w.obstaclesPresetType)).Distinct().Count());
        // Compares floor and background as a pair, so palettes that differ only in their other
        // colours still fail.
        Assert.Equal(worlds.Length, worlds.Select(w => (WorldPalettes.Of(w.obstaclesPresetType).floor, WorldPalettes.Of(w.obstaclesPresetType).background)).Distinct().Count());

        // Returns each boss kind once and sorted, so the comparisons below do not depend on how
        // many bosses there are or in which room they stand.
        EnemyType[] Bosses(LevelData level) => level.rooms.SelectMany(r => r.enemyEntities).Select(e => e.EnemyType)
            .Where(t => t is EnemyType.BossBomber or EnemyType.BossSniper).Distinct().OrderBy(t => t).ToArray();
        foreach (var world in worlds)
        {
            Assert.Equal(LevelType.Boss, world.levels.Last().type);
            Assert.NotEmpty(Bosses(world.levels.Last()));
            // Bosses only where the progression panel marks a boss level.
            Assert.All(world.levels.Where(l => l.type != LevelType.Boss), l => Assert.Empty(Bosses(l)));
        }
        Assert.Equal([EnemyType.BossBomber], Bosses(worlds[0].levels.Last()));
        Assert.Equal([EnemyType.BossSniper], Bosses(worlds[1].levels.Last()));
        // The expected pair is sorted the same way as the result, so the test does not rely on the
        // order of the enum values.
        Assert.Equal(new[] { EnemyType.BossBomber, EnemyType.BossSniper }.OrderBy(t => t), Bosses(worlds[2].levels.Last()));
        // Each world mixes the eight regular kinds and their elites.
        foreach (var world in worlds)
        {
            var enemies = world.levels.SelectMany(l => l.rooms).SelectMany(r => r.enemyEntities).ToList();
            Assert.True(enemies.Select(e => e.EnemyType).Where(t => t is not (EnemyType.BossBomber or EnemyType.BossSniper)).Distinct().Count() == 8, world.obstaclesPresetType + " lacks a kind");
            Assert.Contains(enemies, e => e.IsElite);
        }
    }

    [Fact]
    public void Every_coin_of_each_levels_reward_lands_in_exactly_one_enemy_share_or_standard_chest()
    {
        var levelsWithChests = new HashSet<LevelData>();
        foreach (var world in settings.levelsDatabase.worlds)
            for (int l = 0; l < world.levels.Length; l++)
            {
                var level = world.levels[l];
                var rooms = new List<List<DropData>>();
                var chests = new List<List<DropData>>();
                // Fills both lists with one entry per room: rooms[r] holds the drops for the
                // room's enemies, chests[r] one drop for each initialised chest. They are passed
                // in empty and read by room index afterwards.
                LevelController.DistributeReward(level, rooms, chests);
                int reward = level.GetCoinsReward(), counted = 0;
                for (int r = 0; r < level.rooms.Length; r++)
                {
                    var room = level.rooms[r];
                    int roomCoins = rooms[r].Where(d => d.dropType == DropableItemType.Currency).Sum(d => d.amount);
                    // The room's enemies split it; every share is carried by one of them.
                    if (roomCoins > 0) Assert.NotEmpty(room.enemyEntities);
                    // Splits the coins as for the enemies and adds the shares up again, so a
                    // remainder lost in the division shows: 10 coins for 3 enemies must still
                    // total 10, not 9.
                    counted += LevelController.SplitIntEqually(roomCoins, room.enemyEntities.Length).Sum();
                    // Chests that are not initialised receive no drop, so they are filtered out
                    // first; otherwise index k would pair a chest with another one's drop.
                    var slots = room.chestEntities.Where(c => c.IsInited).ToArray();
                    Assert.Equal(slots.Length, chests[r].Count);
                    for (int k = 0; k < slots.Length; k++)
                    {
                        levelsWithChests.Add(level);
                        // A Rewarded chest holds the whole reward once more and stays out of the
                        // count. With a reward of 100, enemies might carry 60 and a standard chest
                        // 40; adding the Rewarded chest's 100 would make the total 200.
                        if (slots[k].ChestType == LevelChestType.Rewarded) Assert.Equal(reward, chests[r][k].amount);
                        else counted += chests[r][k].amount;
                    }
                }
                Assert.True(reward == counted, $"level {l + 1}: {counted} of {reward} coins handed out");
            }
        // Levels from all worlds were collected, so those of the first world are picked out before
        // counting.
        Assert.True(levelsWithChests.Count(l => settings.levelsDatabase.worlds[0].levels.Contains(l)) >= 8, "most levels of world 1 have a chest to open");
    }

    [Fact]
    public void The_currency_database_loads_with_its_coin_model()
    {
        var database = new ContentLoader(ContentFolder.RepositoryContent()).LoadRequired<CurrenciesDatabase>("economy/CurrenciesDatabase");
        // Assert.Single fails unless there is exactly one currency, and returns it for the checks
        // below.
        var coin = Assert.Single(database.currencies);
        Assert.Equal(CurrencyType.Coin, coin.currencyType);
        Assert.NotNull(coin.model);
        Assert.NotNull(coin.icon);
    }

    [Fact]
    public void Loading_logs_nothing()
    {
        // Leaving out the first letter matches both "Error" and "error". The capture began before
        // the constructor loaded the content, so messages from loading are included.
        Assert.DoesNotContain(log.Lines, l => l.Contains("rror"));
    }

    /// <summary>
    /// Floor rather than a plain cast, because a cast rounds towards zero: -0.3 would land in cell
    /// 0 together with 0.3 instead of in cell -1.
    /// </summary>
    static (int, int) Cell(Vector3 p) => ((int)MathF.Floor(p.X), (int)MathF.Floor(p.Z));

    /// <summary>
    /// Length on the ground plane; differences in height do not count.
    /// </summary>
    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    /// The cells covered by ground pieces (one unit each).
    static HashSet<(int, int)> FloorCells(RoomData room)
    {
        var cells = new HashSet<(int, int)>();
        foreach (var e in room.environmentEntities)
            if (e.EnvironmentType is LevelEnvironmentType.Ground or LevelEnvironmentType.Ground_Half)
                Cover(cells, e.Position, RoomPieceShapes.Footprint(e.EnvironmentType), e.Rotation);
        return cells;
    }

    /// <summary>
    /// Covers the cells of each obstacle, whatever its type, with its footprint turned as the piece
    /// is placed.
    /// </summary>
    static HashSet<(int, int)> ObstacleCells(RoomData room)
    {
        var cells = new HashSet<(int, int)>();
        foreach (var o in room.obstacleEntities) Cover(cells, o.Position, RoomPieceShapes.Footprint(o.ObstaclesType), o.Rotation);
        return cells;
    }

    /// <summary>
    /// Adds the cells of a footprint centred on the piece. A 2 by 1 footprint at (3, 0, 5.5)
    /// samples X at 2.5 and 3.5 and Z at 5.5, giving cells (2, 5) and (3, 5). Cells already in the
    /// set are simply kept, so pieces may overlap.
    /// </summary>
    static void Cover(HashSet<(int, int)> cells, Vector3 centre, (int x, int z) footprint, Quaternion rotation)
    {
        // The angle between two rotations has no sign, so a turn of 270 degrees reads as 90. That
        // is enough here, as a rectangle turned about its centre covers the same area either way.
        float yaw = Quaternion.Angle(Quaternion.Identity, rotation);
        var (fx, fz) = RoomPieceShapes.Rotated(footprint, yaw);
        // The added half samples the middle of each cell, which keeps points of grid-aligned
        // pieces away from the borders where rounding could pick the neighbour.
        for (int i = 0; i < fx; i++)
            for (int j = 0; j < fz; j++)
                cells.Add(Cell(new Vector3(centre.X - fx * 0.5f + i + 0.5f, 0f, centre.Z - fz * 0.5f + j + 0.5f)));
    }
}
