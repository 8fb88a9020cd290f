namespace Kestrune;

/// Which network serves each ad format, the interstitial lock times and consent.
public sealed class AdsData
{
    public AdvertisingModules bannerType = AdvertisingModules.Dummy;
    public AdvertisingModules interstitialType = AdvertisingModules.Dummy;
    public AdvertisingModules rewardedVideoType = AdvertisingModules.Dummy;
    public AdMobData adMobContainer = new();
    public LegacyAdsContainer legacyAdsContainer = new();
    public DummyContainer dummyContainer = new();
    /// Carried for the networks; the manager does not read it.
    public bool testMode;
    /// The manager's diagnostic log lines.
    public bool systemLogs;
    /// Seconds of interstitial lock after the very first launch.
    public float interstitialFirstStartDelay = 40f;
    /// Seconds of interstitial lock after later launches.
    public float interstitialStartDelay = 40f;
    /// Seconds of lock after an interstitial is shown or closed and after a rewarded ad is closed or rewarded.
    public float interstitialShowingDelay = 30f;
    /// Carried; the manager does not read it.
    public bool autoShowInterstitial;
    /// Ask for consent before the networks start.
    public bool isGDPREnabled;
    /// Tracking-permission switch; no effect on the desktop.
    public bool isIDFAEnabled;
    public string trackingDescription = "Your data will be used to deliver personalized ads to you.";
    public string privacyLink = "https://example.com/privacy";
    public string termsOfUseLink = "https://example.com/terms";

    public AdvertisingModules BannerType => bannerType;
    public AdvertisingModules InterstitialType => interstitialType;
    public AdvertisingModules RewardedVideoType => rewardedVideoType;
    public AdMobData AdMobSettings => adMobContainer;
    public LegacyAdsContainer LegacyAdsSettings => legacyAdsContainer;
    public DummyContainer DummySettings => dummyContainer;
    public bool TestMode => testMode;
    public bool SystemLogs => systemLogs;
    public float InterstitialFirstStartDelay => interstitialFirstStartDelay;
    public float InterstitialStartDelay => interstitialStartDelay;
    public float InterstitialShowingDelay => interstitialShowingDelay;
    public bool AutoShowInterstitial => autoShowInterstitial;
    public bool IsGDPREnabled => isGDPREnabled;
    public bool IsIDFAEnabled => isIDFAEnabled;
    public string TrackingDescription => trackingDescription;
    public string PrivacyLink => privacyLink;
    public string TermsOfUseLink => termsOfUseLink;

    public bool IsDummyEnabled() => bannerType == AdvertisingModules.Dummy || interstitialType == AdvertisingModules.Dummy
                                    || rewardedVideoType == AdvertisingModules.Dummy;
}
