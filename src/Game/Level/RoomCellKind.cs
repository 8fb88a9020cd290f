namespace Kestrune.LevelSystem;

/// <summary>What one character of a room grid stands for.</summary>
public enum RoomCellKind
{
    /// <summary>Outside the room: nothing is built.</summary>
    Empty = 0,
    Floor = 1,
    /// <summary>Border wall; runs become Border_1..Border_4, meeting points Border_Corner.</summary>
    Border = 2,
    /// <summary>Three cells in a row become one Border_Exit piece.</summary>
    ExitBorder = 3,
    /// <summary>A single border cell of a fixed piece (Border_Half, Border_Quarter, ...), never merged into runs.</summary>
    BorderPiece = 4,
    Spawn = 5,
    Exit = 6,
    Obstacle = 7,
    Enemy = 8,
    Chest = 9,
    /// <summary>A numbered patrol point ('1'..'9') on the floor.</summary>
    Patrol = 10,
}
