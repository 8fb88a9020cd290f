/*
 * Declares the manager's ad events and the internal methods that fire them. An event can be
 * invoked only from inside its declaring type, so the dummy canvas and other classes of the
 * assembly go through a Raise method. Subscribers run immediately, on the caller's stack and in
 * subscription order, unlike show results, which wait in the per-frame queue. ClearEvents drops
 * all subscribers at once.
 */
namespace Kestrune;

// The network events; handlers and the placeholder canvas raise them through the Raise methods.
public static partial class AdsManager
{
    /// <summary>
    /// The only event here with an argument: it names the module that was initialized, so one
    /// subscriber can tell networks apart.
    /// </summary>
    public static event OnAdsModuleInitializedCallback? OnAdsModuleInitializedEvent;
    public static event OnAdsCallback? OnBannerAdLoadedEvent;
    public static event OnAdsCallback? OnBannerAdLoadFailedEvent;
    public static event OnAdsCallback? OnBannerAdClickedEvent;
    public static event OnAdsCallback? OnInterstitialLoadedEvent;
    public static event OnAdsCallback? OnInterstitialLoadFailedEvent;
    public static event OnAdsCallback? OnInterstitialHiddenEvent;
    public static event OnAdsCallback? OnInterstitialDisplayedEvent;
    public static event OnAdsCallback? OnInterstitialClickedEvent;
    public static event OnAdsCallback? OnRewardedAdLoadedEvent;
    public static event OnAdsCallback? OnRewardedAdLoadFailedEvent;
    public static event OnAdsCallback? OnRewardedAdDisplayedEvent;
    public static event OnAdsCallback? OnRewardedAdHiddenEvent;
    public static event OnAdsCallback? OnRewardedAdClickedEvent;
    public static event OnAdsCallback? OnRewardedAdReceivedRewardEvent;

    /// <summary>
    /// With no subscribers the event is null and the call does nothing. An exception from a
    /// subscriber is not caught here: it skips the remaining subscribers and reaches the code that
    /// raised the event.
    /// </summary>
    internal static void RaiseModuleInitialized(AdvertisingModules module) => OnAdsModuleInitializedEvent?.Invoke(module);
    internal static void RaiseInterstitialLoaded() => OnInterstitialLoadedEvent?.Invoke();
    internal static void RaiseInterstitialDisplayed() => OnInterstitialDisplayedEvent?.Invoke();
    internal static void RaiseInterstitialHidden() => OnInterstitialHiddenEvent?.Invoke();
    internal static void RaiseRewardedAdLoaded() => OnRewardedAdLoadedEvent?.Invoke();
    internal static void RaiseRewardedAdDisplayed() => OnRewardedAdDisplayedEvent?.Invoke();
    internal static void RaiseRewardedAdHidden() => OnRewardedAdHiddenEvent?.Invoke();
    internal static void RaiseRewardedAdReceivedReward() => OnRewardedAdReceivedRewardEvent?.Invoke();
    internal static void RaiseBannerAdClicked() => OnBannerAdClickedEvent?.Invoke();
    internal static void RaiseInterstitialClicked() => OnInterstitialClickedEvent?.Invoke();
    internal static void RaiseRewardedAdClicked() => OnRewardedAdClickedEvent?.Invoke();

    /// <summary>
    /// Static events keep their subscribers, and the objects behind them, alive until removed. Each
    /// event declared above is set to null here, so a new event must be added to this list too, or
    /// its old subscribers would survive the clearing.
    /// </summary>
    static void ClearEvents()
    {
        OnAdsModuleInitializedEvent = null;
        OnBannerAdLoadedEvent = OnBannerAdLoadFailedEvent = OnBannerAdClickedEvent = null;
        OnInterstitialLoadedEvent = OnInterstitialLoadFailedEvent = OnInterstitialHiddenEvent = null;
        OnInterstitialDisplayedEvent = OnInterstitialClickedEvent = null;
        OnRewardedAdLoadedEvent = OnRewardedAdLoadFailedEvent = OnRewardedAdDisplayedEvent = null;
        OnRewardedAdHiddenEvent = OnRewardedAdClickedEvent = OnRewardedAdReceivedRewardEvent = null;
    }
}
