using Kestrune;

namespace Bench;

/// The real game as the game benches boot it: the repository's content, a throwaway data folder (gone with the
/// game) and a headless host. Set what the run needs (the ad host's answers, say) between making it and
/// <see cref="Boot"/>.
internal sealed class BenchGame : IDisposable
{
    private readonly string dataDir;

    public GameHost Host { get; }

    public BenchGame()
    {
        // The bench runs from its own folder; the game's content is the repository's.
        ContentLoader.Default = new ContentLoader(Engine.UI.ContentPaths.root!);
        dataDir = Directory.CreateTempSubdirectory("marrowind-bench-").FullName;
        Host = GameHost.Headless(seed: 3, dataDir: dataDir);
    }

    /// Loads the start-up scene; past the first-run tutorials unless the bench measures them.
    public BenchGame Boot(bool skipTutorials = true)
    {
        GameBootstrap.RegisterScenes(Host.Loop);
        if (skipTutorials) BenchProfile.SkipTutorials();
        Host.Loop.LoadFirstScene();
        return this;
    }

    /// The value after <paramref name="name"/> in the bench's arguments, or <paramref name="fallback"/>.
    public static int IntOption(string[] args, string name, int fallback)
    {
        for (int i = 0; i + 1 < args.Length; i++)
            if (args[i] == name) return int.Parse(args[i + 1]);
        return fallback;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
