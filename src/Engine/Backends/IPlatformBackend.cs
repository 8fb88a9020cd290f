namespace Engine;

/// <summary>
/// What the engine needs from the machine: a clock, input, drawing and sound. The headless backend serves
/// tests, benchmarks and bots; the window backend serves players. Game code never sees either.
/// </summary>
public interface IPlatformBackend : IDisposable
{
    /// <summary>True when nothing is drawn and time is simulated.</summary>
    bool IsHeadless { get; }

    /// <summary>Seconds since the backend started; headless, it advances with the simulated frames.</summary>
    double RealtimeSinceStartup { get; }

    /// <summary>Called once by the loop it serves, before the first frame.</summary>
    void Attach(EngineLoop loop);

    /// <summary>Reads this frame's input (frame phase 1).</summary>
    void PollInput();

    /// <summary>Draws the frame (frame phase 10).</summary>
    void Render();
}
