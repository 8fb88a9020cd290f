namespace Kestrune.LevelSystem;

/// <summary>Obstacle pieces a room is built from. Numbers are stored in room data.</summary>
public enum LevelObstaclesType
{
    Block_1x1_Small = 0,
    Block_1x1_Small_Half = 1,
    Block_1x1_Medium = 2,
    Block_1x1_Medium_Half = 3,
    Block_1x1_Big = 4,
    Block_1x1_Big_Half = 5,
    Block_1x2_Small = 6,
    Block_1x2_Medium = 7,
    Block_1x2_Medium_Half = 8,
    Block_1x2_Big = 9,
    Block_1x2_Big_Half = 10,
    Block_2x2_Big_Half = 11,
    Wall_1x1 = 12,
    Wall_1x2 = 13,
    Wall_Corner = 14,
}
