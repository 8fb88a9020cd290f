/*
 * Steps the main camera for 120 frames behind a target, then checks that it ends more than 10
 * units up and looks down at 50 to 65 degrees.
 */
using Engine.Rendering.Cameras;
using Kestrune;

namespace Game.Tests.Camera;

public sealed class CameraControllerTests
{
    [Fact]
    public void Gameplay_camera_ends_above_and_behind_looking_down()
    {
        using var f = new CameraFixture();
        CameraController.SetMainTarget(f.Target);
        CameraController.EnableCamera(CameraType.Main);
        f.Step(120);
        var cam = CameraController.MainCamera!.transform;
        Assert.True(cam.position.Y > 10f, $"camera at {cam.position}");
        float pitch = MathF.Asin(-cam.forward.Y) * 180f / MathF.PI;
        Assert.InRange(pitch, 50f, 65f);
    }
}
