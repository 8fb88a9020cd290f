using Desktop.Tests.Fixtures;

namespace Desktop.Tests;

/// <summary>Boots "--demo room" in a window and keeps its screenshot (level 1, room 1) for people to look at.</summary>
public class RoomDemoWindowTests
{
    [WindowFact]
    public void Room_demo_shows_the_sand_floor_inside_the_border_on_the_night_background()
    {
        var shot = Path.Combine(GameProcess.ArtifactsDir, "demo-room.png");
        File.Delete(shot);
        var r = GameProcess.Run(["--data-dir", GameProcess.NewDataDir(), "--demo", "room", "--screenshot", shot, "--after-frames", "20"], window: true);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        var png = PngImage.Load(shot);

        var corner = png[8, 8];
        Assert.True(Math.Abs(corner.R - 0x2C) < 6 && Math.Abs(corner.G - 0x38) < 6 && Math.Abs(corner.B - 0x44) < 6, $"background {corner}");
        // The open floor below the middle of the room is lit warm sand.
        var floor = png[270, 680];
        Assert.True(floor.R > 170 && floor.R > floor.B + 30, $"floor {floor}");
        Assert.True(png.DistinctColours(0, 100, 540, 900) > 60, "too few tones for lit pieces and shadows");
    }
}
