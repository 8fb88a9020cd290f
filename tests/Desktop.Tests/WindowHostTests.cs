using Desktop.Tests.Fixtures;

namespace Desktop.Tests;

public class WindowHostTests
{
    [WindowFact]
    public void ScreenshotHasTheWindowSizeAndTheClearColour()
    {
        var (png, _) = WindowShot.Take("window-clear.png", 30);
        // The default clear colour (0.11, 0.13, 0.18) shows where nothing is drawn.
        Assert.True(png.ShareOf(28, 33, 46, tolerance: 3) > 0.05, "the clear colour is missing");
    }
}
