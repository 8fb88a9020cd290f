namespace Engine.Rendering.Effects;

/// <summary>One living particle. Kept in a flat array per system; removal swaps the last one in.</summary>
internal struct ParticleData
{
    /// <summary>In the system's simulation space.</summary>
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    public float rotation;
    public Color startColor;
    /// <summary>Per-particle blend (0..1) for random-between-two curves and gradients.</summary>
    public float randomLerp;
    /// <summary>Current size and colour after the over-lifetime modules.</summary>
    public float size;
    public Color color;
}
