using Desktop.Tests.Fixtures;

namespace Desktop.Tests;

/// <summary>
/// Bots and scenario tests replay a seed and expect the same run. Within one process that held even when the
/// physics was order-dependent, so the check needs two processes: their per-step state traces must match.
/// </summary>
public class DeterminismAcrossRunsTests
{
    [Fact]
    public async Task Two_processes_with_the_same_seed_play_the_same_level_step_for_step()
    {
        // Level 1-1 has fights with ragdolls flying into each other and the floor: the first place that drifted.
        var first = StartRun();
        var second = StartRun();
        var (a, traceA) = await first;
        var (b, traceB) = await second;

        Assert.True(a.ExitCode == 0, a.Output + a.Errors);
        Assert.True(b.ExitCode == 0, b.Output + b.Errors);
        Assert.Contains("1-1 completed", a.Output);
        Assert.True(traceA.Length > 1000, $"only {traceA.Length} trace lines");
        for (int i = 0; i < Math.Min(traceA.Length, traceB.Length); i++)
            Assert.True(traceA[i] == traceB[i], $"runs part at trace line {i + 1}:\n{traceA[i]}\n{traceB[i]}");
        Assert.Equal(traceA.Length, traceB.Length);
        Assert.Equal(LevelLines(a.Output), LevelLines(b.Output));
    }

    private static Task<(GameProcess.Result Result, string[] Trace)> StartRun() => Task.Run(() =>
    {
        var dir = GameProcess.NewDataDir();
        string trace = Path.Combine(dir, "trace.txt");
        var r = GameProcess.Run(["--headless", "--seed", "0", "--autoplay", "1", "--data-dir", dir, "--trace-hash", trace]);
        return (r, File.Exists(trace) ? File.ReadAllLines(trace) : []);
    });

    private static string[] LevelLines(string output) =>
        output.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 3 && char.IsDigit(l[0]) && l[1] == '-').ToArray();
}
