namespace Engine.Rendering.Effects;

/// <summary>Small per-effect generator (xorshift32). Seeded from the cosmetic stream so effects never disturb gameplay randomness.</summary>
internal struct EffectRandom
{
    private uint _state;

    public EffectRandom(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Value() => (NextUInt() >> 8) * (1f / 16777216f);

    public float Range(float min, float max) => min + (max - min) * Value();

    public Vector3 OnUnitSphere()
    {
        float z = Range(-1f, 1f);
        float a = Value() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    /// <summary>A point in the unit disc; <paramref name="thickness"/> 0 keeps it on the rim.</summary>
    public Vector2 InDisc(float thickness, out Vector2 direction)
    {
        float a = Value() * MathF.Tau;
        direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
        return direction * RadiusFraction(thickness, 2f);
    }

    /// <summary>Distance from the centre as a fraction of the radius, uniform over the area or volume of the shell.</summary>
    public float RadiusFraction(float thickness, float dimensions)
    {
        float inner = 1f - Mathf.Clamp01(thickness);
        if (inner >= 1f) return 1f;
        float innerPow = MathF.Pow(inner, dimensions);
        return MathF.Pow(innerPow + (1f - innerPow) * Value(), 1f / dimensions);
    }
}
