using Kestrune;
using Kestrune.LevelSystem;

namespace Desktop;

/// <summary>Checks of the command line that need the disk or the game's data, made before anything starts.</summary>
public static class StartChecks
{
    /// <summary>The data folder exists or can be made, and is a folder.</summary>
    public static bool TryDataDir(string dir, out string? error)
    {
        error = null;
        string full;
        try { full = Path.GetFullPath(dir); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"--data-dir '{dir}' is not a usable path: {e.Message}";
            return false;
        }
        if (File.Exists(full))
        {
            error = $"--data-dir '{dir}' names a file, not a folder";
            return false;
        }
        try
        {
            Directory.CreateDirectory(full);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"--data-dir '{dir}' cannot be made: {e.Message}";
            return false;
        }
    }

    /// <summary>
    /// The level exists in the game's levels. Worlds repeat past the last one, so any world number is
    /// reachable; the level number must lie within its world. Data that cannot be read is left to the
    /// game's own content check.
    /// </summary>
    public static bool TryDevLevel((int World, int Level) level, ContentLoader content, out string? error)
    {
        error = null;
        if (!content.TryLoad<GameSettings>(GameScene.GAME_SETTINGS_ASSET, out var settings, out _)) return true;
        var world = settings?.levelsDatabase?.GetWorld(level.World);
        if (world is null) return true;
        if (level.Level < world.levels.Length) return true;
        error = $"--dev-level {level.World + 1}-{level.Level + 1}: world {level.World + 1} has levels 1 to {world.levels.Length}";
        return false;
    }
}
