/*
 * Compile parses the authored rows into a Grid, finds the one spawn and the one exit, checks that
 * the floor is closed, and then hands that same Grid to the ground, border and obstacle builders.
 * BuildActors comes last and needs the stored spawn point, because enemies and chests turn towards
 * it. The Grid does not change once constructed, so the ground and obstacle builders track the
 * cells they have used in arrays of their own. Cells are addressed as (column, row) from 0, while
 * faults report them from 1.
 */
namespace Kestrune.LevelSystem;

/// <summary>
/// Turns an authored room grid into <see cref="RoomData"/>. One character is one cell of one unit; the first
/// row is the far end of the room (+Z), columns run along +X and the room is centred on x = 0 with its near
/// edge at z = 0. Faults throw <see cref="RoomGridException"/> naming the cell, so a broken room never loads.
/// </summary>
public static class RoomGridCompiler
{
    public static RoomData Compile(RoomGridAsset asset)
    {
        var grid = new Grid(asset);
        var room = new RoomData();
        grid.FindSingle(RoomCellKind.Spawn, "spawn point '@'", out var spawn);
        grid.FindSingle(RoomCellKind.Exit, "exit point 'X'", out var exit);
        // Runs before any piece is built, so the builders get a grid in which no floor cell lies
        // on the outer edge or beside an empty cell.
        grid.CheckEnclosed();
        // In a grid of 10 columns and 12 rows, cell (0, 0) has its centre at x = -4.5, z = 11.5,
        // and the last row lies at z = 0.5.
        room.spawnPoint = grid.Centre(spawn.c, spawn.r);
        room.exitPoint = grid.Centre(exit.c, exit.r);

        var environment = new List<EnvironmentEntityData>();
        RoomGroundTiler.Tile(grid, environment);
        RoomBorderBuilder.Build(grid, environment);
        room.environmentEntities = environment.ToArray();
        room.obstacleEntities = RoomObstacleBuilder.Build(grid).ToArray();
        BuildActors(grid, asset.routes, room);
        return room;
    }

    /// <summary>
    /// Works in two steps: the scan collects patrol points and enemies, then the routes are
    /// resolved. They cannot be merged, since a route may name a digit that stands further down the
    /// grid than its enemy.
    /// </summary>
    static void BuildActors(Grid grid, Dictionary<string, string>? routes, RoomData room)
    {
        var patrol = new Dictionary<char, Vector3>();
        var enemies = new List<EnemyEntityData>();
        var enemyCells = new List<(int c, int r)>();
        var chests = new List<ChestEntityData>();
        for (int r = 0; r < grid.Rows; r++)
        {
            for (int c = 0; c < grid.Columns; c++)
            {
                var cell = grid.Cell(c, r);
                var position = grid.Centre(c, r);
                // Other kinds fall through untouched; the spawn, the exit, the ground and the
                // obstacles are handled by the other steps of Compile.
                switch (cell.kind)
                {
                    case RoomCellKind.Patrol:
                        char digit = grid.Char(c, r);
                        if (!patrol.TryAdd(digit, position)) throw new RoomGridException($"patrol point '{digit}' is used twice", r + 1, c + 1);
                        break;
                    case RoomCellKind.Enemy:
                        // The enemy starts with a path of one point, its own cell, which is what
                        // it keeps when no route names it.
                        enemies.Add(new EnemyEntityData(cell.enemy, position, Facing(position, room.spawnPoint), cell.elite, new[] { position }));
                        enemyCells.Add((c, r));
                        break;
                    case RoomCellKind.Chest:
                        chests.Add(new ChestEntityData(cell.chest, position, Facing(position, room.spawnPoint), true));
                        break;
                }
            }
        }

        // Digits walked by at least one route. The check after the loop needs all routes resolved
        // first, as several may share a digit.
        var used = new HashSet<char>();
        if (routes != null)
        {
            foreach (var (key, points) in routes)
            {
                // With three enemies the keys "1" to "3" pass, while "0", "4" and "x" are refused.
                if (!int.TryParse(key, out int number) || number < 1 || number > enemies.Count)
                    throw new RoomGridException($"route '{key}' names no enemy: enemies are numbered 1 to {enemies.Count} in reading order");
                // Route numbers match list positions only because the scan adds enemies row by row
                // and left to right; changing the scan order would hand routes to other enemies.
                var enemy = enemies[number - 1];
                // One point per character: "*12" gives the enemy's own position, then point 1,
                // then point 2. An empty string gives an empty path.
                var path = new Vector3[points.Length];
                for (int i = 0; i < points.Length; i++)
                {
                    char p = points[i];
                    if (p == '*') path[i] = enemy.Position;
                    else if (patrol.TryGetValue(p, out var point)) { path[i] = point; used.Add(p); }
                    else throw new RoomGridException($"route '{key}' goes to patrol point '{p}', which is not in the grid");
                }
                enemy.PathPoints = path;
            }
        }
        // Without routes the set stays empty, so a single digit in the grid is then enough to
        // refuse the room.
        foreach (var digit in patrol.Keys)
            if (!used.Contains(digit)) throw new RoomGridException($"patrol point '{digit}' is on no route");

        room.enemyEntities = enemies.ToArray();
        room.chestEntities = chests.ToArray();
    }

