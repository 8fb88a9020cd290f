/*
 * Starts the ads manager, then turns button clicks and keys 1 to 4 into ad requests whose
 * callbacks write the outcome to the status label. The label and the screen to open are assigned
 * from outside after the component is added. Update also runs a one-time countdown that opens that
 * screen by itself.
 */
using Engine;
using Engine.Input;
using Engine.UI;
using Kestrune;

namespace Desktop.Demos;

/// <summary>Opens the ads of the ads demo and shows what they reported.</summary>
public sealed class AdsDemoDirector : Behaviour
{
    public enum Screen { None, Interstitial, Rewarded, HostReward }

    public Text? status;
    public Screen openAtStart;
    /// <summary>
    /// Tracked here rather than read from the manager; it starts true, so the first toggle hides
    /// the banner.
    /// </summary>
    bool bannerShown = true;
    float openAt = 0.5f;

    // After the scheduler woke, so the first-ads routine has a host.
    protected override void Start() => AdsManager.Init(new AdsManagerInitModule
    {
        settings = new AdsData { interstitialFirstStartDelay = 0f, interstitialStartDelay = 0f, interstitialShowingDelay = 0f },
        dummyCanvasPrefab = PrefabRegistry.Get(CorePrefabs.ADS_DUMMY_CANVAS),
    }, loadOnStart: true);

    public void ShowInterstitial() => AdsManager.ShowInterstitial(AdvertisingModules.Dummy, shown => Report("Interstitial closed: " + (shown ? "shown" : "not shown")));

    public void ShowRewarded() => AdsManager.ShowRewardBasedVideo(AdvertisingModules.Dummy, reward => Report("Rewarded video: " + (reward ? "reward earned" : "no reward")), true);

    // The game's own path: the bridge, the host's countdown, the answer in a later frame.
    public void ShowHostReward()
    {
        // Written before the request, so an answer that came at once would replace this text and
        // not be replaced by it.
        Report("Waiting for the ad...");
        AdsManager.ShowRewardBasedVideo(reward => Report(reward ? "Host ad: reward earned" : "Host ad: no reward"), true);
    }

    public void ToggleBanner()
    {
        bannerShown = !bannerShown;
        if (bannerShown) AdsManager.ShowBanner();
        else AdsManager.HideBanner();
    }

    void Report(string text)
    {
        if (status == null) return;
        // Outcome texts differ from the labels registered while the menu was built, so their
        // glyphs are registered before display.
        FontGlyphs.Register(text);
        status.text = text;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Alpha1)) ShowInterstitial();
        if (Input.GetKeyDown(KeyCode.Alpha2)) ShowRewarded();
        if (Input.GetKeyDown(KeyCode.Alpha3)) ShowHostReward();
        if (Input.GetKeyDown(KeyCode.Alpha4)) ToggleBanner();
        if (openAtStart == Screen.None || !AdsManager.IsFirstAdLoaded) return;
        // Unscaled time keeps the countdown running even at a time scale of zero.
        openAt -= Time.unscaledDeltaTime;
        if (openAt > 0f) return;
        var screen = openAtStart;
        // Cleared before opening, so the check above returns on later frames and the screen opens
        // once.
        openAtStart = Screen.None;
        if (screen == Screen.Interstitial) ShowInterstitial();
        else if (screen == Screen.Rewarded) ShowRewarded();
        else ShowHostReward();
    }
}
