namespace Kestrune.LevelSystem;

/// <summary>A fault in an authored room grid; row and column are 1-based (0 when the fault is not at a cell).</summary>
public sealed class RoomGridException(string message, int row = 0, int column = 0)
    : Exception(row > 0 ? $"row {row}, column {column}: {message}" : message)
{
    public int Row { get; } = row;
    public int Column { get; } = column;
}
