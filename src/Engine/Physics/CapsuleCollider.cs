/*
 * Keeps a capsule's radius, height and direction and turns them into a Jitter shape and
 * world-space geometry. The setters only mark the shape dirty, which queues the collider if it has
 * a world; UpdateInner resizes the primitive later, while FillGeometry works from the current
 * fields on each call. Both take their sizes from Scaled, so the two results agree.
 */
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// A capsule around <see cref="center"/> along local axis <see cref="direction"/> (0 = X, 1 = Y, 2 = Z);
/// <see cref="height"/> is end to end and never less than the diameter.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>
    /// Jitter's capsule runs along local Y; -90 degrees about Z turns +Y to +X, and +90 about X
    /// turns +Y to +Z.
    /// </summary>
    private static readonly Quaternion s_toX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion s_toZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; MarkShapeDirty(); } }
    }

    public float height
    {
        get => _height;
        set { if (_height != value) { _height = value; MarkShapeDirty(); } }
    }

    /// <summary>0 = X, 1 = Y, 2 = Z (local).</summary>
    public int direction
    {
        get => _direction;
        set
        {
            // The unsigned cast also rejects negatives, since -1 wraps to a huge value.
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), "Capsule direction is 0, 1 or 2.");
            if (_direction != value) { _direction = value; MarkShapeDirty(); }
        }
    }

    internal override RigidBodyShape CreateInner() => new CapsuleShape(0.5f, 1f);

    internal override bool UpdateInner(RigidBodyShape inner, Vector3 lossyScale, out Vector3 scaledCenter, out Quaternion shapeRotation)
    {
        scaledCenter = center * lossyScale;
        shapeRotation = _direction switch { 0 => s_toX, 2 => s_toZ, _ => Quaternion.Identity };
        Scaled(lossyScale, out float r, out float h);
        // The negated test also turns away a NaN radius.
        if (!(r > ShapeLimits.MinSize)) return false;
        // Jitter's length excludes the end caps: radius 0.5 and height 2 give 1.
        float length = MathF.Max(0f, h - 2f * r);
        var c = (CapsuleShape)inner;
        if (c.Radius != r) { c.Radius = r; InnerResized = true; }
        if (c.Length != length) { c.Length = length; InnerResized = true; }
        return true;
    }

    private void Scaled(Vector3 s, out float r, out float h)
    {
        s = Vector3.Abs(s);
        float along = _direction switch { 0 => s.X, 2 => s.Z, _ => s.Y };
        // The cross-section stays round by taking the larger sideways scale: along Y, scale (2, 3,
        // 1) makes the defaults r = 1, h = 6.
        float across = _direction switch { 0 => MathF.Max(s.Y, s.Z), 2 => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        r = MathF.Max(0f, _radius * across);
        h = MathF.Max(_height * along, 2f * r);
    }

    private protected override void FillGeometry(ref ColliderGeometry g, Vector3 position, Quaternion rotation, Vector3 lossyScale)
    {
        Scaled(lossyScale, out float r, out float h);
        var localAxis = _direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        g.SetCapsule(WorldCenter(position, rotation, lossyScale), Vector3.Transform(localAxis, rotation), r, h);
    }
}
