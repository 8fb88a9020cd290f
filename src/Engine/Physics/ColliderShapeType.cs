namespace Engine.Physics;

/// <summary>The primitive behind a <see cref="ColliderGeometry"/>.</summary>
public enum ColliderShapeType
{
    Box,
    Sphere,
    Capsule,
}
