namespace Engine.Rendering.Cameras;

/// <summary>1D smooth value noise: hashed lattice values joined by a quintic fade. Pure function of its input.</summary>
internal static class ValueNoise
{
    /// <summary>Noise in -1..1 with continuous first and second derivatives.</summary>
    public static float Sample(float x)
    {
        float f = MathF.Floor(x);
        int i = (int)f;
        float t = x - f;
        float u = t * t * t * (t * (t * 6f - 15f) + 10f);
        float a = Lattice(i), b = Lattice(i + 1);
        return a + (b - a) * u;
    }

    /// <summary>Two octaves, still within -1..1.</summary>
    public static float Fractal(float x) => (Sample(x) * 2f + Sample(x * 2.13f + 17.7f)) / 3f;

    private static float Lattice(int i)
    {
        uint h = (uint)i * 0x9E3779B1u;
        h ^= h >> 15; h *= 0x85EBCA77u; h ^= h >> 13; h *= 0xC2B2AE3Du; h ^= h >> 16;
        return (h >> 8) * (2f / 16777215f) - 1f;
    }
}
