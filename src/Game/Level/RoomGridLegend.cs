/*
 * Holds the default meaning of each grid character, built once when the class is first used.
 * RoomGridCompiler.Grid copies the map and lays the room's own legend over it, so an entry here
 * applies wherever a room does not override it. The copies refer to the same RoomGridCell objects,
 * which therefore have to stay unchanged after Build.
 */
using Kestrune.Brakmor;

namespace Kestrune.LevelSystem;

/// <summary>The characters every room grid understands (docs/content.md lists them).</summary>
public static class RoomGridLegend
{
    /// <summary>Character → meaning. Rooms may add or override entries in their own legend.</summary>
    public static readonly IReadOnlyDictionary<char, RoomGridCell> Default = Build();

    static Dictionary<char, RoomGridCell> Build()
    {
        // Entries are set by indexer, here and below, so a reused character replaces the earlier
        // entry without an error: adding an enemy on 'k' would take both 'k' and 'K' from the
        // obstacles. Only '-' and '|' fix a yaw; the other obstacles leave it NaN for
        // RoomObstacleBuilder to choose.
        var map = new Dictionary<char, RoomGridCell>
        {
            [' '] = new(RoomCellKind.Empty),
            ['.'] = new(RoomCellKind.Floor),
            ['#'] = new(RoomCellKind.Border),
            ['E'] = new(RoomCellKind.ExitBorder),
            [';'] = RoomGridCell.Piece(LevelEnvironmentType.Border_Half),
            [','] = RoomGridCell.Piece(LevelEnvironmentType.Border_Quarter),
            ['@'] = new(RoomCellKind.Spawn),
            ['X'] = new(RoomCellKind.Exit),
            ['$'] = RoomGridCell.Chest(LevelChestType.Standart),
            ['%'] = RoomGridCell.Chest(LevelChestType.Rewarded),

            ['k'] = RoomGridCell.Obstacle(LevelObstaclesType.Block_1x1_Small),
            ['K'] = RoomGridCell.Obstacle(LevelObstaclesType.Block_1x1_Small_Half),
            ['m'] = RoomGridCell.Obstacle(LevelObstaclesType.Block_1x1_Medium),
            ['M'] = RoomGridCell.Obstacle(LevelObstaclesType.Block_1x1_Medium_Half),
            ['o'] = RoomGridCell.Obstacle(LevelObstaclesType.Block_1x1_Big),
            ['O'] = RoomGridCell.Obstacle(LevelObstaclesType.Block_1x1_Big_Half),
            ['t'] = RoomGridCell.Obstacle(LevelObstaclesType.Block_1x2_Small),
            ['u'] = RoomGridCell.Obstacle(LevelObstaclesType.Block_1x2_Medium),
            ['U'] = RoomGridCell.Obstacle(LevelObstaclesType.Block_1x2_Medium_Half),
            ['v'] = RoomGridCell.Obstacle(LevelObstaclesType.Block_1x2_Big),
            ['V'] = RoomGridCell.Obstacle(LevelObstaclesType.Block_1x2_Big_Half),
            ['W'] = RoomGridCell.Obstacle(LevelObstaclesType.Block_2x2_Big_Half),
            ['-'] = RoomGridCell.Obstacle(LevelObstaclesType.Wall_1x1, 0f),
            ['|'] = RoomGridCell.Obstacle(LevelObstaclesType.Wall_1x1, 90f),
            ['='] = RoomGridCell.Obstacle(LevelObstaclesType.Wall_1x2),
            ['+'] = RoomGridCell.Obstacle(LevelObstaclesType.Wall_Corner),
        };
        AddEnemy(map, 'p', EnemyType.Pistol);
        AddEnemy(map, 'b', EnemyType.BatMelee);
        AddEnemy(map, 'd', EnemyType.Demo);
        AddEnemy(map, 's', EnemyType.Sniper);
        AddEnemy(map, 'r', EnemyType.Rifle);
        AddEnemy(map, 'c', EnemyType.Cowboy);
        AddEnemy(map, 'g', EnemyType.Grenader);
        AddEnemy(map, 'h', EnemyType.Shotguner);
        // '0' is not included, so a grid using it is refused unless the room's legend defines it.
        // As a digit may stand on one cell only, these entries allow nine patrol points.
        for (char d = '1'; d <= '9'; d++) map[d] = new(RoomCellKind.Patrol);
        return map;
    }

    // Lower case is the regular enemy, upper case its elite.
    static void AddEnemy(Dictionary<char, RoomGridCell> map, char c, EnemyType type)
    {
        map[c] = RoomGridCell.Enemy(type, false);
        // The invariant form keeps the elite's letter independent of the machine's language
        // settings: 'p' gives 'P' everywhere.
        map[char.ToUpperInvariant(c)] = RoomGridCell.Enemy(type, true);
    }
}
