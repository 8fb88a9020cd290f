/*
 * Gives the ads manager one shape for its networks: it finds a handler by ModuleType, starts it
 * with Init and asks IsInitialized before relying on it.
 */
namespace Kestrune;

/// One ad network behind the ads manager.
public abstract class AdvertisingHandler
{
    public delegate void RewardedVideoCallback(bool hasReward);
    public delegate void InterstitialCallback(bool isDisplayed);

    protected AdvertisingModules moduleType;
    protected AdsData? adsSettings;
    /// <summary>
    /// The base does not set this, so an override of Init must, or InitModule would start the
    /// handler again and LoadFirstAds would keep waiting.
    /// </summary>
    protected bool isInitialized;

    protected AdvertisingHandler(AdvertisingModules moduleType) { this.moduleType = moduleType; }

    public AdvertisingModules ModuleType => moduleType;

    public bool IsInitialized() => isInitialized;

    public abstract void Init(AdsData adsSettings);
    public abstract void SetGDPR(bool state);
    public abstract void ShowBanner();
    public abstract void HideBanner();
    public abstract void DestroyBanner();
    public abstract void RequestInterstitial();
    public abstract void ShowInterstitial(InterstitialCallback? callback);
    public abstract bool IsInterstitialLoaded();
    public abstract void RequestRewardedVideo();
    public abstract void ShowRewardedVideo(RewardedVideoCallback? callback);
    public abstract bool IsRewardedVideoLoaded();
}
