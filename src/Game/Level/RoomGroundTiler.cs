/*
 * Scans the grid row by row and lays the largest ground tile that fits at each uncovered floor
 * cell: a 2 x 2, else a half to the right, else a half turned downwards. Looking right and down is
 * enough, because earlier cells are already covered.
 */
namespace Kestrune.LevelSystem;

/// <summary>Covers the floor (every cell inside the border, under obstacles too) with 2 x 2 ground tiles and 2 x 1 halves.</summary>
internal static class RoomGroundTiler
{
    public static void Tile(RoomGridCompiler.Grid grid, List<EnvironmentEntityData> output)
    {
        var done = new bool[grid.Columns, grid.Rows];
        // Reads the current state of done, so each tile must mark its cells before the scan moves
        // on, or tiles would overlap.
        bool Free(int c, int r) => grid.Inside(c, r) && !done[c, r] && grid.Cell(c, r).IsFloor;

        for (int r = 0; r < grid.Rows; r++)
        {
            for (int c = 0; c < grid.Columns; c++)
            {
                if (!Free(c, r)) continue;
                if (Free(c + 1, r) && Free(c, r + 1) && Free(c + 1, r + 1))
                {
                    done[c, r] = done[c + 1, r] = done[c, r + 1] = done[c + 1, r + 1] = true;
                    output.Add(new EnvironmentEntityData(LevelEnvironmentType.Ground, grid.Centre(c, r, 2, 2), Quaternion.Identity));
                }
                else if (Free(c + 1, r))
                {
                    done[c, r] = done[c + 1, r] = true;
                    output.Add(new EnvironmentEntityData(LevelEnvironmentType.Ground_Half, grid.Centre(c, r, 2, 1), Quaternion.Identity));
                }
                else if (Free(c, r + 1))
                {
                    done[c, r] = done[c, r + 1] = true;
                    output.Add(new EnvironmentEntityData(LevelEnvironmentType.Ground_Half, grid.Centre(c, r, 1, 2), Quaternion.Euler(0f, 90f, 0f)));
                }
                else
                {
                    // A 3 x 3 floor ends here: one full tile and two halves cover eight cells, and
                    // the bottom right one is left alone.
                    throw new RoomGridException("a floor cell no ground tile can cover: floors are tiled in pairs of cells, so make this part of the floor two cells wide", r + 1, c + 1);
                }
            }
        }
    }
}
