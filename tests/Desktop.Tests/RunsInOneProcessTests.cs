using Desktop.Tests.Fixtures;

namespace Desktop.Tests;

/// <summary>
/// A run's static state is forgotten when the next one starts: two games played one after the other in this
/// process follow, step for step, the trace of a game played in a process of its own.
/// </summary>
public class RunsInOneProcessTests
{
    private static readonly string[] Play = ["--headless", "--seed", "0", "--autoplay", "1", "--ads", "watch"];

    [Fact]
    public void Second_game_in_one_process_plays_as_a_fresh_process_does()
    {
        string[] reference = ProcessTrace();
        Assert.True(reference.Length > 1000, $"only {reference.Length} trace lines");

        for (int run = 1; run <= 2; run++)
        {
            string[] trace = InProcessTrace(run);
            for (int i = 0; i < Math.Min(reference.Length, trace.Length); i++)
                Assert.True(reference[i] == trace[i], $"game {run} in this process parts from a fresh process at trace line {i + 1}:\n{reference[i]}\n{trace[i]}");
            Assert.Equal(reference.Length, trace.Length);
        }
    }

    private static string[] ProcessTrace()
    {
        var dir = GameProcess.NewDataDir();
        string trace = Path.Combine(dir, "trace.txt");
        var r = GameProcess.Run([.. Play, "--data-dir", dir, "--trace-hash", trace]);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        return File.ReadAllLines(trace);
    }

    private static string[] InProcessTrace(int run)
    {
        var dir = GameProcess.NewDataDir();
        string trace = Path.Combine(dir, "trace.txt");
        var (stdout, stderr) = (Console.Out, Console.Error);
        using var output = new StringWriter();
        Console.SetOut(output);
        Console.SetError(output);
        int code;
        try { code = Program.Main([.. Play, "--data-dir", dir, "--trace-hash", trace]); }
        finally { Console.SetOut(stdout); Console.SetError(stderr); }
        Assert.True(code == 0, $"game {run} in this process: exit code {code}:\n{output}");
        return File.ReadAllLines(trace);
    }
}
