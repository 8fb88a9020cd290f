namespace Kestrune.LevelSystem;

/// <summary>
/// Footprints (grid cells along X and Z at rotation 0) and heights of the room pieces. The grid compiler
/// places pieces by them and the models are built to them, so the two always agree. One cell is one unit.
/// </summary>
public static class RoomPieceShapes
{
    public const float CELL = 1f;
    /// <summary>Height of the visible border rim; its collider is taller so nothing leaves the room.</summary>
    public const float BORDER_HEIGHT = 1.2f;
    public const float BORDER_COLLIDER_HEIGHT = 4f;
    public const float GROUND_THICKNESS = 0.2f;
    public const float WALL_HEIGHT = 2.2f;
    public const float WALL_THICKNESS = 0.4f;

    public static (int x, int z) Footprint(LevelObstaclesType type) => type switch
    {
        LevelObstaclesType.Block_1x2_Small or LevelObstaclesType.Block_1x2_Medium or LevelObstaclesType.Block_1x2_Medium_Half
            or LevelObstaclesType.Block_1x2_Big or LevelObstaclesType.Block_1x2_Big_Half or LevelObstaclesType.Wall_1x2 => (2, 1),
        LevelObstaclesType.Block_2x2_Big_Half => (2, 2),
        _ => (1, 1),
    };

    /// <summary>
    /// Height of a block: small, medium and big sizes, each with a lower "half". Even the lowest stays above the
    /// agents' climb (0.4), so navigation carves every block out instead of walking over it.
    /// </summary>
    public static float Height(LevelObstaclesType type) => type switch
    {
        LevelObstaclesType.Block_1x1_Small or LevelObstaclesType.Block_1x2_Small => 0.8f,
        LevelObstaclesType.Block_1x1_Small_Half => 0.5f,
        LevelObstaclesType.Block_1x1_Medium or LevelObstaclesType.Block_1x2_Medium => 1.2f,
        LevelObstaclesType.Block_1x1_Medium_Half or LevelObstaclesType.Block_1x2_Medium_Half => 0.7f,
        LevelObstaclesType.Block_1x1_Big or LevelObstaclesType.Block_1x2_Big => 1.8f,
        LevelObstaclesType.Block_1x1_Big_Half or LevelObstaclesType.Block_1x2_Big_Half or LevelObstaclesType.Block_2x2_Big_Half => 0.9f,
        _ => WALL_HEIGHT,
    };

    public static (int x, int z) Footprint(LevelEnvironmentType type) => type switch
    {
        LevelEnvironmentType.Ground => (2, 2),
        LevelEnvironmentType.Ground_Half => (2, 1),
        LevelEnvironmentType.Border_2 => (2, 1),
        LevelEnvironmentType.Border_3 => (3, 1),
        LevelEnvironmentType.Border_4 => (4, 1),
        LevelEnvironmentType.Border_Exit => (3, 1),
        _ => (1, 1),
    };

    /// <summary>The border piece of a straight run of the given length (1 to 4 cells).</summary>
    public static LevelEnvironmentType BorderOfLength(int length) => length switch
    {
        1 => LevelEnvironmentType.Border_1,
        2 => LevelEnvironmentType.Border_2,
        3 => LevelEnvironmentType.Border_3,
        _ => LevelEnvironmentType.Border_4,
    };

    /// <summary>Footprint rotated by a yaw: quarter turns swap the axes.</summary>
    public static (int x, int z) Rotated((int x, int z) footprint, float yawDegrees)
    {
        int quarter = (int)MathF.Round(yawDegrees / 90f);
        return (quarter & 1) == 0 ? footprint : (footprint.z, footprint.x);
    }
}
