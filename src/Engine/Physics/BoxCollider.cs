using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, both local; scaled per axis.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size before scale. A zero axis takes the collider out of the world.</summary>
    public Vector3 size
    {
        get => _size;
        set { if (_size != value) { _size = value; MarkShapeDirty(); } }
    }

    internal override RigidBodyShape CreateInner() => new BoxShape(1f);

    internal override bool UpdateInner(RigidBodyShape inner, Vector3 lossyScale, out Vector3 scaledCenter, out Quaternion shapeRotation)
    {
        scaledCenter = center * lossyScale;
        shapeRotation = Quaternion.Identity;
        var s = Vector3.Abs(_size * lossyScale);
        if (!(s.X > ShapeLimits.MinSize && s.Y > ShapeLimits.MinSize && s.Z > ShapeLimits.MinSize)) return false;
        var box = (BoxShape)inner;
        var js = JVector.UnsafeFrom(s);
        if (box.Size != js) { box.Size = js; InnerResized = true; }
        return true;
    }

    private protected override void FillGeometry(ref ColliderGeometry g, Vector3 position, Quaternion rotation, Vector3 lossyScale)
        => g.SetBox(WorldCenter(position, rotation, lossyScale), rotation, Vector3.Abs(_size * lossyScale) * 0.5f);
}
