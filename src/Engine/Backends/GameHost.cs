namespace Engine;

/// <summary>
/// A headless engine run that tests and bots step by hand: <c>using var host = GameHost.Headless(seed);
/// host.Step(60);</c>. Each host has its own loop, objects, clock and random seed.
/// </summary>
public sealed class GameHost : IDisposable
{
    private GameHost(HeadlessBackend backend, int seed, string? dataDir)
    {
        Backend = backend;
        if (dataDir is not null) Application.SetPersistentDataPath(dataDir);
        Loop = new EngineLoop(backend);
        Random.InitState(seed);
    }

    public static GameHost Headless(int seed = 0, string? dataDir = null, double frameDelta = 1.0 / 60.0)
        => new(new HeadlessBackend(frameDelta), seed, dataDir);

    public EngineLoop Loop { get; }
    public HeadlessBackend Backend { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Backend.Step();
    }

    /// <summary>Steps until the condition holds; returns false if it did not within the frame budget.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Backend.Step();
        }
        return condition();
    }

    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / Backend.FrameDelta - 1e-9));

    public void Dispose() => Loop.Dispose();
}
