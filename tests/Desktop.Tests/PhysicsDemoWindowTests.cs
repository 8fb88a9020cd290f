using Desktop.Tests.Fixtures;

namespace Desktop.Tests;

/// <summary>Boots "--demo physics" in a window and keeps a screenshot for people to look at.</summary>
public class PhysicsDemoWindowTests
{
    [WindowFact]
    public void Physics_demo_shows_the_arena_figures_and_rays()
    {
        var (png, _) = WindowShot.Take("demo-physics.png", 240, "--demo", "physics");
        Assert.True(png.DistinctColours(0, 200, 540, 900) > 150, "too few tones: the scene did not draw");
    }
}
