using Kestrune.Brakmor;

namespace Kestrune.LevelSystem;

/// <summary>The level on screen as the power balance sees it.</summary>
public sealed class LevelBalanceSource : IBalanceLevelSource
{
    public static readonly LevelBalanceSource Instance = new();

    public LevelData? CurrentLevel => LevelController.CurrentLevelData;
    public int CurrentWorldIndex => ActiveRoom.CurrentWorldIndex;
    public int CurrentLevelIndex => ActiveRoom.CurrentLevelIndex;
}
