using Desktop.Tests.Fixtures;

namespace Desktop.Tests;

/// Boots "--demo character" and keeps a screenshot: the character aiming at the dummy with the red target ring,
/// the dashed range ring, the health bar and the damage number of the scripted hit.
public class CharacterDemoWindowTests
{
    [WindowFact]
    public void CharacterDemoShowsTheTargetRingAndTheHealthBar()
    {
        var shot = Path.Combine(GameProcess.ArtifactsDir, "demo-character.png");
        File.Delete(shot);
        var r = GameProcess.Run(["--demo", "character", "--data-dir", GameProcess.NewDataDir(), "--screenshot", shot, "--after-frames", "90"], window: true);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        Assert.DoesNotContain("Exception", r.Output + r.Errors);
        Assert.DoesNotContain("Error", r.Output + r.Errors);

        var png = PngImage.Load(shot);
        // The target ring is unlit (1, 0.27, 0.2) under the dummy; the player's bar fill is (0.36, 0.85, 0.33).
        Assert.True(png.ShareOf(255, 69, 51, tolerance: 12) > 0.001, "the target ring is missing");
        Assert.True(png.ShareOf(92, 217, 84, tolerance: 16) > 0.0003, "the health bar is missing");
    }

    [Fact]
    public void CharacterDemoRunsHeadlessWithoutErrors()
    {
        var r = GameProcess.Run(["--demo", "character", "--headless", "--frames", "240", "--data-dir", GameProcess.NewDataDir()]);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        Assert.DoesNotContain("Exception", r.Output + r.Errors);
        Assert.DoesNotContain("Error", r.Output + r.Errors);
    }
}
