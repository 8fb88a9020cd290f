/*
 * Keeps scaled, unscaled, fixed and real time as static state. BeginFrame advances the frame
 * clocks, while BeginFixedStep and EndFixedStep bracket a fixed step and switch what time and
 * deltaTime return. Reset restores the starting values.
 */
namespace Engine;

/// <summary>
/// Frame clock. Written only by <see cref="EngineLoop"/>; inside FixedUpdate, <see cref="deltaTime"/> and
/// <see cref="time"/> report the fixed step's values, as gameplay code expects.
/// </summary>
public static class Time
{
    private static float s_deltaTime, s_time, s_fixedTime;
    private static float s_timeScale = 1f;

    public static float deltaTime => inFixedTimeStep ? fixedDeltaTime : s_deltaTime;
    public static float unscaledDeltaTime { get; private set; }
    public static float smoothDeltaTime { get; private set; }
    public static float time => inFixedTimeStep ? s_fixedTime : s_time;
    public static float unscaledTime { get; private set; }
    public static float fixedTime => s_fixedTime;
    public static float fixedDeltaTime { get; set; } = 0.02f;
    public static float fixedUnscaledDeltaTime => fixedDeltaTime;
    /// <summary>Longest frame the game simulates; a longer stall is cut here so fixed steps cannot spiral.</summary>
    public static float maximumDeltaTime { get; set; } = 0.25f;
    public static int frameCount { get; private set; }
    public static float realtimeSinceStartup { get; private set; }
    public static double realtimeSinceStartupAsDouble { get; private set; }
    /// <summary>
    /// Uses the frame clock even inside a fixed step, where time reports the fixed clock.
    /// </summary>
    public static float timeSinceLevelLoad => s_time - s_levelLoadTime;
    public static bool inFixedTimeStep { get; private set; }

    private static float s_levelLoadTime;

    public static float timeScale
    {
        get => s_timeScale;
        // Negative values become 0, which stops scaled time; a new scale reaches the frame delta
        // at the next BeginFrame.
        set => s_timeScale = value < 0f ? 0f : value;
    }

    internal static void Reset()
    {
        s_deltaTime = s_time = s_fixedTime = s_levelLoadTime = 0f;
        s_timeScale = 1f;
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = 0.25f;
        unscaledDeltaTime = unscaledTime = smoothDeltaTime = realtimeSinceStartup = 0f;
        realtimeSinceStartupAsDouble = 0;
        frameCount = 0;
        inFixedTimeStep = false;
    }

    internal static void BeginFrame(float unscaledDelta, double realtime)
    {
        // Cut before scaling: a 1 s stall with limit 0.25 and scale 0.5 gives a frame delta of
        // 0.125. unscaledTime adds the cut value too, so it can fall behind realtimeSinceStartup.
        unscaledDelta = Math.Clamp(unscaledDelta, 0f, maximumDeltaTime);
        unscaledDeltaTime = unscaledDelta;
        s_deltaTime = unscaledDelta * s_timeScale;
        s_time += s_deltaTime;
        unscaledTime += unscaledDelta;
        // frameCount is still 0 on the first frame, so smoothing starts from that delta; later
        // frames move a fifth of the way, so 0.02 towards 0.03 gives 0.022.
        smoothDeltaTime = frameCount == 0 ? s_deltaTime : smoothDeltaTime + (s_deltaTime - smoothDeltaTime) * 0.2f;
        realtimeSinceStartupAsDouble = realtime;
        realtimeSinceStartup = (float)realtime;
        frameCount++;
    }

    internal static void BeginFixedStep()
    {
        // Advances before the step runs, so the first step after Reset sees time 0.02, not 0.
        s_fixedTime += fixedDeltaTime;
        inFixedTimeStep = true;
    }

    internal static void EndFixedStep() => inFixedTimeStep = false;

    internal static void MarkLevelLoaded() => s_levelLoadTime = s_time;
}
