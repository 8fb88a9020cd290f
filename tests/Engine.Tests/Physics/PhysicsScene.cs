/*
 * Creates the colliders and hosts that the physics tests are built from. Each builder makes one
 * object, sets its layer and position before adding the collider, then sizes the shape and returns
 * the collider, so a test can go on to reparent it, disable it or give it a body. A host must
 * exist first.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Builders for small physics scenes.</summary>
internal static class PhysicsScene
{
    /// <summary>A host whose every frame is exactly one physics step.</summary>
    public static GameHost OneStepPerFrame() => GameHost.Headless(frameDelta: 0.02);

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, Quaternion? rotation = null)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        // A null rotation leaves the object unrotated.
        if (rotation is { } r) go.transform.rotation = r;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var s = go.AddComponent<SphereCollider>();
        s.radius = radius;
        s.isTrigger = trigger;
        return s;
    }

    public static CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var c = go.AddComponent<CapsuleCollider>();
        c.radius = radius;
        c.height = height;
        return c;
    }

    /// <summary>
    /// The slab is 1 thick and its centre sits half of that below y, so y is the height of the top
    /// surface.
    /// </summary>
    public static BoxCollider Floor(float y = 0f) => Box("Floor", new Vector3(0, y - 0.5f, 0), new Vector3(40, 1, 40), LayerMask.NameToLayer("Ground"));
}
