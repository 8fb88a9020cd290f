using Desktop.Tests.Fixtures;

namespace Desktop.Tests;

/// The whole campaign from a fresh profile, bought through the pages: no level walls the bot off, and past the
/// last authored level the game goes on with the first world again.
public sealed class CampaignRunTests
{
    [Fact]
    public void TheBotCompletesEveryLevelOfTheThreeWorldsAndGoesOnIntoTheWrap()
    {
        var r = GameProcess.Run(["--headless", "--autoplay", "31", "--ads", "watch", "--seed", "0", "--data-dir", GameProcess.NewDataDir()],
            timeout: TimeSpan.FromMinutes(6));
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        for (int world = 1; world <= 3; world++)
            for (int level = 1; level <= 10; level++)
                Assert.Contains($"\n{world}-{level} completed", "\n" + r.Output);
        // World 4 plays world 1's content; the level numbers keep counting.
        Assert.Contains("\n4-1 completed", "\n" + r.Output);
    }
}
