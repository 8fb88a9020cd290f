using Desktop.Tests.Fixtures;

namespace Desktop.Tests;

public class UiWindowTests
{
    [WindowFact]
    public void UiDemoShowsPanelsTextFillsAndWorldSpaceLabels()
    {
        var (png, r) = WindowShot.Take("demo-ui.png", 40, "--demo", "ui");
        Assert.DoesNotContain("has no glyph", r.Output + r.Errors);

        // the card's panel colour covers much of the screen
        Assert.True(png.ShareOf(244, 241, 234, tolerance: 3) > 0.25, "the sliced panel is missing");

        // the text column (Chinese and Latin lines at several sizes): dark ink on the light panel, with
        // anti-aliased edges in between, so text is drawn and not blocks
        var (ink, light, mid) = Tones(png, 25, 150, 270, 340);
        Assert.True(ink > 0.04 && ink < 0.5, $"text ink share {ink:P1}");
        Assert.True(light > 0.3, $"panel share behind text {light:P1}");
        Assert.True(mid > 0.01, $"no anti-aliased glyph edges ({mid:P1})");

        // the title (white on the dark bar) has contrast too
        var (_, titleLight, _) = Tones(png, 100, 20, 440, 60);
        Assert.True(titleLight > 0.05, "title text missing");

        // the radial timer is partly filled with the accent colour
        double accent = Share(png, 40, 475, 140, 575, (242, 163, 58), 12);
        Assert.True(accent > 0.05 && accent < 0.75, $"radial fill share {accent:P1}");

        // the 3D strip under the card shows a lit crate in several tones and the world-space label
        Assert.True(png.DistinctColours(0, 830, 540, 960) > 20, "the 3D strip is flat");
    }

    [Fact]
    public void UiDemoRunsHeadless()
    {
        var r = GameProcess.Run(["--demo", "ui", "--headless", "--frames", "120", "--data-dir", GameProcess.NewDataDir()]);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        Assert.DoesNotContain("Exception", r.Output + r.Errors);
    }

    static (double ink, double light, double mid) Tones(PngImage png, int x0, int y0, int x1, int y1)
    {
        int ink = 0, light = 0, mid = 0, n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = png[x, y];
                int l = (p.R + p.G + p.B) / 3;
                if (l < 80) ink++; else if (l > 200) light++; else mid++;
                n++;
            }
        return (ink / (double)n, light / (double)n, mid / (double)n);
    }

    static double Share(PngImage png, int x0, int y0, int x1, int y1, (int R, int G, int B) c, int tol)
    {
        int hit = 0, n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = png[x, y];
                if (Math.Abs(p.R - c.R) <= tol && Math.Abs(p.G - c.G) <= tol && Math.Abs(p.B - c.B) <= tol) hit++;
                n++;
            }
        return hit / (double)n;
    }
}
