namespace Kestrune;

/// The level controller's record (key "level"); the controller owns the meaning of the numbers.
public class LevelSave : ISaveObject
{
    public int worldIndex;
    public int levelIndex;
    public int lastCompletedLevelCoinBalance;

    public int WorldIndex { get => worldIndex; set => worldIndex = value; }
    public int LevelIndex { get => levelIndex; set => levelIndex = value; }
    public int LastCompletedLevelCoinBalance { get => lastCompletedLevelCoinBalance; set => lastCompletedLevelCoinBalance = value; }

    public void Flush() { }
}
