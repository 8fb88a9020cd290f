using Desktop.Tests.Fixtures;

namespace Desktop.Tests;

/// <summary>A handful of kills of the running game; the bench's "kill" scenario makes many more.</summary>
public class KillMidWriteTests
{
    [Fact]
    public void Killing_the_game_right_after_a_save_line_or_at_random_never_loses_a_written_save()
    {
        var outcome = new KillHarness(GameProcess.ExecutablePath, seed: 20270103).Run(6, GameProcess.NewDataDir());
        Assert.True(outcome.Lost == 0, outcome + "\n" + string.Join("\n", outcome.Faults));
    }
}
