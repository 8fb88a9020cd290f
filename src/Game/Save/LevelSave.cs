namespace Kestrune;

/// The level controller's record (key "level"); the controller owns the meaning of the numbers.
public class LevelSave : ISaveObject, IRepairableSave
{
    public int worldIndex;
    public int levelIndex;
    public int lastCompletedLevelCoinBalance;

    public int WorldIndex { get => worldIndex; set => worldIndex = value; }
    public int LevelIndex { get => levelIndex; set => levelIndex = value; }
    public int LastCompletedLevelCoinBalance { get => lastCompletedLevelCoinBalance; set => lastCompletedLevelCoinBalance = value; }

    public void Flush() { }

    /// Negative indices name no level; they go back to the first world or level.
    public string? Repair()
    {
        if (worldIndex >= 0 && levelIndex >= 0) return null;
        string was = "worldIndex " + worldIndex + ", levelIndex " + levelIndex;
        if (worldIndex < 0) worldIndex = 0;
        if (levelIndex < 0) levelIndex = 0;
        return was + " repaired to worldIndex " + worldIndex + ", levelIndex " + levelIndex;
    }
}
