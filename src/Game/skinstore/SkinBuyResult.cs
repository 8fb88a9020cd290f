namespace Kestrune.SkinStore;

public enum SkinBuyResult
{
    Bought = 0,
    AlreadyOwned = 1,
    NotEnoughCoins = 2,
    /// Not a skin of the store.
    Unknown = 3,
}
