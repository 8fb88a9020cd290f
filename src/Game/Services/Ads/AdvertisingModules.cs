namespace Kestrune;

/// The ad networks a format can be served by.
public enum AdvertisingModules
{
    Disable = 0,
    Dummy = 1,
    AdMob = 2,
    LegacyAds = 3,
}
