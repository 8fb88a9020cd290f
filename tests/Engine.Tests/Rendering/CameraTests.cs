/*
 * Checks the camera's conversions between world, screen and ray, the depth range of its
 * projection, and which cameras RenderWorld hands out and in what order. The tests start a
 * headless host before they create cameras, because the screen size and the list of cameras are
 * read from the running engine. The conversion tests run with both perspective and orthographic
 * cameras.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The pose is off the axes and tilted, so a swapped axis or a wrong sign shows up in the
    /// results. Both lens sizes are set, whichever of the two the projection uses.
    /// </summary>
    private static Camera Make(bool ortho)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.orthographic = ortho;
        cam.orthographicSize = 8f;
        cam.fieldOfView = 50f;
        cam.transform.position = new Vector3(2f, 15f, -9f);
        cam.transform.LookAt(new Vector3(1f, 0f, 3f));
        return cam;
    }

    public static TheoryData<bool, Vector3> Points => new()
    {
        { false, new Vector3(1f, 0f, 3f) },
        { false, new Vector3(-4f, 2f, 7f) },
        { false, new Vector3(6f, -1f, -2f) },
        { true, new Vector3(1f, 0f, 3f) },
        { true, new Vector3(-4f, 2f, 7f) },
        { true, new Vector3(6f, -1f, -2f) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void ScreenPointsRoundTrip(bool ortho, Vector3 world)
    {
        using var host = GameHost.Headless();
        var cam = Make(ortho);
        var screen = cam.WorldToScreenPoint(world);
        Assert.Equal(world, cam.ScreenToWorldPoint(screen), new VectorComparer(1e-3f));
        // z is the distance in front of the camera along its view axis.
        Assert.Equal(Vector3.Dot(world - cam.transform.position, cam.transform.forward), screen.Z, 3);
        var ray = cam.ScreenPointToRay(screen);
        // Projects the point onto the ray to find the nearest spot on it. This holds only for a
        // direction of length 1, so a ray that is not normalized fails as well.
        var closest = ray.origin + ray.direction * Vector3.Dot(world - ray.origin, ray.direction);
        Assert.True(Vector3.Distance(closest, world) < 1e-3f, "the ray misses the point");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScreenAxesFollowTheWorld(bool ortho)
    {
        using var host = GameHost.Headless();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.orthographic = ortho;
        cam.transform.position = new Vector3(0f, 0f, -10f); // looks along +Z, +X is right, +Y up
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(Screen.width / 2f, centre.X, 2);
        Assert.Equal(Screen.height / 2f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 4);
        Assert.True(cam.WorldToScreenPoint(Vector3.UnitX).X > centre.X, "+X should be right of centre");
        Assert.True(cam.WorldToScreenPoint(Vector3.UnitY).Y > centre.Y, "+Y should be above centre (bottom-left origin)");
    }

    [Fact]
    public void ProjectionMapsNearAndFarToTheDepthRange()
    {
        using var host = GameHost.Headless();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 100f;
        // View before projection, because System.Numerics multiplies row vectors from the left.
        // The camera is left unmoved, so a world z is also the distance in front of it.
        var vp = cam.worldToCameraMatrix * cam.projectionMatrix;
        float Ndc(float z)
        {
            var c = Vector4.Transform(new Vector4(0f, 0f, z, 1f), vp);
            // The division by W turns clip space into the -1 to 1 depth range asserted below.
            return c.Z / c.W;
        }
        Assert.Equal(-1f, Ndc(0.5f), 4);
        Assert.Equal(1f, Ndc(100f), 3);
    }

    [Fact]
    public void MainIsTheTaggedCameraAndTextureCamerasRenderFirst()
    {
        using var host = GameHost.Headless();
        var untagged = new GameObject("a").AddComponent<Camera>();
        untagged.depth = 5;
        var main = new GameObject("b") { tag = "MainCamera" }.AddComponent<Camera>();
        var icon = new GameObject("c").AddComponent<Camera>();
        icon.targetTexture = new RenderTexture(64, 64);
        icon.depth = 10;
        Assert.Same(main, Camera.main);
        main.enabled = false;
        // The icon camera has the higher depth, 10 against 5, but it draws into a texture and so
        // cannot stand in as the main one.
        Assert.Same(untagged, Camera.main); // fallback: the screen camera drawn last

        main.enabled = true;
        var order = RenderWorld.Current.GetRenderCameras().ToArray();
        // The texture camera comes first in spite of its depth of 10, so its picture is ready for
        // the screen cameras. Those follow by rising depth.
        Assert.Equal(new[] { icon, main, untagged }, order);
        Assert.Equal(64, icon.pixelWidth);
    }

    [Fact]
    public void DisabledCameraRendersOnceWhenAsked()
    {
        using var host = GameHost.Headless();
        var cam = new GameObject("icon").AddComponent<Camera>();
        cam.enabled = false;
        Assert.Equal(0, RenderWorld.Current.GetRenderCameras().Length);
        // Asks for a single picture. The next GetRenderCameras call returns the camera and uses
        // the request up, so the call after it is empty again.
        cam.Render();
        Assert.Equal(1, RenderWorld.Current.GetRenderCameras().Length);
        Assert.Equal(0, RenderWorld.Current.GetRenderCameras().Length);
    }
}
