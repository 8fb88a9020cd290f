/*
 * Runs the game with scripted store steps and judges the result from screenshot pixels and from
 * the "Store:" lines it prints. The tab test takes one shot per tab and compares colours in fixed
 * rectangles. The purchase test runs the game twice on one data directory, so what the second run
 * reports about ownership and coins has to come from what the first one saved.
 */
using Desktop.Tests.Fixtures;

namespace Desktop.Tests;

/// The skin store in the game itself, driven by --dev-store through its own buttons (screenshots kept as artifacts).
public class SkinStoreWindowTests
{
    /// <summary>
    /// Bounds are half-open, and a pixel matches when each channel is less than 40 from the target.
    /// The share must be exceeded, not just met: a 160 by 40 tab has 6400 pixels, so the default
    /// needs at least 3201 matches. An empty rectangle gives false.
    /// </summary>
    static bool Mostly(PngImage png, int x0, int y0, int x1, int y1, int r, int g, int b, float share = 0.5f)
    {
        int hit = 0, n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++, n++)
            {
                var p = png[x, y];
                if (Math.Abs(p.R - r) < 40 && Math.Abs(p.G - g) < 40 && Math.Abs(p.B - b) < 40) hit++;
            }
        return hit > n * share;
    }

    [WindowTheory]
    // The open tab's button in orange, the other one not.
    [InlineData("Character", 80, 175, 240, 215, 300, 175, 460, 215)]
    [InlineData("Gun", 300, 175, 460, 215, 80, 175, 240, 215)]
    public void Each_tab_opens_in_orange_over_its_grid(string tab, int ax0, int ay0, int ax1, int ay1, int ix0, int iy0, int ix1, int iy1)
    {
        var (png, run) = WindowShot.TakeOn($"skin-store-{tab}.png", "Page UISkinStore opened", 90,
            "--ads", "watch", "--dev-page", "UISkinStore", "--dev-trace", "--dev-store", "tab " + tab);
        Assert.DoesNotContain("has no glyph", run.Output + run.Errors);
        Assert.DoesNotContain("Error", run.Errors);
        Assert.True(Mostly(png, ax0, ay0, ax1, ay1, 0xF2, 0xA3, 0x3A), tab + " tab is not orange");
        Assert.False(Mostly(png, ix0, iy0, ix1, iy1, 0xF2, 0xA3, 0x3A), "the other tab is orange too");
        // The grid's cells on their paper colour round the pictures.
        Assert.True(Mostly(png, 35, 575, 505, 830, 0xF4, 0xF1, 0xEA, 0.25f), "no cells drawn");
    }

    [WindowFact]
    public void A_bought_outfit_turns_in_the_preview_and_is_still_owned_and_worn_in_the_next_run()
    {
        var dir = GameProcess.NewDataDir();
        var shot = Path.Combine(GameProcess.ArtifactsDir, "skin-store-purchase.png");
        // The artifact's name is fixed, so a picture left by an earlier run could otherwise be
        // loaded below as this run's.
        File.Delete(shot);
        var first = GameProcess.Run(["--ads", "watch", "--dev-page", "UISkinStore", "--dev-trace", "--data-dir", dir,
            "--dev-store", "coins 1000,view outfit_royal,buy", "--screenshot", shot, "--screenshot-on", "Page UISkinStore opened",
            "--after-frames", "150"], window: true);
        Assert.True(first.ExitCode == 0, first.Output + first.Errors);
        // Starting from 1000 coins, a balance of 100 shows that 900 were spent.
        Assert.Contains("Store: buy (viewing outfit_royal, owned True, worn True, coins 100)", first.Output);
        // The royal purple of the shirt in the preview.
        var png = PngImage.Load(shot);
        int purple = 0;
        for (int y = 222; y < 500; y++)
            for (int x = 125; x < 415; x++)
            {
                var p = png[x, y];
                // Comparing channels with each other lets lit and shaded cloth both count: (120,
                // 60, 140) passes, while grey of any brightness fails.
                if (p.B > p.G + 40 && p.R > p.G + 20) purple++;
            }
        Assert.True(purple > 500, $"{purple} purple pixels in the preview");

        // No coins step here, so the 100 expected below can't be set by the script.
        var second = GameProcess.Run(["--headless", "--frames", "400", "--dev-page", "UISkinStore", "--data-dir", dir,
            "--dev-store", "view outfit_royal,buy"]);
        Assert.True(second.ExitCode == 0, second.Output + second.Errors);
        Assert.Contains("Store: view outfit_royal (viewing outfit_royal, owned True, worn True, coins 100)", second.Output);
        Assert.Contains("Store: buy (button not shown)", second.Output);
    }
}
