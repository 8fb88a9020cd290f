using Engine.Raylib;
using Kestrune;

namespace Bench;

/// The real game in a window (needs a display, e.g. Xvfb): the repository's content, a throwaway data folder,
/// booted past the first-run tutorials. Every <see cref="Step"/> is a 60th of a second of game and real time, as
/// headless, so what is measured does not follow the frame rate.
internal sealed class BenchWindow : IDisposable
{
    private readonly string dataDir;
    private readonly bool ownsData;

    public RaylibBackend Backend { get; }
    public EngineLoop Loop { get; }

    /// <param name="msaa">Null: the window's own choice (off on software GL).</param>
    public BenchWindow(int width, int height, string title, bool? msaa = null, string? dataDir = null)
    {
        ContentLoader.Default = new ContentLoader(Engine.UI.ContentPaths.root!);
        ownsData = dataDir is null;
        this.dataDir = dataDir ?? Directory.CreateTempSubdirectory("marrowind-bench-").FullName;
        Application.SetPersistentDataPath(this.dataDir);
        Backend = new RaylibBackend(new RaylibWindowOptions { Msaa = msaa, VSync = false, Title = title, Width = width, Height = height, Resizable = false });
        Loop = new EngineLoop(Backend);
        Engine.Random.InitState(3);
        Raylib_cs.Raylib.SetTargetFPS(0); // uncapped: measure what the frame costs
        GameBootstrap.RegisterScenes(Loop);
        BenchProfile.SkipTutorials();
        Loop.LoadFirstScene();
    }

    public void Step() => Backend.StepFrame(1.0 / 60.0);

    public void Dispose()
    {
        Loop.Dispose(); // shuts the game down, then closes the window
        if (ownsData) try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
