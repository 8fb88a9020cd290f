using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Desktop.Demos;

/// <summary>Set pieces the demo scenes share.</summary>
public static class DemoStage
{
    /// <summary>The tagged main camera at <paramref name="position"/>, looking at <paramref name="lookAt"/>.</summary>
    public static Camera MainCamera(float fieldOfView, Color background, Vector3 position, Vector3 lookAt)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = fieldOfView;
        camera.backgroundColor = background;
        go.transform.position = position;
        go.transform.LookAt(lookAt);
        return camera;
    }
}
