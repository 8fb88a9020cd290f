namespace Engine.Navigation;

/// <summary>
/// One piece of navigation geometry, already projected onto the XZ plane: a footprint plus the
/// height span it covers. The grid builder takes only these, so it never needs the physics world.
/// </summary>
public readonly struct NavShape
{
    public readonly NavShapeKind Kind;
    public readonly NavShapeRole Role;
    /// <summary>Centre of a box or circle; first end of a capsule (x = world X, y = world Z).</summary>
    public readonly Vector2 A;
    /// <summary>Second end of a capsule.</summary>
    public readonly Vector2 B;
    /// <summary>Box half size along its own axes.</summary>
    public readonly Vector2 HalfSize;
    /// <summary>Box local X axis on the floor (unit); local Z is its left-handed perpendicular.</summary>
    public readonly Vector2 AxisX;
    /// <summary>Circle or capsule radius.</summary>
    public readonly float Radius;
    /// <summary>Lowest world height of the shape.</summary>
    public readonly float Bottom;
    /// <summary>Highest world height of the shape: the ground level for walkable shapes.</summary>
    public readonly float Top;

    NavShape(NavShapeKind kind, NavShapeRole role, Vector2 a, Vector2 b, Vector2 halfSize, Vector2 axisX,
        float radius, float bottom, float top)
    {
        Kind = kind; Role = role; A = a; B = b; HalfSize = halfSize; AxisX = axisX;
        Radius = radius; Bottom = MathF.Min(bottom, top); Top = MathF.Max(bottom, top);
    }

    /// <summary>A box footprint turned by <paramref name="yawDegrees"/> (positive turns +Z towards +X).</summary>
    public static NavShape Box(Vector2 center, Vector2 halfSize, float yawDegrees, float bottom, float top, NavShapeRole role)
    {
        float yaw = yawDegrees * (MathF.PI / 180f);
        // A positive yaw turns local +X (1,0) towards world -Z: x' = cos, z' = -sin.
        var axis = new Vector2(MathF.Cos(yaw), -MathF.Sin(yaw));
        return new NavShape(NavShapeKind.Box, role, center, center, Vector2.Abs(halfSize), axis, 0f, bottom, top);
    }

    /// <summary>A box footprint whose local X axis points along <paramref name="axisX"/> on the floor.</summary>
    public static NavShape Box(Vector2 center, Vector2 halfSize, Vector2 axisX, float bottom, float top, NavShapeRole role)
    {
        float len = axisX.Length();
        var axis = len > 1e-6f ? axisX / len : Vector2.UnitX;
        return new NavShape(NavShapeKind.Box, role, center, center, Vector2.Abs(halfSize), axis, 0f, bottom, top);
    }

    /// <summary>A disc footprint (a sphere or an upright capsule).</summary>
    public static NavShape Circle(Vector2 center, float radius, float bottom, float top, NavShapeRole role)
        => new(NavShapeKind.Circle, role, center, center, Vector2.Zero, Vector2.UnitX, MathF.Abs(radius), bottom, top);

    /// <summary>A stadium footprint: the segment a-b grown by <paramref name="radius"/>.</summary>
    public static NavShape Capsule(Vector2 a, Vector2 b, float radius, float bottom, float top, NavShapeRole role)
        => new(NavShapeKind.Capsule, role, a, b, Vector2.Zero, Vector2.UnitX, MathF.Abs(radius), bottom, top);

    /// <summary>Distance from a floor point to the footprint; 0 inside.</summary>
    public float DistanceTo(Vector2 p)
    {
        switch (Kind)
        {
            case NavShapeKind.Box:
            {
                var d = p - A;
                var axisZ = new Vector2(-AxisX.Y, AxisX.X);
                float lx = MathF.Abs(Vector2.Dot(d, AxisX)) - HalfSize.X;
                float lz = MathF.Abs(Vector2.Dot(d, axisZ)) - HalfSize.Y;
                lx = MathF.Max(lx, 0f); lz = MathF.Max(lz, 0f);
                return MathF.Sqrt(lx * lx + lz * lz);
            }
            case NavShapeKind.Circle:
                return MathF.Max(Vector2.Distance(p, A) - Radius, 0f);
            default:
            {
                var ab = B - A;
                float len2 = ab.LengthSquared();
                float t = len2 > 1e-12f ? Math.Clamp(Vector2.Dot(p - A, ab) / len2, 0f, 1f) : 0f;
                return MathF.Max(Vector2.Distance(p, A + ab * t) - Radius, 0f);
            }
        }
    }

    /// <summary>Floor-plane bounds of the footprint grown by <paramref name="margin"/>.</summary>
    public void GetBounds(float margin, out Vector2 min, out Vector2 max)
    {
        Vector2 ext;
        switch (Kind)
        {
            case NavShapeKind.Box:
            {
                var axisZ = new Vector2(-AxisX.Y, AxisX.X);
                ext = Vector2.Abs(AxisX) * HalfSize.X + Vector2.Abs(axisZ) * HalfSize.Y;
                min = A - ext; max = A + ext;
                break;
            }
            case NavShapeKind.Circle:
                min = A - new Vector2(Radius); max = A + new Vector2(Radius);
                break;
            default:
                min = Vector2.Min(A, B) - new Vector2(Radius); max = Vector2.Max(A, B) + new Vector2(Radius);
                break;
        }
        min -= new Vector2(margin); max += new Vector2(margin);
    }
}
