namespace Kestrune.Brakmor;

/// The material treatment of a skin. Numbers are stored in content files by name.
public enum SkinMaterial
{
    /// The model's usual lit colours.
    Standard = 0,
    /// The accent parts glow.
    Glow = 1,
    /// Every recoloured part gives off a soft light of its own colour.
    Neon = 2,
}
