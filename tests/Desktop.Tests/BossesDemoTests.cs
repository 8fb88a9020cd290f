using Desktop.Tests.Fixtures;

namespace Desktop.Tests;

/// <summary>
/// "--demo bosses" runs headless without an error, and in a window shows the sniper boss's yellow laser bouncing
/// and, later, the bomber's red bomb marks on the floor (the screenshots stay for people to look at); the bot
/// beats both boss levels.
/// </summary>
public class BossesDemoTests
{
    [Fact]
    public void BossesDemoRunsHeadlessWithoutWarnings()
    {
        // Long enough for both bosses to die and come back.
        var r = GameProcess.Run(["--demo", "bosses", "--headless", "--frames", "1500", "--data-dir", GameProcess.NewDataDir()]);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        Assert.DoesNotContain("Exception", r.Output + r.Errors);
        Assert.DoesNotContain("Error:", r.Errors);
        Assert.DoesNotContain("Warning:", r.Errors);
    }

    [WindowFact]
    public void TheLaserBouncesYellowAndTheBombsAreMarkedRed()
    {
        // At frame 70 the sniper boss aims from behind the slanted wall: its yellow laser bounces round the field.
        var (laser, _) = WindowShot.Take("demo-bosses-laser.png", 70, "--demo", "bosses");
        Assert.True(Count(laser, (r, g, b) => r > 200 && g > 170 && b < 90) > 150, "no yellow laser");
        // By frame 600 the bomber's volleys have put their marks (red rims, yellow countdown rings) on the floor.
        var (bombs, _) = WindowShot.Take("demo-bosses-bombs.png", 600, "--demo", "bosses");
        Assert.True(Count(bombs, (r, g, b) => r > 200 && g < 90 && b < 70) > 150, "no red bomb marks");
    }

    // The bomber ends world 1; a profile raised to stage 8 is one that has played the world. The later boss levels
    // ask for the later characters, which a raised profile lacks: the campaign test plays them.
    [Fact]
    public void TheBotBeatsTheBossLevelFromARaisedProfile()
    {
        const string level = "1-10";
        var r = GameProcess.Run(["--headless", "--autoplay", "1", "--dev-level", level, "--dev-upgrades", "8", "--seed", "0",
            "--data-dir", GameProcess.NewDataDir()], timeout: TimeSpan.FromMinutes(4));
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        Assert.Contains($"{level} completed", r.Output);
    }

    private static int Count(PngImage png, Func<int, int, int, bool> match)
    {
        int n = 0;
        for (int y = 100; y < 940; y += 2)
            for (int x = 0; x < 540; x += 2)
            {
                var (r, g, b, _) = png[x, y];
                if (match(r, g, b)) n++;
            }
        return n;
    }
}
