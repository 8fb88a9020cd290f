using Desktop.Tests.Fixtures;

namespace Desktop.Tests;

/// <summary>Boots "--demo physics" in a window and keeps a screenshot for people to look at.</summary>
public class PhysicsDemoWindowTests
{
    [WindowFact]
    public void Physics_demo_shows_the_arena_figures_and_rays()
    {
        var shot = Path.Combine(GameProcess.ArtifactsDir, "demo-physics.png");
        File.Delete(shot);
        var r = GameProcess.Run(["--data-dir", GameProcess.NewDataDir(), "--demo", "physics", "--screenshot", shot, "--after-frames", "240"], window: true);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        var png = PngImage.Load(shot);
        Assert.Equal(540, png.Width);
        Assert.True(png.DistinctColours(0, 200, 540, 900) > 150, "too few tones: the scene did not draw");
    }
}
