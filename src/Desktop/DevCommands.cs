using Kestrune;

namespace Desktop;

/// <summary>
/// Developer switches acting on the game's save once it is loaded: put a world and level into the
/// level record (marked, so the focus loss at the end of the run saves it) and print the records.
/// </summary>
internal static class DevCommands
{
    public static void Install(DesktopOptions options)
    {
        if (options.DevLevel is null && !options.SaveInfo) return;
        SaveController.OnSaveLoaded += () =>
        {
            if (options.DevLevel is { } wl)
            {
                var level = SaveController.GetSaveObject<LevelSave>("level");
                if (level != null)
                {
                    level.WorldIndex = wl.World;
                    level.LevelIndex = wl.Level;
                    SaveController.MarkAsSaveIsRequired();
                    Console.WriteLine($"[Dev]: Saved level set to world {wl.World}, level {wl.Level}.");
                }
            }
            if (options.SaveInfo) SaveController.Info();
        };
    }
}
