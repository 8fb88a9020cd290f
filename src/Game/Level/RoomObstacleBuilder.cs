namespace Kestrune.LevelSystem;

/// <summary>
/// Obstacle cells become pieces. A piece longer than one cell is written as that many equal characters:
/// a 1 x 2 piece pairs with the cell to its right first, else the cell below; a 2 x 2 piece is a square.
/// Pieces turn by the legend's rotation, or, when it has none, by their layout (wall corners join the walls beside them).
/// </summary>
internal static class RoomObstacleBuilder
{
    public static List<ObstacleEntityData> Build(RoomGridCompiler.Grid grid)
    {
        var output = new List<ObstacleEntityData>();
        var done = new bool[grid.Columns, grid.Rows];
        for (int r = 0; r < grid.Rows; r++)
        {
            for (int c = 0; c < grid.Columns; c++)
            {
                var cell = grid.Cell(c, r);
                if (cell.kind != RoomCellKind.Obstacle || done[c, r]) continue;
                char ch = grid.Char(c, r);
                bool Same(int x, int y) => grid.Inside(x, y) && !done[x, y] && grid.Char(x, y) == ch;

                var footprint = RoomPieceShapes.Footprint(cell.obstacle);
                Vector3 centre;
                float yaw;
                if (footprint == (2, 2))
                {
                    if (!(Same(c + 1, r) && Same(c, r + 1) && Same(c + 1, r + 1)))
                        throw new RoomGridException($"'{ch}' ({cell.obstacle}) is a 2 x 2 square of '{ch}'", r + 1, c + 1);
                    done[c + 1, r] = done[c, r + 1] = done[c + 1, r + 1] = true;
                    centre = grid.Centre(c, r, 2, 2);
                    yaw = 0f;
                }
                else if (footprint == (2, 1))
                {
                    if (Same(c + 1, r)) { done[c + 1, r] = true; centre = grid.Centre(c, r, 2, 1); yaw = 0f; }
                    else if (Same(c, r + 1)) { done[c, r + 1] = true; centre = grid.Centre(c, r, 1, 2); yaw = 90f; }
                    else throw new RoomGridException($"'{ch}' ({cell.obstacle}) is two '{ch}' side by side or one above the other", r + 1, c + 1);
                }
                else
                {
                    centre = grid.Centre(c, r);
                    yaw = cell.obstacle == LevelObstaclesType.Wall_Corner ? CornerYaw(grid, c, r) : 0f;
                }
                done[c, r] = true;
                if (!float.IsNaN(cell.rotation)) yaw = cell.rotation;
                output.Add(new ObstacleEntityData(cell.obstacle, centre, Quaternion.Euler(0f, yaw, 0f)));
            }
        }
        return output;
    }

    /// <summary>A corner's arms point to +X and +Z at yaw 0 (east and north); it turns to join the walls it touches.</summary>
    static float CornerYaw(RoomGridCompiler.Grid grid, int c, int r)
    {
        bool east = IsWall(grid, c + 1, r), west = IsWall(grid, c - 1, r);
        bool north = IsWall(grid, c, r - 1), south = IsWall(grid, c, r + 1);
        if (east && north) return 0f;
        if (east && south) return 90f;
        if (south && west) return 180f;
        if (west && north) return 270f;
        // A corner ending a single wall turns one arm into it and the other towards the near end of the room.
        if (west) return 180f;
        if (east || south) return 90f;
        return 0f;
    }

    static bool IsWall(RoomGridCompiler.Grid grid, int c, int r)
    {
        var cell = grid.Cell(c, r);
        return cell.kind == RoomCellKind.Obstacle && cell.obstacle is LevelObstaclesType.Wall_1x1 or LevelObstaclesType.Wall_1x2 or LevelObstaclesType.Wall_Corner;
    }
}
