/*
 * Builds each material on first request and keeps it in a static field, so later calls return the
 * same object and a change made to it shows wherever that look is used. Ribbon and Particle choose
 * the field by blend mode, and for particles also by softness, while Make applies the common
 * settings. Only the soft particle materials use Dot, which computes its pixels once and caches
 * the texture.
 */
namespace Engine.Rendering.Effects;

/// <summary>Shared unlit, double-sided materials for effect geometry (colour comes from the vertices), and the soft dot texture.</summary>
internal static class EffectMaterials
{
    private const int DotSize = 32;
    private static Material? s_ribbonAlpha, s_ribbonAdditive, s_dotAlpha, s_dotAdditive, s_squareAlpha, s_squareAdditive;
    private static Texture2D? s_dot;

    /// <summary>
    /// Modes other than Additive fall through to the alpha material.
    /// </summary>
    public static Material Ribbon(ParticleBlendMode mode)
        => mode == ParticleBlendMode.Additive
            ? s_ribbonAdditive ??= Make("Ribbon (additive)", BlendMode.Additive, Texture2D.whiteTexture)
            : s_ribbonAlpha ??= Make("Ribbon", BlendMode.Transparent, Texture2D.whiteTexture);

    /// <summary>Round soft dots, or hard squares when <paramref name="soft"/> is false.</summary>
    public static Material Particle(ParticleBlendMode mode, bool soft)
    {
        if (soft)
            return mode == ParticleBlendMode.Additive
                ? s_dotAdditive ??= Make("Particle (additive)", BlendMode.Additive, Dot)
                : s_dotAlpha ??= Make("Particle", BlendMode.Transparent, Dot);
        return mode == ParticleBlendMode.Additive
            ? s_squareAdditive ??= Make("Particle square (additive)", BlendMode.Additive, Texture2D.whiteTexture)
            : s_squareAlpha ??= Make("Particle square", BlendMode.Transparent, Texture2D.whiteTexture);
    }

    /// <summary>White with alpha falling smoothly from the centre to the rim.</summary>
    public static Texture2D Dot
    {
        get
        {
            if (s_dot is not null) return s_dot;
            var t = new Texture2D(DotSize, DotSize, "Particle dot");
            float c = (DotSize - 1) * 0.5f;
            for (int y = 0; y < DotSize; y++)
                for (int x = 0; x < DotSize; x++)
                {
                    // c is 15.5, the midpoint of pixels 0 to 31, and dividing by 16 puts distance
                    // 1 at the texture's edge. Corners come out near 1.37 and are clamped to alpha
                    // 0.
                    float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / (c + 0.5f);
                    float a = Mathf.Clamp01(1f - d);
                    // Smoothstep flattens the ramp at both ends: 0.5 stays 0.5, while 0.25 becomes
                    // 0.15625, stored as 40.
                    a = a * a * (3f - 2f * a);
                    t.SetPixel(x, y, new Color32(255, 255, 255, (byte)MathF.Round(a * 255f)));
                }
            t.Apply();
            return s_dot = t;
        }
    }

    private static Material Make(string name, BlendMode blend, Texture texture)
        => new(Color.white, blend, name) { lit = false, doubleSided = true, mainTexture = texture };
}
