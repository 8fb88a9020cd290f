namespace Engine.Rendering.Effects;

/// <summary>The volume or surface new particles start from.</summary>
public enum ParticleSystemShapeType
{
    /// <summary>From the centre outwards, in every direction.</summary>
    Sphere = 0,
    /// <summary>The +Z half of a sphere.</summary>
    Hemisphere = 2,
    /// <summary>From a disc in the local XY plane, along +Z, spreading by the cone angle.</summary>
    Cone = 4,
    /// <summary>Inside a box of <see cref="ParticleShapeModule.scale"/>, along +Z.</summary>
    Box = 5,
    /// <summary>From a circle (or arc) in the local XY plane, outwards.</summary>
    Circle = 10,
}
