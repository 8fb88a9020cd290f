namespace Engine.Rendering.Effects;

/// <summary>Where new particles start and which way they fly, in the system's local frame.</summary>
public sealed class ParticleShapeModule
{
    public bool enabled = true;
    public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;
    public float radius = 1f;
    /// <summary>0 emits from the surface or edge only, 1 from the whole volume.</summary>
    public float radiusThickness = 1f;
    /// <summary>Cone half-angle in degrees.</summary>
    public float angle = 25f;
    /// <summary>Circle arc in degrees.</summary>
    public float arc = 360f;
    /// <summary>Offset of the shape in the system's local frame.</summary>
    public Vector3 position;
    /// <summary>Rotation of the shape in Euler degrees.</summary>
    public Vector3 rotation;
    /// <summary>Box size.</summary>
    public Vector3 scale = Vector3.One;
    /// <summary>0 keeps the shape's direction, 1 makes every direction random.</summary>
    public float randomDirectionAmount;
}
