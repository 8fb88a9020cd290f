namespace Kestrune.LevelSystem;

/// <summary>
/// The look of one world's piece set: colours of floors, borders, blocks and walls, and the light and background
/// the world is played under. Piece names are the prefix and the piece type's name.
/// </summary>
public sealed class WorldPalette
{
    public required WorldPresetType preset;
    public required string prefix;
    public required string name;
    public uint floor, grout, border, borderCap, borderDark, block, blockTop, half, halfTop, wall, wallCap, trim, background;
    /// Ambient sky and ground, sun colour, as RGB.
    public uint ambientSky, ambientGround, sun;
    /// The way the sun's light travels.
    public Vector3 sunDirection = new(0.35f, -1f, 0.55f);
}
