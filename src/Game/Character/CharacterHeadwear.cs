namespace Kestrune.Brakmor;

/// What a character model wears on its head.
public enum CharacterHeadwear
{
    None = 0,
    Cap = 1,
    Helmet = 2,
    Hood = 3,
    Beard = 4,
}
