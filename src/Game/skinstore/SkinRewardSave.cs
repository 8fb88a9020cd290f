namespace Kestrune.SkinStore;

/// The store's rewarded coins granted on one day (key "Skin Store Rewards").
public class SkinRewardSave : ISaveObject
{
    /// Days since year one of the local calendar, by the save clock.
    public int day;
    public int count;

    public void Flush() { }
}
