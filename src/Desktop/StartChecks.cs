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
}
