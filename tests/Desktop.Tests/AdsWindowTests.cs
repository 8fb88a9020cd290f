/*
 * Runs the game on the ad demos and judges it from outside, by exit code and output or by a
 * screenshot. The screenshot tests measure what share of the pixels in a fixed rectangle passes a
 * colour test, so a change of layout, window size or palette means revisiting the rectangles and
 * thresholds.
 */
using Desktop.Tests.Fixtures;

namespace Desktop.Tests;

/// The placeholder ads of the ads demo: each screen runs clean headless, and the window shows the
/// banner, the tagged ad screens and the host's countdown (screenshots kept as artifacts).
public class AdsWindowTests
{
    static readonly string[] Demos = ["ads", "ads-interstitial", "ads-rewarded", "ads-host"];

    [Fact]
    public void The_ads_demos_run_headless_without_errors()
    {
        foreach (var demo in Demos)
        {
            // A new data directory per run keeps one demo's saved state out of the next.
            var r = GameProcess.Run(["--demo", demo, "--headless", "--frames", "600", "--data-dir", GameProcess.NewDataDir()]);
            Assert.True(r.ExitCode == 0, demo + ": " + r.Output + r.Errors);
            // A run can exit with zero and still have logged a problem, so the text is searched
            // too.
            Assert.DoesNotContain("Exception", r.Output + r.Errors);
            Assert.DoesNotContain("Error", r.Output + r.Errors);
            Assert.DoesNotContain("Warning", r.Output + r.Errors);
        }
    }

    [WindowFact]
    public void The_menu_shows_the_banner_docked_at_the_bottom()
    {
        var png = Shot("ads", 90);
        // A dark strip along the bottom edge with the orange advertisement tag in it.
        Assert.True(Share(png, 0, 890, 540, 958, p => p.R < 50 && p.G < 50 && p.B < 70) > 0.7, "banner strip missing");
        // The rectangle is 180 by 25, about 4500 pixels, so roughly 450 orange ones are enough.
        Assert.True(Share(png, 100, 910, 280, 935, IsOrange) > 0.1, "banner tag missing");
    }

    [WindowTheory]
    [InlineData("ads-interstitial")]
    [InlineData("ads-rewarded")]
    [InlineData("ads-host")]
    public void Every_ad_screen_is_tagged_as_an_advertisement_over_a_dimmed_game(string demo)
    {
        var png = Shot(demo, 120);
        Assert.True(Share(png, 170, 48, 370, 72, IsOrange) > 0.5, "advertisement tag missing");
        Assert.True(Share(png, 430, 45, 510, 75, p => p.R > 200 && p.G > 200 && p.B > 200) > 0.4, "close button missing");
        Assert.True(Share(png, 0, 800, 40, 880, p => p.R < 30 && p.G < 30 && p.B < 40) > 0.9, "the screen behind is not dimmed");
    }

    static PngImage Shot(string demo, int frames)
    {
        var (png, r) = WindowShot.Take($"demo-{demo}.png", frames, "--demo", demo);
        // Missing glyphs fail here because the colour shares would not reveal them.
        Assert.DoesNotContain("has no glyph", r.Output + r.Errors);
        return png;
    }

    /// <summary>
    /// The green band separates orange from red and white: (255, 150, 0) passes, (255, 0, 0) and
    /// (255, 255, 255) do not.
    /// </summary>
    static bool IsOrange((byte R, byte G, byte B, byte A) p) => p.R > 200 && p.G is > 120 and < 190 && p.B < 120;

    static double Share(PngImage png, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), bool> test)
        => png.ShareIn(x0, y0, x1, y1, test);
}
