namespace Kestrune.LevelSystem;

/// <summary>
/// Border cells become pieces: a cell meeting border both across and along is a corner post, straight runs
/// are split into pieces of four cells (the rest as one shorter piece), three exit cells in a row are the
/// exit frame, and fixed single pieces stay as they are.
/// </summary>
internal static class RoomBorderBuilder
{
    static readonly Quaternion alongZ = Quaternion.Euler(0f, 90f, 0f);

    public static void Build(RoomGridCompiler.Grid grid, List<EnvironmentEntityData> output)
    {
        int cols = grid.Columns, rows = grid.Rows;
        bool IsBorder(int c, int r) => grid.Cell(c, r).IsBorder;
        bool IsWall(int c, int r) => grid.Cell(c, r).kind == RoomCellKind.Border;

        // 0 = not a plain border cell, 1 = corner, 2 = runs along X, 3 = runs along Z.
        var role = new int[cols, rows];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                if (!IsWall(c, r)) continue;
                bool across = IsBorder(c - 1, r) || IsBorder(c + 1, r);
                bool along = IsBorder(c, r - 1) || IsBorder(c, r + 1);
                role[c, r] = across && along ? 1 : across ? 2 : 3;
                if (role[c, r] == 1) output.Add(new EnvironmentEntityData(LevelEnvironmentType.Border_Corner, grid.Centre(c, r), Quaternion.Identity));
            }

        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols;)
            {
                if (role[c, r] != 2) { c++; continue; }
                int start = c;
                while (c < cols && role[c, r] == 2) c++;
                Split(grid, output, start, r, c - start, horizontal: true);
            }

        for (int c = 0; c < cols; c++)
            for (int r = 0; r < rows;)
            {
                if (role[c, r] != 3) { r++; continue; }
                int start = r;
                while (r < rows && role[c, r] == 3) r++;
                Split(grid, output, c, start, r - start, horizontal: false);
            }

        BuildExits(grid, output);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                var cell = grid.Cell(c, r);
                if (cell.kind != RoomCellKind.BorderPiece) continue;
                bool vertical = !(IsBorder(c - 1, r) || IsBorder(c + 1, r)) && (IsBorder(c, r - 1) || IsBorder(c, r + 1));
                output.Add(new EnvironmentEntityData(cell.environment, grid.Centre(c, r), vertical ? alongZ : Quaternion.Identity));
            }
    }

    static void Split(RoomGridCompiler.Grid grid, List<EnvironmentEntityData> output, int c, int r, int length, bool horizontal)
    {
        while (length > 0)
        {
            int piece = Math.Min(4, length);
            var type = RoomPieceShapes.BorderOfLength(piece);
            var centre = horizontal ? grid.Centre(c, r, piece, 1) : grid.Centre(c, r, 1, piece);
            output.Add(new EnvironmentEntityData(type, centre, horizontal ? Quaternion.Identity : alongZ));
            if (horizontal) c += piece; else r += piece;
            length -= piece;
        }
    }

    /// <summary>Exit frames stand in a horizontal border line, three cells wide, with the room below them.</summary>
    static void BuildExits(RoomGridCompiler.Grid grid, List<EnvironmentEntityData> output)
    {
        for (int r = 0; r < grid.Rows; r++)
            for (int c = 0; c < grid.Columns;)
            {
                if (grid.Cell(c, r).kind != RoomCellKind.ExitBorder) { c++; continue; }
                int start = c;
                while (c < grid.Columns && grid.Cell(c, r).kind == RoomCellKind.ExitBorder) c++;
                if (c - start != 3) throw new RoomGridException($"an exit frame is three 'E' in a row, found {c - start}", r + 1, start + 1);
                if (grid.Cell(start, r + 1).kind == RoomCellKind.ExitBorder || grid.Cell(start, r - 1).kind == RoomCellKind.ExitBorder)
                    throw new RoomGridException("exit frames stand in a horizontal border line", r + 1, start + 1);
                output.Add(new EnvironmentEntityData(LevelEnvironmentType.Border_Exit, grid.Centre(start, r, 3, 1), Quaternion.Identity));
            }
    }
}
