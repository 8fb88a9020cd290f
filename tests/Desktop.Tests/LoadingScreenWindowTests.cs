using Desktop.Tests.Fixtures;
using Engine.UI;

namespace Desktop.Tests;

public class LoadingScreenWindowTests
{
    [WindowFact]
    public void The_game_boots_to_its_loading_screen_showing_the_title_art_and_Loading()
    {
        // "Loading.." stays for at least two seconds from the first frame; 20 frames are well inside.
        var (png, r) = WindowShot.Take("loading.png", 20);
        Assert.DoesNotContain("Error", r.Errors);

        // Not a blank clear: a gradient, the emblem and text give many tones.
        Assert.True(png.DistinctColours(0, 0, 540, 960) > 100, "the screen looks blank");
        // The dark background holds at the edges.
        var corner = png[5, 900];
        Assert.True(corner.R < 60 && corner.G < 60 && corner.B < 80, $"background at the bottom corner is {corner}");

        // The title: light letters across the middle of the screen.
        var (titleCount, titleMin, titleMax) = Light(png, 480, 560, 0, 540);
        Assert.True(titleCount > 2000, $"title letters missing ({titleCount} light pixels)");
        Assert.True(titleMax - titleMin > 350, $"the title spans only {titleMax - titleMin} px");

        // The message: light text on the dark background, as wide as "Loading.." and not as the
        // first message or "Done" would be.
        var (count, min, max) = Light(png, 815, 875, 60, 480);
        Assert.True(count > 150, $"message text missing ({count} light pixels)");
        float size = 48 * png.Height / 1920f;
        var font = Font.LoadFromFile(Path.Combine(AppContext.BaseDirectory, "content", Font.DefaultFontFile));
        float Width(string s) => s.EnumerateRunes().Sum(c => font.GetAdvance(c.Value, size));
        float shown = max - min + 1;
        Assert.True(Math.Abs(shown - Width("Loading..")) < 8, $"message is {shown} px wide; \"Loading..\" is {Width("Loading..")}");
        Assert.True(Math.Abs(shown - Width("加载中..")) > 10 && Math.Abs(shown - Width("Done")) > 10, "the message width fits another message");
    }

    [WindowFact]
    public void Once_loaded_the_loading_screen_fades_away()
    {
        // 240 frames at the game's 60 per second: past the two seconds, "Done" and the 0.6 s fade.
        var (png, r) = WindowShot.Take("loading-gone.png", 240);
        Assert.Contains("[Save Controller]: Save is loaded!", r.Output);
        // The menu over the first level is on screen instead: the floor shows light where the loading screen was dark.
        var floor = png[270, 760];
        Assert.True(floor.R + floor.G + floor.B > 300, $"the lower middle of the screen is {floor}: the loading screen is still drawn");
        Assert.True(png.DistinctColours(0, 0, 540, 960) > 100, "nothing of the level is drawn");
    }

    /// Pixels of the title's and message's bone-white in a band: count and horizontal extent.
    private static (int Count, int Min, int Max) Light(PngImage png, int y0, int y1, int x0, int x1)
    {
        int n = 0, min = int.MaxValue, max = -1;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = png[x, y];
                if (p.R > 190 && p.G > 180 && p.B > 160)
                {
                    n++;
                    min = Math.Min(min, x);
                    max = Math.Max(max, x);
                }
            }
        return (n, min, max);
    }
}
