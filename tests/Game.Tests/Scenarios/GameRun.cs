using Game.Tests.Save;
using Kestrune;
using Kestrune.Bot;
using Kestrune.LevelSystem;

namespace Game.Tests.Scenarios;

/// The real game from the repository's content, headless on its own data folder: start-up, the game scene and
/// the saved level, played by the bot or left standing.
public sealed class GameRun : IDisposable
{
    readonly TempFolder? ownFolder;

    /// A new game on a fresh folder, or the game saved in <paramref name="dataDir"/>. The first-run tutorials are
    /// taken as done unless <paramref name="tutorials"/> asks for them; <paramref name="onSaveLoaded"/> may change
    /// the records before the controllers read them.
    /// <param name="ads">How ad requests are answered; the on-screen placeholder (which holds the game until closed) by default.</param>
    public GameRun(int seed = 1, string? dataDir = null, AdHostKind ads = AdHostKind.Screen, bool tutorials = false, Action? onSaveLoaded = null)
    {
        Core.StartupFixture.ResetStatics();
        DesktopAdHost.Kind = ads;
        if (dataDir is null) ownFolder = new TempFolder();
        DataDir = dataDir ?? ownFolder!.Path;
        Host = GameHost.Headless(seed, DataDir);
        PlayerPrefs.Reload();
        Log = Debug.Capture();
        this.tutorials = tutorials;
        this.onSaveLoaded = onSaveLoaded;
        SaveController.OnSaveLoaded += PrepareSave;
        GameBootstrap.RegisterScenes(Host.Loop);
        Host.Loop.LoadFirstScene();
    }

    readonly bool tutorials;
    readonly Action? onSaveLoaded;

    void PrepareSave()
    {
        if (!tutorials)
            foreach (var id in TutorialBaseSave.AllIds) TutorialBaseSave.Get(id).isFinished = true;
        onSaveLoaded?.Invoke();
    }

    public GameHost Host { get; }
    public LogCapture Log { get; }
    public string DataDir { get; }
    public string[] Errors => Log.Errors.ToArray();

    /// Steps until the saved level is loaded and play runs; fails with the log otherwise.
    public void WaitForGameplay(int maxFrames = 900)
    {
        bool started = FlowDriver.StepUntilPlaying(Host, maxFrames);
        Assert.True(started, "the level did not start; log:\n" + string.Join("\n", Log.Lines));
    }

    /// Steps until play runs and the pause panel can open (the opening wipe has gone); returns the game page.
    public UIGame WaitForPausablePlay()
    {
        WaitForGameplay();
        var game = UIController.GamePage!;
        Assert.True(Host.StepUntil(() => game.CanPause, 300), "the opening wipe never left");
        return game;
    }

    public BotPlayer AttachBot(BotSettings? settings = null) => BotPlayer.Attach(Host.Loop, settings);

    public string Describe() => "room " + LevelController.CurrentRoomIndex + ", alive " + ActiveRoom.GetAliveEnemies().Count
                                + ", health " + LevelController.CharacterBehaviour?.CurrentHealth + ", t=" + Time.time.ToString("0.0")
                                + "\nlog tail:\n" + string.Join("\n", Log.Lines.TakeLast(15));

    public void Dispose()
    {
        SaveController.OnSaveLoaded -= PrepareSave;
        Host.Dispose();
        Core.StartupFixture.ResetStatics();
        Log.Dispose();
        PlayerPrefs.Reload();
        ownFolder?.Dispose();
    }
}
