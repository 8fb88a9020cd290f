/*
 * Checks how RoomGridCompiler turns a room drawn as rows of characters into positions, pieces,
 * enemies and chests, and which message a faulty drawing gives. Most tests draw only the interior;
 * Room adds the border and exit, Compile runs the compiler, and the test reads the resulting
 * RoomData. One cell is one unit: column c of W lies at x = c - (W - 1) / 2, and row r of H,
 * counted from 0 at the top, at z = H - r - 0.5. The last tests load rooms from JSON through the
 * content loader instead.
 */
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Game.Tests.Level;

public sealed class RoomGridCompilerTests
{
    /// Walls a 5-wide interior in: border all round, the exit frame centred in the top line.
    static RoomGridAsset Room(params string[] interior)
    {
        // The interior must have an odd width. For 5 the top line is 2 + 3 + 2 = 7 cells, the same
        // as the walled rows; an even width would make it one cell too short.
        int w = interior[0].Length;
        var rows = new List<string> { new string('#', (w - 1) / 2) + "EEE" + new string('#', (w - 1) / 2) };
        rows.AddRange(interior.Select(r => "#" + r + "#"));
        rows.Add(new string('#', w + 2));
        return new RoomGridAsset { name = "test", grid = rows.ToArray() };
    }

    static RoomData Compile(RoomGridAsset asset) => RoomGridCompiler.Compile(asset);

    [Fact]
    public void A_small_room_gets_its_points_floor_and_border_pieces()
    {
        var room = Compile(new RoomGridAsset
        {
            grid = new[]
            {
                "#EEE#",
                "#.X.#",
                "#...#",
                "#.@.#",
                "#...#",
                "#####",
            },
        });

        // Five columns centred on x = 0, six rows from z = 0 at the near edge.
        Assert.Equal(new Vector3(0f, 0f, 2.5f), room.spawnPoint);
        // 'X' is in row 1 of 6, so z = 6 - 1 - 0.5 = 4.5.
        Assert.Equal(new Vector3(0f, 0f, 4.5f), room.exitPoint);

        // The 18 border cells add up: four corners, three cells of exit frame at the top, three
        // between the near corners, and four on each side. The 3 x 4 floor is covered by two
        // ground pieces of each size.
        var counts = room.environmentEntities.GroupBy(e => e.EnvironmentType).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(2, counts[LevelEnvironmentType.Ground]);
        Assert.Equal(2, counts[LevelEnvironmentType.Ground_Half]);
        Assert.Equal(4, counts[LevelEnvironmentType.Border_Corner]);
        Assert.Equal(1, counts[LevelEnvironmentType.Border_3]);
        Assert.Equal(2, counts[LevelEnvironmentType.Border_4]);
        Assert.Equal(1, counts[LevelEnvironmentType.Border_Exit]);

        var exitFrame = room.environmentEntities.Single(e => e.EnvironmentType == LevelEnvironmentType.Border_Exit);
        Assert.Equal(new Vector3(0f, 0f, 5.5f), exitFrame.Position);
        var side = room.environmentEntities.First(e => e.EnvironmentType == LevelEnvironmentType.Border_4);
        Assert.Equal(90f, Yaw(side.Rotation), 3);
        // The left piece covers rows 1 to 4, with z from 4.5 down to 1.5, and stands in the middle
        // at 3.
        Assert.Equal(new Vector3(-2f, 0f, 3f), side.Position);
        Assert.Empty(room.enemyEntities);
        Assert.Empty(room.obstacleEntities);
    }

