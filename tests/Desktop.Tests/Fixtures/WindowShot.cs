namespace Desktop.Tests.Fixtures;

/// <summary>
/// Runs the game in a window until it has drawn <c>afterFrames</c> frames, keeps the screenshot in the artifacts folder
/// under <c>fileName</c>, and checks the run ended cleanly with a full-size picture.
/// </summary>
public static class WindowShot
{
    public static (PngImage Png, GameProcess.Result Run) Take(string fileName, int afterFrames, params string[] args)
        => Shoot(fileName, [.. args, "--after-frames", afterFrames.ToString()]);

    /// <summary>The picture <paramref name="afterFrames"/> frames past the first trace line starting with <paramref name="traceLine"/>
    /// (the run needs --dev-trace), so it shows a moment of the game however long the game took to get there.</summary>
    public static (PngImage Png, GameProcess.Result Run) TakeOn(string fileName, string traceLine, int afterFrames, params string[] args)
        => Shoot(fileName, [.. args, "--screenshot-on", traceLine, "--after-frames", afterFrames.ToString()]);

    private static (PngImage Png, GameProcess.Result Run) Shoot(string fileName, string[] args)
    {
        var shot = Path.Combine(GameProcess.ArtifactsDir, fileName);
        File.Delete(shot);
        var r = GameProcess.Run(
            [.. args, "--data-dir", GameProcess.NewDataDir(), "--screenshot", shot],
            window: true);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        Assert.DoesNotContain("Exception", r.Output + r.Errors);
        var png = PngImage.Load(shot);
        Assert.Equal(540, png.Width);
        Assert.Equal(960, png.Height);
        return (png, r);
    }
}
