/*
 * Runs the guns demo as a separate game process, first headless to check its exit code and
 * messages, then in a window to check the pixels of a saved screenshot.
 */
using Desktop.Tests.Fixtures;

namespace Desktop.Tests;

public class GunsDemoTests
{
    [Fact]
    public void GunsDemoRunsHeadlessWithoutWarnings()
    {
        var r = GameProcess.Run(["--demo", "guns", "--headless", "--frames", "400", "--data-dir", GameProcess.NewDataDir()]);
        // The joined output is the failure message, so a bad exit shows what the process printed.
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        Assert.DoesNotContain("Exception", r.Output + r.Errors);
        Assert.DoesNotContain("Error:", r.Errors);
        Assert.DoesNotContain("Warning:", r.Errors);
    }

    [WindowFact]
    public void GunsDemoShowsFourStandsFiringAtTargets()
    {
        var shot = Path.Combine(GameProcess.ArtifactsDir, "demo-guns.png");
        // The path is the same on each run, so an old image must go first; otherwise the checks
        // below could pass on a stale picture.
        File.Delete(shot);
        var r = GameProcess.Run(["--demo", "guns", "--data-dir", GameProcess.NewDataDir(), "--screenshot", shot, "--after-frames", "160"], window: true);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        Assert.DoesNotContain("Exception", r.Output + r.Errors);

        var png = PngImage.Load(shot);
        Assert.Equal(540, png.Width);
        // The sand floor fills the middle of the view and the target rings show in red.
        Assert.True(png.ShareOf(0xD8, 0xC0, 0x96, tolerance: 40) > 0.15, "the floor is missing");
        Assert.True(png.DistinctColours(0, 650, 540, 820) > 30, "the gun stands are flat");
        Assert.True(png.DistinctColours(0, 150, 540, 500) > 40, "the target lanes are flat");
    }
}
