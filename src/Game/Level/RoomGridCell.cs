using Kestrune.Brakmor;

namespace Kestrune.LevelSystem;

/// <summary>One legend entry of a room grid: the meaning of a character.</summary>
[Serializable]
public class RoomGridCell
{
    public RoomCellKind kind;
    /// <summary>For obstacles.</summary>
    public LevelObstaclesType obstacle;
    /// <summary>For single border pieces.</summary>
    public LevelEnvironmentType environment = LevelEnvironmentType.Border_1;
    /// <summary>Yaw in degrees for obstacles; NaN lets the compiler choose (from the piece's neighbours).</summary>
    public float rotation = float.NaN;
    /// <summary>For enemies.</summary>
    public EnemyType enemy;
    public bool elite;
    /// <summary>For chests.</summary>
    public LevelChestType chest;

    public RoomGridCell() { }

    public RoomGridCell(RoomCellKind kind) { this.kind = kind; }

    public static RoomGridCell Obstacle(LevelObstaclesType type, float rotation = float.NaN) => new(RoomCellKind.Obstacle) { obstacle = type, rotation = rotation };

    public static RoomGridCell Enemy(EnemyType type, bool elite) => new(RoomCellKind.Enemy) { enemy = type, elite = elite };

    public static RoomGridCell Chest(LevelChestType type) => new(RoomCellKind.Chest) { chest = type };

    public static RoomGridCell Piece(LevelEnvironmentType type) => new(RoomCellKind.BorderPiece) { environment = type };

    /// <summary>True for cells that stand on the floor (everything inside the border).</summary>
    public bool IsFloor => kind is not (RoomCellKind.Empty or RoomCellKind.Border or RoomCellKind.ExitBorder or RoomCellKind.BorderPiece);

    public bool IsBorder => kind is RoomCellKind.Border or RoomCellKind.ExitBorder or RoomCellKind.BorderPiece;
}
