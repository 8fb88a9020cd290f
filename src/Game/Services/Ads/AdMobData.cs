/*
 * Keeps one ad unit id per platform and format, plus the banner's shape and edge and an app id per
 * platform. Each unit id starts as the test constant of the same platform and format, so a new
 * record points at test units until its fields are overwritten. AdsData creates one and hands it
 * out as AdMobSettings.
 */
namespace Kestrune;

/// AdMob settings. No AdMob handler ships with the game; the record keeps the ids for one.
public sealed class AdMobData
{
    // The network's published test units.
    public const string ANDROID_BANNER_TEST_ID = "ca-app-pub-3940256099942544/6300978111";
    public const string IOS_BANNER_TEST_ID = "ca-app-pub-3940256099942544/2934735716";
    public const string ANDROID_INTERSTITIAL_TEST_ID = "ca-app-pub-3940256099942544/1033173712";
    public const string IOS_INTERSTITIAL_TEST_ID = "ca-app-pub-3940256099942544/4411468910";
    public const string ANDROID_REWARDED_VIDEO_TEST_ID = "ca-app-pub-3940256099942544/5224354917";
    public const string IOS_REWARDED_VIDEO_TEST_ID = "ca-app-pub-3940256099942544/1712485313";

    /// <summary>
    /// The numbers are explicit, so reordering the members does not change their values; a new
    /// member needs an unused number.
    /// </summary>
    public enum BannerPlacementType
    {
        Banner = 0,
        MediumRectangle = 1,
        IABBanner = 2,
        Leaderboard = 3,
    }

    public string androidBannerID = ANDROID_BANNER_TEST_ID;
    public string iOSBannerID = IOS_BANNER_TEST_ID;
    public string androidInterstitialID = ANDROID_INTERSTITIAL_TEST_ID;
    public string iOSInterstitialID = IOS_INTERSTITIAL_TEST_ID;
    public string androidRewardedVideoID = ANDROID_REWARDED_VIDEO_TEST_ID;
    public string iOSRewardedVideoID = IOS_REWARDED_VIDEO_TEST_ID;
    public BannerPlacementType bannerType = BannerPlacementType.Banner;
    public BannerPosition bannerPosition = BannerPosition.Bottom;
    public string androidAppId = "";
    public string iosAppId = "";
}
