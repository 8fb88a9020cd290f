namespace Kestrune.LevelSystem;

/// <summary>Floor and border pieces a room is built from. Numbers are stored in room data.</summary>
public enum LevelEnvironmentType
{
    Ground = 0,
    Ground_Half = 1,
    Border_1 = 2,
    Border_2 = 3,
    Border_3 = 4,
    Border_4 = 5,
    Border_Corner = 6,
    Border_Exit = 7,
    Border_Half = 8,
    Border_Quarter = 9,
}
