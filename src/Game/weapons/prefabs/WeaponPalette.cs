using Engine.Rendering;

namespace Kestrune.Brakmor;

/// The guns' colours: dark gunmetal bodies, light steel parts and one accent per gun, with
/// glowing projectiles. One shared material per colour.
public static class WeaponPalette
{
    public const uint GUNMETAL = 0x3A3F47;
    public const uint STEEL = 0x8A939E;
    public const uint DARK = 0x23272D;
    public const uint WOOD = 0x7A4E32;
    public const uint MINIGUN = 0xF2B134;
    public const uint SHOTGUN = 0xC8463D;
    public const uint TESLA = 0x6FE8FF;
    public const uint TESLA_CORE = 0xE6FBFF;
    public const uint LAVA = 0xFF6A1F;
    public const uint LAVA_CORE = 0xFFD27A;
    public const uint ROCKET = 0xE8E2D4;

    static readonly Dictionary<uint, Material> lit = new();
    static readonly Dictionary<uint, Material> glowing = new();
    // The finish of the gun being built (see WeaponPrefabs.BuildGun); none outside a build.
    [ThreadStatic] static SkinLook? finish;

    internal static SkinLook? Finish { get => finish; set => finish = value; }

    public static bool IsAccent(uint rgb) => rgb is MINIGUN or SHOTGUN or TESLA or LAVA;

    public static Material Lit(uint rgb)
    {
        if (finish is { } f && !ReferenceEquals(f, SkinLook.None)) return Finished(rgb, f);
        if (!lit.TryGetValue(rgb, out var material))
        {
            material = new Material(Color.FromHex(rgb), BlendMode.Opaque, "Weapon " + rgb.ToString("X6"));
            lit.Add(rgb, material);
        }
        return material;
    }

    // The body takes the finish's primary colour, the steel its secondary, the gun's own colour its accent.
    static Material Finished(uint rgb, SkinLook f)
    {
        Color? over = rgb switch
        {
            GUNMETAL => f.primary,
            STEEL => f.secondary,
            _ when IsAccent(rgb) => f.accent,
            _ => null,
        };
        var color = over ?? Color.FromHex(rgb);
        return SkinMaterials.Get(color, SkinMaterials.GlowOf(f.material, IsAccent(rgb), over != null), "Weapon Skin");
    }

    /// Unlit and bright: muzzles, coils and projectiles read at a glance.
    public static Material Glow(uint rgb)
    {
        if (!glowing.TryGetValue(rgb, out var material))
        {
            material = new Material(Color.FromHex(rgb), BlendMode.Opaque, "Weapon Glow " + rgb.ToString("X6"))
            {
                lit = false,
                emissionColor = Color.FromHex(rgb),
            };
            glowing.Add(rgb, material);
        }
        return material;
    }
}
