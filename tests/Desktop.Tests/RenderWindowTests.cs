using Desktop.Tests.Fixtures;

namespace Desktop.Tests;

public class RenderWindowTests
{
    [WindowFact]
    public void RendererDemoShowsShadedMeshesAndAnUprightCard()
    {
        var (png, r) = WindowShot.Take("demo-renderer.png", 30, "--demo", "renderer");
        Assert.DoesNotContain("[Renderer]", r.Output + r.Errors);

        // The camera's background (0.16, 0.19, 0.25) shows above the floor's far edge.
        Assert.True(png.ShareOf(41, 48, 64, tolerance: 3) > 0.05, "the camera clear colour is missing");
        // Lit, flat-shaded boxes and figures: many tones in the scene, not flat fills.
        Assert.True(png.DistinctColours(0, 180, 540, 600) > 40, "the 3D area is not shaded");
        Assert.True(Faces(png, 0, 180, 540, 600) >= 3, "fewer than three face tones: lighting is missing");

        // The card (a camera rendering into a texture, drawn at the top right) is upright:
        // its background fills the top rows and the floor the bottom rows.
        int x0 = 540 - 176, y0 = 16;
        double top = RowShare(png, x0, y0 + 3, 160, (242, 230, 191));
        double bottom = RowShare(png, x0, y0 + 156, 160, (242, 230, 191));
        Assert.True(top > 0.5, $"card background missing at the top ({top:P0})");
        Assert.True(bottom < 0.1, $"card shows background at the bottom ({bottom:P0}): flipped?");

        // The crates share one material and differ by property-block colour, so they are one instanced draw with a
        // colour per instance: each of the three colours must show on its row, at its own hue.
        foreach (var (cr, cg, cb) in new[] { (0.85, 0.55, 0.25), (0.35, 0.6, 0.85), (0.8, 0.3, 0.35) })
        {
            int n = HuePixels(png, 0, 180, 360, 370, cr, cg, cb);
            Assert.True(n > 1500, $"crate colour ({cr}, {cg}, {cb}) covers only {n} pixels");
        }
    }

    /// <summary>Pixels whose colour, scaled so its brightest channel is 1, is within 0.1 of the given colour's.</summary>
    private static int HuePixels(PngImage png, int x0, int y0, int x1, int y1, double r, double g, double b)
    {
        double m = Math.Max(r, Math.Max(g, b));
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = png[x, y];
                double pm = Math.Max(p.R, Math.Max(p.G, p.B));
                if (pm < 30) continue;
                if (Math.Abs(p.R / pm - r / m) < 0.1 && Math.Abs(p.G / pm - g / m) < 0.1 && Math.Abs(p.B / pm - b / m) < 0.1) n++;
            }
        return n;
    }

    private static double RowShare(PngImage png, int x0, int y, int width, (int R, int G, int B) c)
    {
        int n = 0;
        for (int x = x0; x < x0 + width; x++)
        {
            var p = png[x, y];
            if (Math.Abs(p.R - c.R) <= 4 && Math.Abs(p.G - c.G) <= 4 && Math.Abs(p.B - c.B) <= 4) n++;
        }
        return n / (double)width;
    }

    /// <summary>Counts brightness levels that cover a real area (a face), ignoring edge pixels.</summary>
    private static int Faces(PngImage png, int x0, int y0, int x1, int y1)
    {
        var counts = new int[32];
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = png[x, y];
                counts[(p.R + p.G + p.B) / 3 / 8]++;
            }
        int faces = 0, area = (x1 - x0) * (y1 - y0);
        foreach (int c in counts)
            if (c > area / 200) faces++;
        return faces;
    }
}
