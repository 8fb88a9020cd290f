using Kestrune;

namespace Game.Tests.Save;

/// A headless engine with its own data folder and a store that knows nothing yet.
public sealed class SaveStoreFixture : IDisposable
{
    public readonly TempFolder Folder = new();
    public GameHost Host { get; private set; }
    public readonly LogCapture Log;

    public SaveStoreFixture()
    {
        SaveController.Reset();
        BaseSaveWrapper.ActiveWrapper = new DefaultSaveWrapper();
        SaveClock.localNow = static () => new DateTime(2026, 12, 23, 13, 0, 0, DateTimeKind.Local);
        Host = GameHost.Headless(1, Folder.Path);
        Log = Debug.Capture();
    }

    public string SavePath => Folder.File(SaveController.SAVE_FILE_NAME);

    /// Ends this run (its writes land) and starts the next one on the same folder.
    public void NextRun()
    {
        Host.Dispose();
        SaveController.Reset();
        Host = GameHost.Headless(1, Folder.Path);
    }

    public void Dispose()
    {
        Host.Dispose();
        SaveController.Reset();
        BaseSaveWrapper.ActiveWrapper = new DefaultSaveWrapper();
        SaveClock.localNow = static () => DateTime.Now;
        Log.Dispose();
        Folder.Dispose();
    }
}
