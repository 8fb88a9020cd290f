using Engine.Physics;

namespace Engine.Navigation;

/// <summary>
/// Turns physics colliders into <see cref="NavShape"/>s: world-space footprints on the floor plane with
/// their height span. Runs on the main thread (it reads transforms); the builder never sees colliders.
/// Triggers and colliders carried by a rigidbody (moving bodies, ragdoll bones) are not geometry.
/// </summary>
internal static class ColliderNavShapes
{
    [ThreadStatic] static List<Collider>? s_colliders;

    public static void Collect(NavMeshSurface surface, List<NavShape> shapes)
    {
        var colliders = s_colliders ??= new List<Collider>();
        colliders.Clear();
        if (surface.collectObjects == CollectObjects.Children) surface.gameObject.GetComponentsInChildren(colliders);
        else colliders.AddRange(Object.FindObjectsOfType<Collider>());

        int walkMask = surface.layerMask, obstacleMask = surface.obstacleLayerMask;
        foreach (var c in colliders)
        {
            if (!c.isActiveAndEnabled || c.isTrigger || c.attachedRigidbody is not null) continue;
            int bit = 1 << (c.gameObject.layer & 31);
            NavShapeRole role;
            if ((walkMask & bit) != 0) role = NavShapeRole.Walkable;
            else if ((obstacleMask & bit) != 0) role = NavShapeRole.Obstacle;
            else continue;
            shapes.Add(FromGeometry(c.GetGeometry(), role));
        }
        colliders.Clear();
    }

    internal static NavShape FromGeometry(in ColliderGeometry g, NavShapeRole role)
    {
        switch (g.type)
        {
            case ColliderShapeType.Sphere:
                return NavShape.Circle(new Vector2(g.center.X, g.center.Z), g.radius, g.center.Y - g.radius, g.center.Y + g.radius, role);
            case ColliderShapeType.Capsule:
            {
                float half = MathF.Max(g.height * 0.5f - g.radius, 0f);
                var a = g.center + g.axis * half;
                var b = g.center - g.axis * half;
                float bottom = MathF.Min(a.Y, b.Y) - g.radius, top = MathF.Max(a.Y, b.Y) + g.radius;
                var a2 = new Vector2(a.X, a.Z);
                var b2 = new Vector2(b.X, b.Z);
                return Vector2.DistanceSquared(a2, b2) < 1e-8f
                    ? NavShape.Circle(a2, g.radius, bottom, top, role)
                    : NavShape.Capsule(a2, b2, g.radius, bottom, top, role);
            }
            default:
                return FromBox(g.center, g.rotation, g.halfExtents, role);
        }
    }

    internal static NavShape FromBox(Vector3 c, Quaternion rotation, Vector3 half, NavShapeRole role)
    {
        var ax = Vector3.Transform(new Vector3(half.X, 0, 0), rotation);
        var ay = Vector3.Transform(new Vector3(0, half.Y, 0), rotation);
        var az = Vector3.Transform(new Vector3(0, 0, half.Z), rotation);
        float halfY = MathF.Abs(ax.Y) + MathF.Abs(ay.Y) + MathF.Abs(az.Y);

        // The footprint's first axis: the horizontal part of whichever box axis lies flattest.
        Vector3 flat = FlatnessOf(ax) >= FlatnessOf(az) ? ax : az;
        if (FlatnessOf(ay) > FlatnessOf(flat)) flat = ay;
        var u = new Vector2(flat.X, flat.Z);
        u = u.LengthSquared() > 1e-12f ? Vector2.Normalize(u) : Vector2.UnitX;
        var v = new Vector2(-u.Y, u.X);
        // Bounds of all three axes along u and v: exact for upright boxes, a snug cover for tilted ones.
        float hu = MathF.Abs(Dot(ax, u)) + MathF.Abs(Dot(ay, u)) + MathF.Abs(Dot(az, u));
        float hv = MathF.Abs(Dot(ax, v)) + MathF.Abs(Dot(ay, v)) + MathF.Abs(Dot(az, v));
        return NavShape.Box(new Vector2(c.X, c.Z), new Vector2(hu, hv), u, c.Y - halfY, c.Y + halfY, role);
    }

    static float FlatnessOf(Vector3 v) => v.X * v.X + v.Z * v.Z - v.Y * v.Y;
    static float Dot(Vector3 a, Vector2 u) => a.X * u.X + a.Z * u.Y;
}
