namespace Kestrune;

/// Settings of the third network; kept for a handler the game does not ship.
public sealed class LegacyAdsContainer
{
    public enum BannerPlacement
    {
        TOP_LEFT = 0,
        TOP_CENTER = 1,
        TOP_RIGHT = 2,
        BOTTOM_LEFT = 3,
        BOTTOM_CENTER = 4,
        BOTTOM_RIGHT = 5,
        CENTER = 6,
    }

    public string androidAppID = "";
    public string iOSAppID = "";
    public string androidBannerID = "";
    public string iOSBannerID = "";
    public string androidInterstitialID = "";
    public string iOSInterstitialID = "";
    public string androidRewardedVideoID = "";
    public string iOSRewardedVideoID = "";
    public BannerPlacement bannerPosition = BannerPlacement.BOTTOM_CENTER;
}
