using Engine.Physics;

namespace Engine.Navigation;

/// <summary>
/// Turns physics colliders into <see cref="NavShape"/>s: world-space footprints on the floor plane with
/// their height span. Runs on the main thread (it reads transforms); the builder never sees colliders.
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
            if (!c.isActiveAndEnabled || c.isTrigger) continue;
            int bit = 1 << (c.gameObject.layer & 31);
            NavShapeRole role;
            if ((walkMask & bit) != 0) role = NavShapeRole.Walkable;
            else if ((obstacleMask & bit) != 0) role = NavShapeRole.Obstacle;
            else continue;
            if (TryMake(c, role, out var shape)) shapes.Add(shape);
        }
        colliders.Clear();
    }

    public static bool TryMake(Collider c, NavShapeRole role, out NavShape shape)
    {
        var m = c.transform.localToWorldMatrix;
        switch (c)
        {
            case BoxCollider box:
                shape = FromBox(m, box.center, box.size, role);
                return true;
            case SphereCollider sphere:
            {
                var s = Vector3.Abs(c.transform.lossyScale);
                float r = sphere.radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
                var p = Vector3.Transform(sphere.center, m);
                shape = NavShape.Circle(new Vector2(p.X, p.Z), r, p.Y - r, p.Y + r, role);
                return true;
            }
            case CapsuleCollider capsule:
                shape = FromCapsule(m, Vector3.Abs(c.transform.lossyScale), capsule.center, capsule.radius, capsule.height, capsule.direction, role);
                return true;
            default:
                shape = default;
                return false;
        }
    }

    internal static NavShape FromBox(Matrix4x4 m, Vector3 center, Vector3 size, NavShapeRole role)
    {
        var c = Vector3.Transform(center, m);
        var ax = Vector3.TransformNormal(new Vector3(size.X * 0.5f, 0, 0), m);
        var ay = Vector3.TransformNormal(new Vector3(0, size.Y * 0.5f, 0), m);
        var az = Vector3.TransformNormal(new Vector3(0, 0, size.Z * 0.5f), m);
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

    internal static NavShape FromCapsule(Matrix4x4 m, Vector3 scale, Vector3 center, float radius, float height, int direction, NavShapeRole role)
    {
        Vector3 axis = direction == 0 ? Vector3.UnitX : direction == 2 ? Vector3.UnitZ : Vector3.UnitY;
        float axisScale = direction == 0 ? scale.X : direction == 2 ? scale.Z : scale.Y;
        float radiusScale = direction == 0 ? MathF.Max(scale.Y, scale.Z) : direction == 2 ? MathF.Max(scale.X, scale.Y) : MathF.Max(scale.X, scale.Z);
        float r = radius * radiusScale;
        float half = MathF.Max(height * axisScale * 0.5f - r, 0f);
        var c = Vector3.Transform(center, m);
        var dir = Vector3.TransformNormal(axis, m);
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitY;
        var a = c + dir * half;
        var b = c - dir * half;
        float bottom = MathF.Min(a.Y, b.Y) - r, top = MathF.Max(a.Y, b.Y) + r;
        var a2 = new Vector2(a.X, a.Z);
        var b2 = new Vector2(b.X, b.Z);
        return Vector2.DistanceSquared(a2, b2) < 1e-8f
            ? NavShape.Circle(a2, r, bottom, top, role)
            : NavShape.Capsule(a2, b2, r, bottom, top, role);
    }

    static float FlatnessOf(Vector3 v) => v.X * v.X + v.Z * v.Z - v.Y * v.Y;
    static float Dot(Vector3 a, Vector2 u) => a.X * u.X + a.Z * u.Y;
}
