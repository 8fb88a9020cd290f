namespace Kestrune.LevelSystem;

/// <summary>The three worlds' looks, keyed by their piece-set preset.</summary>
public static class WorldPalettes
{
    /// "Sun-baked courtyard": warm sand, terracotta, slate and sage under a night-blue sky.
    public static readonly WorldPalette One = new()
    {
        preset = WorldPresetType.World_01, prefix = "World1_", name = "courtyard",
        floor = WorldOnePalette.SAND, grout = WorldOnePalette.SAND_GROUT,
        border = WorldOnePalette.TERRACOTTA, borderCap = WorldOnePalette.TERRACOTTA_CAP, borderDark = WorldOnePalette.TERRACOTTA_DARK,
        block = WorldOnePalette.SLATE, blockTop = WorldOnePalette.SLATE_TOP, half = WorldOnePalette.SAGE, halfTop = WorldOnePalette.SAGE_TOP,
        wall = WorldOnePalette.CREAM, wallCap = WorldOnePalette.CREAM_CAP, trim = WorldOnePalette.BRASS, background = 0x1E2433,
        ambientSky = 0x7F8799, ambientGround = 0x423D3A, sun = 0xC7C2B8, sunDirection = new Vector3(0.35f, -1f, 0.55f),
    };

    /// "Frost harbour": pale blue-grey ice flagstones, dark pine borders with snow caps, teal crates,
    /// lilac half blocks, white walls, a cold bright sun and a deep teal sky.
    public static readonly WorldPalette Two = new()
    {
        preset = WorldPresetType.World_02, prefix = "World2_", name = "frost harbour",
        floor = 0xB9CAD6, grout = 0x7D93A6,
        border = 0x2F5A4E, borderCap = 0xE8F1F5, borderDark = 0x1F3D35,
        block = 0x2D8A92, blockTop = 0x5CC0C4, half = 0x8E7FB8, halfTop = 0xB5A9DA,
        wall = 0xE9EEF2, wallCap = 0xA9B7C4, trim = 0xC9D6E0, background = 0x10303A,
        ambientSky = 0x8FA6BF, ambientGround = 0x3A4452, sun = 0xD8E6F2, sunDirection = new Vector3(-0.55f, -1f, 0.45f),
    };

    /// "Ember foundry": charcoal floor plates with glowing seams, rust-red iron borders, brass machines,
    /// ochre half blocks, soot-grey walls, a hot orange sun low over a dark red sky.
    public static readonly WorldPalette Three = new()
    {
        preset = WorldPresetType.World_03, prefix = "World3_", name = "ember foundry",
        floor = 0x4A4542, grout = 0xC2521E,
        border = 0x7A2E22, borderCap = 0xB4553A, borderDark = 0x4A1A14,
        block = 0x8C6B2E, blockTop = 0xC89B45, half = 0xB9772B, halfTop = 0xE0A050,
        wall = 0x5E5A57, wallCap = 0x8A837D, trim = 0xF08A2C, background = 0x2A0E0C,
        ambientSky = 0x8A6E66, ambientGround = 0x4A2A20, sun = 0xF2B487, sunDirection = new Vector3(0.9f, -0.75f, 0.3f),
    };

    public static readonly WorldPalette[] All = [One, Two, Three];

    /// The look of a preset; unknown presets look like the first world.
    public static WorldPalette Of(WorldPresetType preset)
    {
        foreach (var palette in All)
            if (palette.preset == preset) return palette;
        return One;
    }
}