    /// <summary>Enemies and chests face the spawn point, where the player comes from.</summary>
    static Quaternion Facing(Vector3 from, Vector3 to)
    {
        var d = to - from;
        // Closer than about 0.001 units on the floor plane there is no usable direction, so the
        // piece keeps yaw 0.
        if (d.X * d.X + d.Z * d.Z < 1e-6f) return Quaternion.Identity;
        // X comes first because yaw is measured from +Z towards +X: a spawn point straight along
        // +X gives Atan2(1, 0), which is 90 degrees.
        float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        return Quaternion.Euler(0f, yaw, 0f);
    }

    /// <summary>The parsed grid: one legend entry per cell, padded to a rectangle with empty cells.</summary>
    internal sealed class Grid
    {
        /// <summary>
        /// Kept beside the cells because the kind alone is not enough: patrol digits share one
        /// kind, and the obstacle builder pairs cells by equal characters.
        /// </summary>
        readonly char[,] chars;
        readonly RoomGridCell[,] cells;
        /// <summary>
        /// Returned for positions outside the grid, so code looking at neighbours needs no bounds
        /// check of its own.
        /// </summary>
        readonly RoomGridCell empty = new(RoomCellKind.Empty);

        public Grid(RoomGridAsset asset)
        {
            if (asset.grid == null || asset.grid.Length == 0) throw new RoomGridException("the grid has no rows");
            // A copy, so that a room's own entries do not leak into the shared defaults. The cell
            // objects themselves are still shared between rooms and must not be modified.
            var legend = new Dictionary<char, RoomGridCell>(RoomGridLegend.Default);
            if (asset.legend != null)
            {
                foreach (var (key, value) in asset.legend)
                {
                    if (key.Length != 1) throw new RoomGridException($"legend key '{key}' must be one character");
                    legend[key[0]] = value ?? throw new RoomGridException($"legend entry '{key}' is empty");
                }
            }

            Rows = asset.grid.Length;
            // Columns starts at 0 and grows to the longest row; a null row counts as length 0.
            for (int r = 0; r < Rows; r++) Columns = Math.Max(Columns, asset.grid[r]?.Length ?? 0);
            if (Columns == 0) throw new RoomGridException("the grid has no columns");
            chars = new char[Columns, Rows];
            cells = new RoomGridCell[Columns, Rows];
            for (int r = 0; r < Rows; r++)
            {
                string line = asset.grid[r] ?? "";
                // A short row is a typing slip, not open floor: every row spans the whole room.
                if (line.Length != Columns)
                    throw new RoomGridException($"the row has {line.Length} characters, the longest row {Columns}; every row needs the same length", r + 1, line.Length + 1);
                for (int c = 0; c < Columns; c++)
                {
                    char ch = c < line.Length ? line[c] : ' ';
                    if (!legend.TryGetValue(ch, out var cell)) throw new RoomGridException($"unknown character '{ch}'", r + 1, c + 1);
                    chars[c, r] = ch;
                    cells[c, r] = cell;
                }
            }
        }

        public int Rows { get; }
        public int Columns { get; }

        public bool Inside(int c, int r) => c >= 0 && r >= 0 && c < Columns && r < Rows;
        public RoomGridCell Cell(int c, int r) => Inside(c, r) ? cells[c, r] : empty;
        public char Char(int c, int r) => Inside(c, r) ? chars[c, r] : ' ';

        /// <summary>Centre of a cell on the floor plane.</summary>
        public Vector3 Centre(int c, int r) => new((c + 0.5f - Columns * 0.5f) * RoomPieceShapes.CELL, 0f, (Rows - r - 0.5f) * RoomPieceShapes.CELL);

        /// <summary>Centre of a block of cells whose top-left cell is (c, r).</summary>
        public Vector3 Centre(int c, int r, int width, int depth)
            => (Centre(c, r) + Centre(c + width - 1, r + depth - 1)) * 0.5f;

        public void FindSingle(RoomCellKind kind, string what, out (int c, int r) at)
        {
            // Column -1 stands for "not found yet"; it tells a first match from a second, and a
            // missing one after the loop.
            at = (-1, -1);
            for (int r = 0; r < Rows; r++)
                for (int c = 0; c < Columns; c++)
                {
                    if (cells[c, r].kind != kind) continue;
                    if (at.c >= 0) throw new RoomGridException($"a second {what} (the first is at row {at.r + 1}, column {at.c + 1})", r + 1, c + 1);
                    at = (c, r);
                }
            if (at.c < 0) throw new RoomGridException($"the room has no {what}");
        }

        /// <summary>Every floor cell must be closed in by border on all four sides.</summary>
        public void CheckEnclosed()
        {
            for (int r = 0; r < Rows; r++)
                for (int c = 0; c < Columns; c++)
                {
                    if (!cells[c, r].IsFloor) continue;
                    if (!Closed(c + 1, r) || !Closed(c - 1, r) || !Closed(c, r + 1) || !Closed(c, r - 1))
                        throw new RoomGridException("the floor is open to the outside: close it with border '#'", r + 1, c + 1);
                }
        }

        /// <summary>
        /// Another floor cell closes a side as well as border does; only an empty cell or the
        /// grid's edge leaves it open. Diagonal neighbours are not looked at.
        /// </summary>
        bool Closed(int c, int r) => Inside(c, r) && cells[c, r].kind != RoomCellKind.Empty;
    }
}
