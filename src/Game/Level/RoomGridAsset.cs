namespace Kestrune.LevelSystem;

/// <summary>
/// A room as authored: rows of characters (the first row is the far end of the room, the top of the
/// screen), an optional legend adding or overriding characters of <see cref="RoomGridLegend.Default"/>,
/// and patrol routes keyed by the enemy's number in reading order (1 = first enemy from the top left).
/// </summary>
[Serializable]
public class RoomGridAsset
{
    public string name = "";
    public string[] grid = Array.Empty<string>();
    public Dictionary<string, RoomGridCell> legend = new();
    /// <summary>Enemy number → patrol digits in walking order; '*' is the enemy's own cell ("*12").</summary>
    public Dictionary<string, string> routes = new();
}
