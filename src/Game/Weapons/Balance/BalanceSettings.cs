namespace Kestrune.Brakmor;

/// The balance component's authored values (content/weapons/BalanceSettings.json).
public class BalanceSettings
{
    public bool showDevText = true;
    public bool disableDifficulty;
    public List<DifficultySettings> difficultyPresets = new();
}
