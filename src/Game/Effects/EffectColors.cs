/*
 * Shared tints for the particle recipes and the scorch decal, so changing one recolours each
 * effect that uses it. Where a recipe needs a translucent version it copies r, g and b into a new
 * Color with its own alpha.
 */
namespace Kestrune;

/// The effects' share of the game palette: warm fire, lava, tesla cyan, a berry red for flesh hits.
public static class EffectColors
{
    public static readonly Color Spark = Color.FromHex(0xFFD36B);
    public static readonly Color Fire = Color.FromHex(0xFF8A2B);
    public static readonly Color FireDeep = Color.FromHex(0xD8431F);
    public static readonly Color Lava = Color.FromHex(0xFF5A1F);
    public static readonly Color Smoke = Color.FromHex(0x4A4650);
    public static readonly Color SmokeLight = Color.FromHex(0x8C8791);
    public static readonly Color Dust = Color.FromHex(0xC9B79A);
    public static readonly Color Tesla = Color.FromHex(0x6FE8FF);
    public static readonly Color TeslaCore = Color.FromHex(0xE6FBFF);
    public static readonly Color Flesh = Color.FromHex(0xC4304A);
    public static readonly Color FleshDark = Color.FromHex(0x7E1B33);
    public static readonly Color Gold = Color.FromHex(0xFFC93C);
    public static readonly Color Heal = Color.FromHex(0x6BE38A);
    /// <summary>
    /// The decal's texture is white and varies only in alpha, so this tint alone decides how dark
    /// the mark looks.
    /// </summary>
    public static readonly Color Scorch = Color.FromHex(0x1E1A1C);
    public static readonly Color Poison = Color.FromHex(0x9BE05A);
    public static readonly Color Danger = Color.FromHex(0xFF3B3B);
    public static readonly Color Ring = Color.FromHex(0x7FF2E0);
}