    /// <summary>
    /// Each row is one drawing with the piece expected from it. Cells of the same mark join into
    /// one piece, which is turned by 90 degrees when they run down the grid instead of across; four
    /// 'v' in a row make two pieces.
    /// </summary>
    public static TheoryData<string[], LevelObstaclesType, int, float> Obstacles => new()
    {
        // interior rows, piece type, pieces, yaw of the first piece
        { new[] { "..X..", ".....", ".uu..", ".....", "..@..", "....." }, LevelObstaclesType.Block_1x2_Medium, 1, 0f },
        { new[] { "..X..", ".u...", ".u...", ".....", "..@..", "....." }, LevelObstaclesType.Block_1x2_Medium, 1, 90f },
        { new[] { "..X..", ".....", "vvvv.", ".....", "..@..", "....." }, LevelObstaclesType.Block_1x2_Big, 2, 0f },
        { new[] { "..X..", ".WW..", ".WW..", ".....", "..@..", "....." }, LevelObstaclesType.Block_2x2_Big_Half, 1, 0f },
        { new[] { "..X..", ".....", ".k.o.", ".....", "..@..", "....." }, LevelObstaclesType.Block_1x1_Small, 1, 0f },
        { new[] { "..X..", ".....", ".|...", ".....", "..@..", "....." }, LevelObstaclesType.Wall_1x1, 1, 90f },
        // Corners turn to join their walls: arms east and north at 0, east and south at 90, south and west at 180.
        { new[] { "..X..", ".|...", ".+-..", ".....", "..@..", "....." }, LevelObstaclesType.Wall_Corner, 1, 0f },
        { new[] { "..X..", ".....", ".+-..", ".|...", "..@..", "....." }, LevelObstaclesType.Wall_Corner, 1, 90f },
        { new[] { "..X..", ".....", "-+...", ".|...", "..@..", "....." }, LevelObstaclesType.Wall_Corner, 1, 180f },
        // A corner ending one wall: one arm into the wall, the other towards the near end.
        { new[] { "..X..", ".....", "-+...", ".....", "..@..", "....." }, LevelObstaclesType.Wall_Corner, 1, 180f },
        { new[] { "..X..", ".....", ".+-..", ".....", "..@..", "....." }, LevelObstaclesType.Wall_Corner, 1, 90f },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void Obstacles_group_their_cells_into_pieces(string[] interior, LevelObstaclesType type, int count, float yaw)
    {
        var room = Compile(Room(interior));
        // Only the type asked for is counted, so other obstacles in the drawing do not matter.
        var pieces = room.obstacleEntities.Where(o => o.ObstaclesType == type).ToList();
        Assert.Equal(count, pieces.Count);
        Assert.Equal(yaw, Yaw(pieces[0].Rotation), 3);
    }

    [Fact]
    public void A_piece_stands_at_the_centre_of_its_cells()
    {
        // The added border shifts the interior by one cell each way. The block covers x = -1 and 0
        // and z = 5.5 and 4.5, so its centre is (-0.5, 5).
        var room = Compile(Room("..X..", ".WW..", ".WW..", ".....", "..@..", "....."));
        // Grid columns 2..3 of 7, rows 2..3 of 8.
        Assert.Equal(new Vector3(-0.5f, 0f, 5f), room.obstacleEntities[0].Position);
    }

    [Fact]
    public void Enemies_keep_their_kind_elite_flag_and_routes_in_reading_order()
    {
        var asset = Room("1.X.S", ".....", "p...2", ".....", "..@..", ".....");
        // The key is the enemy's number in reading order, counted from 1: 'S' in the first row is
        // 1, 'p' is 2. In the value '*' stands for the enemy's own cell, and the digits are patrol
        // points in the order they are walked. The '2' in the grid is such a point and has nothing
        // to do with the key.
        asset.routes = new Dictionary<string, string> { ["2"] = "*12" };
        var room = Compile(asset);

        Assert.Collection(room.enemyEntities,
            sniper =>
            {
                Assert.Equal(EnemyType.Sniper, sniper.EnemyType);
                Assert.True(sniper.IsElite);
                // An enemy without a route gets a path of one point, its own position.
                Assert.Equal(new[] { sniper.Position }, sniper.PathPoints);
            },
            pistol =>
            {
                Assert.Equal(EnemyType.Pistol, pistol.EnemyType);
                Assert.False(pistol.IsElite);
                Assert.Equal(3, pistol.PathPoints.Length);
                Assert.Equal(pistol.Position, pistol.PathPoints[0]);
                // Patrol point '1' is at column 1, row 1 of the 7 x 8 grid: x = 1 - 3, z = 8 - 1 -
                // 0.5.
                Assert.Equal(new Vector3(-2f, 0f, 6.5f), pistol.PathPoints[1]);
                Assert.Equal(new Vector3(2f, 0f, 4.5f), pistol.PathPoints[2]);
            });

        // Facing the spawn point: the pistol at the left looks down and to the right.
        var forward = Vector3.Transform(Vector3.UnitZ, room.enemyEntities[1].Rotation);
        var towardsSpawn = Vector3.Normalize(room.spawnPoint - room.enemyEntities[1].Position);
        Assert.True(Vector3.Dot(forward, towardsSpawn) > 0.999f);
    }

    [Theory]
    [InlineData('$', LevelChestType.Standart)]
    [InlineData('%', LevelChestType.Rewarded)]
    public void Chests_are_inited_slots_of_their_type(char mark, LevelChestType type)
    {
        var room = Compile(Room("..X..", ".....", "." + mark + "...", ".....", "..@..", "....."));
        var chest = Assert.Single(room.chestEntities);
        Assert.True(chest.IsInited);
        Assert.Equal(type, chest.ChestType);
    }

    [Fact]
    public void A_room_legend_adds_characters_and_overrides_the_defaults()
    {
        var asset = Room("..X..", ".....", ".Zk..", ".....", "..@..", ".....");
        asset.legend = new Dictionary<string, RoomGridCell>
        {
            ["Z"] = RoomGridCell.Obstacle(LevelObstaclesType.Block_1x1_Big, 45f),
            ["k"] = RoomGridCell.Enemy(EnemyType.Grenader, true),
        };
        var room = Compile(asset);
        var piece = Assert.Single(room.obstacleEntities);
        Assert.Equal(LevelObstaclesType.Block_1x1_Big, piece.ObstaclesType);
        Assert.Equal(45f, Yaw(piece.Rotation), 3);
        Assert.Equal(EnemyType.Grenader, Assert.Single(room.enemyEntities).EnemyType);
    }

    [Theory]
    [InlineData("..X..|.....|.....|.....|.....|.....", "no spawn point")]
    [InlineData("..X..|.@...|.....|.....|..@..|.....", "a second spawn point")]
    [InlineData(".....|.....|.....|.....|..@..|.....", "no exit point")]
    [InlineData("..X..|..?..|.....|.....|..@..|.....", "row 3, column 4: unknown character '?'")]
    [InlineData("..X..|.....|.....|.....|..@..| ....", "row 6, column 2: the floor is open")]
    [InlineData("..X..|.....|.....|.....|..@..", "a floor cell no ground tile can cover")]
    [InlineData("..X..|.....|..u..|.....|..@..|.....", "row 4, column 4: 'u' (Block_1x2_Medium) is two 'u'")]
    [InlineData("..X..|.WW..|.W...|.....|..@..|.....", "row 3, column 3: 'W' (Block_2x2_Big_Half) is a 2 x 2 square")]
    [InlineData("..X..|.....|.1...|.....|..@..|.....", "patrol point '1' is on no route")]
    [InlineData("..X..|..1..|.1...|.....|..@..|.....", "patrol point '1' is used twice")]
    public void Broken_grids_name_the_fault_and_the_cell(string interior, string message)
    {
        // '|' separates the rows here, so these drawings cannot contain the wall mark '|'. Rows
        // and columns in the messages count from 1 and include the added border: the '?' in the
        // second interior row, third cell, is reported at row 3, column 4.
        var e = Assert.Throws<RoomGridException>(() => Compile(Room(interior.Split('|'))));
        Assert.Contains(message, e.Message);
    }

    [Theory]
    [InlineData("3", "*1", "route '3' names no enemy")]
    [InlineData("1", "*7", "goes to patrol point '7', which is not in the grid")]
    public void Routes_must_name_an_enemy_and_points_of_the_grid(string key, string points, string message)
    {
        var asset = Room("..X..", ".p...", "...1.", ".....", "..@..", ".....");
        asset.routes = new Dictionary<string, string> { [key] = points };
        // Gives patrol point '1' to the real enemy, so that the unknown enemy '3' is the only
        // fault left. In the other case key "1" holds the faulty route itself and must not be
        // overwritten.
        if (points != "*7") asset.routes["1"] = "1";
        var e = Assert.Throws<RoomGridException>(() => Compile(asset));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Exit_frames_are_three_cells_wide()
    {
        // The top line has only two 'E'; the rest of the room is valid, so no other fault can be
        // reported.
        var asset = new RoomGridAsset { grid = new[] { "##EE#", "#.X.#", "#...#", "#.@.#", "#...#", "#####" } };
        var e = Assert.Throws<RoomGridException>(() => Compile(asset));
        Assert.Contains("an exit frame is three 'E' in a row, found 2", e.Message);
    }

    [Fact]
    public void Rooms_in_data_are_compiled_and_grid_faults_name_the_file()
    {
        using var content = new Content.ContentFolder();
        content.With("rooms/good.json", """
            { "name": "good", "grid": ["#EEE#", "#.X.#", "#...#", "#.@.#", "#...#", "#####"] }
            """);
        content.With("rooms/bad.json", """
            { "name": "bad", "grid": ["#EEE#", "#.X.#", "#...#", "#...#", "#...#", "#####"] }
            """);
        // Asking for RoomData is enough: the loader compiles the grid on the way, and the spawn
        // point matches the same drawing compiled directly.
        var good = content.Loader.LoadRequired<RoomData>("rooms/good");
        Assert.Equal(new Vector3(0f, 0f, 2.5f), good.spawnPoint);

        // The bad room differs only in its missing '@'. The path leads to the file, and the
        // message names the room by its own name field.
        var error = content.Error<RoomData>("rooms/bad");
        Assert.EndsWith("bad.json", error.Path);
        Assert.Contains("room 'bad': the room has no spawn point '@'", error.Message);
    }

    [Fact]
    public void Rooms_written_as_plain_fields_load_as_they_are()
    {
        using var content = new Content.ContentFolder();
        content.With("rooms/plain.json", """
            { "spawnPoint": [0, 0, 1], "exitPoint": [0, 0, 20],
              "chestEntities": [ { "IsInited": false, "ChestType": "Rewarded", "Position": [1, 0, 5] } ] }
            """);
        var room = content.Loader.LoadRequired<RoomData>("rooms/plain");
        Assert.Equal(new Vector3(0f, 0f, 20f), room.exitPoint);
        // The flag is kept as written. A chest drawn in a grid would come out inited.
        Assert.False(Assert.Single(room.chestEntities).IsInited);
    }

    static float Yaw(Quaternion q)
    {
        // Turns the forward axis and measures it from +Z towards +X, so 0 faces up the grid and 90
        // faces right.
        var f = Vector3.Transform(Vector3.UnitZ, q);
        float yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        // Negative angles move into the upper half circle: -90 becomes 270. A tiny negative value
        // from rounding stays near 0 instead of turning into almost 360, which would fail the
        // comparison with 0.
        return yaw < -0.01f ? yaw + 360f : yaw;
    }
}
