using Desktop.Tests.Fixtures;

namespace Desktop.Tests;

public class WindowHostTests
{
    [WindowFact]
    public void ScreenshotHasTheWindowSizeAndTheClearColour()
    {
        var shot = Path.Combine(GameProcess.ArtifactsDir, "window-clear.png");
        File.Delete(shot);
        var r = GameProcess.Run(["--data-dir", GameProcess.NewDataDir(), "--screenshot", shot, "--after-frames", "30"], window: true);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        var png = PngImage.Load(shot);
        Assert.Equal(540, png.Width);
        Assert.Equal(960, png.Height);
        // The default clear colour (0.11, 0.13, 0.18) shows where nothing is drawn.
        Assert.True(png.ShareOf(28, 33, 46, tolerance: 3) > 0.05, "the clear colour is missing");
    }
}
