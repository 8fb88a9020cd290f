using Desktop.Tests.Fixtures;

namespace Desktop.Tests;

/// <summary>
/// Boots "--demo effects" in a window just after a round of effects starts and keeps the screenshot for people to
/// look at. That every effect plays without an error is checked headless in <see cref="EffectsDemoTests"/>.
/// </summary>
public class EffectsDemoWindowTests
{
    [WindowFact]
    public void Effects_demo_shows_fire_tesla_and_texts_over_the_floor()
    {
        // Screenshot runs step fixed 1/60 s frames. The second round starts at 2.05 s (frame 123); by frame 130 the
        // white-hot flashes have cooled to fire colours while the tesla and ring cyan still show.
        var (png, _) = WindowShot.Take("demo-effects.png", 130, "--demo", "effects");
        int warm = 0, cyan = 0;
        for (int y = 100; y < 940; y += 2)
            for (int x = 0; x < 540; x += 2)
            {
                var (R, G, B, _) = png[x, y];
                if (R > 200 && G > 90 && G < 200 && B < 110) warm++;
                if (B > 200 && G > 200 && R < 200) cyan++;
            }
        Assert.True(warm > 50, $"fire: {warm} warm samples");
        Assert.True(cyan > 10, $"tesla and ring: {cyan} cyan samples");
        Assert.True(png.DistinctColours(0, 100, 540, 940) > 300, "too few tones");
    }
}
