using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A sphere around <see cref="center"/> (local). Scaled by the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius before scale. 0 takes the collider out of the world until it grows again.</summary>
    public float radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; MarkShapeDirty(); } }
    }

    internal override RigidBodyShape CreateInner() => new SphereShape(0.5f);

    internal override bool UpdateInner(RigidBodyShape inner, Vector3 lossyScale, out Vector3 scaledCenter, out Quaternion shapeRotation)
    {
        scaledCenter = center * lossyScale;
        shapeRotation = Quaternion.Identity;
        float r = _radius * MaxAbs(lossyScale);
        if (!(r > ShapeLimits.MinSize)) return false;
        var s = (SphereShape)inner;
        if (s.Radius != r) { s.Radius = r; InnerResized = true; }
        return true;
    }

    private protected override void FillGeometry(ref ColliderGeometry g, Vector3 position, Quaternion rotation, Vector3 lossyScale)
        => g.SetSphere(WorldCenter(position, rotation, lossyScale), MathF.Max(0f, _radius * MaxAbs(lossyScale)));

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
