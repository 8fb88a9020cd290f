using Kestrune.LevelSystem;

namespace Kestrune.Brakmor;

/// What the balance needs to know of the level on screen; the level controller provides it.
public interface IBalanceLevelSource
{
    /// The current level record; none when no level is loaded.
    LevelData? CurrentLevel { get; }
    int CurrentWorldIndex { get; }
    int CurrentLevelIndex { get; }
}
