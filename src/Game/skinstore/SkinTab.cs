namespace Kestrune.SkinStore;

/// The kinds of skin, one store tab each. Numbers and names are stored in saves and content files.
public enum SkinTab
{
    /// Character outfits.
    Character = 0,
    /// Gun finishes.
    Gun = 1,
}
