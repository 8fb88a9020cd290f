using Engine.Rendering;

namespace Kestrune.Brakmor;

/// One shared material per colour and glow strength for skinned models.
public static class SkinMaterials
{
    public const float GLOW = 0.7f;
    public const float NEON = 0.3f;

    static readonly Dictionary<(Color, float), Material> materials = new();

    public static Material Get(Color color, float glow, string name)
    {
        if (!materials.TryGetValue((color, glow), out var material))
        {
            material = new Material(color, BlendMode.Opaque, name);
            if (glow > 0f) material.emissionColor = color * glow;
            materials[(color, glow)] = material;
        }
        return material;
    }

    /// How strongly a part of this colour glows under the skin's material.
    public static float GlowOf(SkinMaterial material, bool isAccent, bool isRecoloured) => material switch
    {
        SkinMaterial.Glow when isAccent => GLOW,
        SkinMaterial.Neon when isAccent => GLOW,
        SkinMaterial.Neon when isRecoloured => NEON,
        _ => 0f,
    };
}
