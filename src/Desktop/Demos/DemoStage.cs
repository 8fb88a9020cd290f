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

    /// <summary>The soft sky and ground ambient of the outdoor demos with a sun turned by <paramref name="sunEuler"/>.</summary>
    public static Light Daylight(Vector3 sunEuler, Color sunColor)
    {
        RenderSettings.ambientSkyColor = new Color(0.55f, 0.58f, 0.66f);
        RenderSettings.ambientGroundColor = new Color(0.25f, 0.22f, 0.2f);
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quaternion.Euler(sunEuler.X, sunEuler.Y, sunEuler.Z);
        var light = sun.AddComponent<Light>();
        light.color = sunColor;
        RenderSettings.sun = light;
        return light;
    }

    /// <summary>An empty bone under <paramref name="parent"/> at a local offset.</summary>
    public static Transform Bone(string name, Transform parent, Vector3 local)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = local;
        return t;
    }
}
