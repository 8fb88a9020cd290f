namespace Engine.Physics;

/// <summary>
/// A collider's shape in world space: a plain value, safe to hand to a worker thread. Boxes are oriented
/// (<see cref="rotation"/>, <see cref="halfExtents"/>); capsules run along <see cref="axis"/> through
/// <see cref="center"/> with a total <see cref="height"/>.
/// </summary>
public struct ColliderGeometry
{
    public ColliderShapeType type;
    /// <summary>World centre of the shape.</summary>
    public Vector3 center;
    /// <summary>World rotation of the box (the collider's transform rotation).</summary>
    public Quaternion rotation;
    /// <summary>Box half size along its own axes, scale applied.</summary>
    public Vector3 halfExtents;
    /// <summary>Sphere or capsule radius, scale applied.</summary>
    public float radius;
    /// <summary>Capsule height end to end, scale applied.</summary>
    public float height;
    /// <summary>Capsule direction in world space (unit length).</summary>
    public Vector3 axis;
    public Vector3 boundsMin;
    public Vector3 boundsMax;
    public bool isTrigger;
    public int layer;

    /// <summary>Distance from <paramref name="p"/> to the shape's surface; 0 inside.</summary>
    public readonly float Distance(Vector3 p) => Vector3.Distance(p, ClosestPoint(p));

    public readonly bool Contains(Vector3 p) => Distance(p) <= 1e-5f;

    /// <summary>The point of the shape nearest to <paramref name="p"/> (p itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        switch (type)
        {
            case ColliderShapeType.Sphere:
            {
                var d = p - center;
                float len = d.Length();
                return len <= radius ? p : center + d * (radius / len);
            }
            case ColliderShapeType.Capsule:
            {
                float half = MathF.Max(0f, height * 0.5f - radius);
                float t = Math.Clamp(Vector3.Dot(p - center, axis), -half, half);
                var onAxis = center + axis * t;
                var d = p - onAxis;
                float len = d.Length();
                return len <= radius ? p : onAxis + d * (radius / len);
            }
            default:
            {
                var inv = Quaternion.Conjugate(rotation);
                var local = Vector3.Transform(p - center, inv);
                var clamped = Vector3.Clamp(local, -halfExtents, halfExtents);
                return center + Vector3.Transform(clamped, rotation);
            }
        }
    }

    internal void SetBox(Vector3 c, Quaternion rot, Vector3 half)
    {
        type = ColliderShapeType.Box;
        center = c;
        rotation = rot;
        halfExtents = half;
        var m = Matrix4x4.CreateFromQuaternion(rot);
        var e = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        boundsMin = c - e;
        boundsMax = c + e;
    }

    internal void SetSphere(Vector3 c, float r)
    {
        type = ColliderShapeType.Sphere;
        center = c;
        radius = r;
        boundsMin = c - new Vector3(r);
        boundsMax = c + new Vector3(r);
    }

    internal void SetCapsule(Vector3 c, Vector3 dir, float r, float h)
    {
        type = ColliderShapeType.Capsule;
        center = c;
        axis = dir;
        radius = r;
        height = MathF.Max(h, 2f * r);
        var half = dir * (height * 0.5f - r);
        var a = c - half;
        var b = c + half;
        boundsMin = Vector3.Min(a, b) - new Vector3(r);
        boundsMax = Vector3.Max(a, b) + new Vector3(r);
    }
}
