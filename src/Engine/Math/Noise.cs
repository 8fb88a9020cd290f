/*
 * Builds one shuffled table at type initialisation, then Perlin hashes a cell's four corners
 * through it and blends their gradients. The table is only read afterwards, so equal inputs give
 * equal results.
 */
namespace Engine;

/// <summary>Deterministic smooth noise (classic 2D Perlin on a fixed permutation).</summary>
public static class Noise
{
    private static readonly byte[] Perm = BuildPermutation();

    private static byte[] BuildPermutation()
    {
        var p = new byte[512];
        var rng = new System.Random(1337);
        var basis = new byte[256];
        for (int i = 0; i < 256; i++) basis[i] = (byte)i;
        for (int i = 255; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (basis[i], basis[j]) = (basis[j], basis[i]);
        }
        // The second copy lets Perlin index past 255 without masking: Perm[xi] + yi + 1 reaches at
        // most 255 + 255 + 1 = 511.
        for (int i = 0; i < 512; i++) p[i] = basis[i & 255];
        return p;
    }

    /// <summary>Noise in 0..1 (about 0.5 on lattice points).</summary>
    public static float Perlin(float x, float y)
    {
        // The mask repeats the pattern every 256 units and maps cell -1 to 255.
        int xi = (int)MathF.Floor(x) & 255, yi = (int)MathF.Floor(y) & 255;
        float xf = x - MathF.Floor(x), yf = y - MathF.Floor(y);
        float u = Fade(xf), v = Fade(yf);
        int aa = Perm[Perm[xi] + yi], ab = Perm[Perm[xi] + yi + 1];
        int ba = Perm[Perm[xi + 1] + yi], bb = Perm[Perm[xi + 1] + yi + 1];
        float x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1, yf), u);
        float x2 = Lerp(Grad(ab, xf, yf - 1), Grad(bb, xf - 1, yf - 1), u);
        return Mathf.Clamp01((Lerp(x1, x2, v) + 1f) * 0.5f);
    }

    /// <summary>
    /// Flat at 0 and 1, so neighbouring cells join without a visible crease.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);
    private static float Lerp(float a, float b, float t) => a + t * (b - a);

    private static float Grad(int hash, float x, float y) => (hash & 3) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        _ => -x - y,
    };
}
