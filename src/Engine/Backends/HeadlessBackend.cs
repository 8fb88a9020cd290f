namespace Engine;

/// <summary>
/// Draws nothing and simulates time: each frame lasts exactly <see cref="FrameDelta"/> seconds and the
/// real-time clock advances by that much, so a run is deterministic for a seed and as fast as the CPU allows.
/// </summary>
public sealed class HeadlessBackend(double frameDelta = 1.0 / 60.0) : IPlatformBackend
{
    private readonly List<Action> _inputPollers = new();

    public double FrameDelta { get; } = frameDelta;
    public bool IsHeadless => true;
    public double RealtimeSinceStartup { get; private set; }
    public EngineLoop? Loop { get; private set; }

    public void Attach(EngineLoop loop) => Loop = loop;

    /// <summary>Adds a reader that runs at the input phase (scripted input, bots).</summary>
    public void AddInputPoller(Action poll) => _inputPollers.Add(poll);

    public void PollInput()
    {
        for (int i = 0; i < _inputPollers.Count; i++) _inputPollers[i]();
    }

    public void Render() { }

    /// <summary>Runs one simulated frame.</summary>
    public void Step()
    {
        if (Loop is null) throw new InvalidOperationException("The backend is not attached to a loop.");
        RealtimeSinceStartup += FrameDelta;
        Loop.RunFrame(FrameDelta);
    }

    public void Dispose() { }
}
