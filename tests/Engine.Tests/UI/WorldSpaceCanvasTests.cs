/*
 * Checks that a canvas placed in the world turns to the camera, projects to the same screen point
 * as the camera does, and takes clicks there. One Step turns the canvas before anything is
 * measured, and the measured screen rect then supplies the points to click.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class WorldSpaceCanvasTests
{
    [Fact]
    public void WorldCanvasFacesTheCameraProjectsAndTakesClicks()
    {
        using var f = new UiFixture();
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        camGo.transform.position = new Vector3(0, 5, -10);
        camGo.transform.LookAt(Vector3.Zero);

        var go = new GameObject("HealthBar", typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.faceCamera = true;
        go.AddComponent<GraphicRaycaster>();
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(200, 100);
        // Shrinks the 200 by 100 unit rect to 2 by 1 in the world.
        rt.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        rt.position = Vector3.Zero;
        go.AddComponent<Image>();
        int clicks = 0;
        go.AddComponent<Button>().onClick.AddListener(() => clicks++);
        f.Host.Step();

        // A dot product near 1 means equal rotations, so the canvas shares the camera's
        // orientation.
        Assert.True(Quaternion.Dot(rt.rotation, camGo.transform.rotation) > 0.9999f, "canvas turned to the camera");
        Vector3 centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(new Vector2(centre.X, centre.Y), UISystem.CanvasToScreen(canvas, rt.position));
        var clip = UISystem.Current.ScreenRect(rt, canvas, Vector4.Zero);
        Assert.True(clip.Contains(new Vector2(centre.X, centre.Y)));
        Assert.InRange(clip.width, 20f, 400f);

        f.Click(new Vector2(centre.X, centre.Y));
        Assert.Equal(1, clicks);
        // The rect reaches only half its width from the centre, so a full width away is clearly
        // outside it.
        f.Click(new Vector2(centre.X + clip.width, centre.Y)); // beside the bar
        Assert.Equal(1, clicks);
    }
}
