namespace Kestrune.SkinStore;

/// The store's skins in tab order, and its rewarded coins (data asset). The first skin of each tab is owned
/// and worn from the start.
[Serializable]
public class SkinsDatabase
{
    /// Coins granted for one rewarded video watched to the end.
    public int rewardedCoins = 100;
    /// Rewarded videos that pay per day of the save clock.
    public int rewardedPerDay = 3;
    public SkinData[] skins = Array.Empty<SkinData>();
}
