using Engine.Rendering;

namespace Kestrune.LevelSystem;

/// <summary>
/// World 1, "sun-baked courtyard": warm sand floors, terracotta borders, slate-blue blocks with light tops,
/// sage half blocks, cream walls, a dark wooden gate with brass. One shared material per colour keeps
/// pieces batched together.
/// </summary>
public static class WorldOnePalette
{
    public const uint SAND = 0xD8C096;
    public const uint SAND_GROUT = 0xA58A62;
    public const uint TERRACOTTA = 0xC2653F;
    public const uint TERRACOTTA_CAP = 0xDE8A5C;
    public const uint TERRACOTTA_DARK = 0x8E4630;
    public const uint SLATE = 0x465C73;
    public const uint SLATE_TOP = 0x6A86A2;
    public const uint SAGE = 0x55917A;
    public const uint SAGE_TOP = 0x78B297;
    public const uint CREAM = 0xF1E5CC;
    public const uint CREAM_CAP = 0xCDBB98;
    public const uint WOOD = 0x6B4634;
    public const uint BRASS = 0xE2AE48;
    public const uint GOLD = 0xF4C54E;
    public const uint NIGHT = 0x2C3844;

    static readonly Dictionary<uint, Material> materials = new();

    /// <summary>The shared lit material of a palette colour.</summary>
    public static Material Get(uint rgb)
    {
        if (!materials.TryGetValue(rgb, out var material))
        {
            material = new Material(Color.FromHex(rgb), BlendMode.Opaque, $"World1 {rgb:X6}");
            materials[rgb] = material;
        }
        return material;
    }
}
