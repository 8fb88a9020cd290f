/*
 * Drives the static AdsManager through a freshly booted AdsFixture and checks what reaches the
 * callbacks, and in which frame. Requests go in through the Show methods, the placeholder's
 * buttons on AdsDummyController give the answer, and the answer waits in a main-thread queue until
 * the host steps. That is why a test steps the host before it reads its result list. Tests that
 * need loaded ads first step until IsFirstAdLoaded, which follows a start-up wait of about a
 * second.
 */
using Engine.UI;
using Game.Tests.Save;
using Kestrune;

namespace Game.Tests.Services.Ads;

/// The network level of the ads manager: the interstitial lock, the result queue, the placeholder
/// network, consent and the first-ads routine.
[Collection(EngineHostCollection.Name)]
public sealed class AdsManagerTests
{
    /// <summary>
    /// The three defaults differ so that a test can tell which delay is in force: 40 s after a
    /// first launch, 20 s after a later one, 30 s after a show.
    /// </summary>
    static AdsData Delays(float first = 40f, float later = 20f, float showing = 30f) => new()
    {
        interstitialFirstStartDelay = first, interstitialStartDelay = later, interstitialShowingDelay = showing,
    };

    [Theory]
    [InlineData(true, 40f)]
    [InlineData(false, 20f)]
    public void The_interstitial_lock_holds_for_the_launch_delay_then_after_every_show(bool firstLaunch, float delay)
    {
        // Quarter-second frames keep the long waits cheap: 39 s takes 156 steps.
        using var ads = new AdsFixture(Delays(), firstLaunch: firstLaunch, frameDelta: 0.25);
        // In the first-launch row the fixture leaves this key out, so finding it shows that
        // start-up wrote it and that the next launch will count as a later one.
        Assert.True(PlayerPrefs.HasKey(AdsManager.FIRST_LAUNCH_PREFS));

        // Each side of the delay is probed with a second to spare. With a delay of 40 the lock is
        // checked after 39 s and again after 41 s, so the frame spent in the fixture cannot tip
        // the result.
        ads.Host.StepSeconds(delay - 1);
        Assert.False(AdsManager.CheckInterstitialTime());
        ads.Host.StepSeconds(2);
        Assert.True(AdsManager.CheckInterstitialTime());

        var shown = new List<bool>();
        AdsManager.ShowInterstitial(AdvertisingModules.Dummy, shown.Add);
        Assert.True(AdsDummyController.Instance!.interstitialObject!.activeSelf);
        // Showing closes the lock at once, before the player has dismissed the ad.
        Assert.False(AdsManager.CheckInterstitialTime());

        AdsDummyController.Instance.CloseInterstitialButton();
        ads.Host.Step();
        Assert.Equal([true], shown);
        // After the close, 29 s is still inside the 30 s showing delay and 31 s is past it.
        ads.Host.StepSeconds(29);
        Assert.False(AdsManager.CheckInterstitialTime());
        ads.Host.StepSeconds(2);
        Assert.True(AdsManager.CheckInterstitialTime());
    }

    [Fact]
    public void A_locked_interstitial_reports_false_in_the_next_frame_and_shows_nothing()
    {
        using var ads = new AdsFixture();
        var shown = new List<bool>();
        AdsManager.ShowInterstitial(AdvertisingModules.Dummy, shown.Add);
        // The refusal goes through the queue as well, so a caller never gets its callback from
        // inside the Show call.
        Assert.Empty(shown);
        ads.Host.Step();
        Assert.Equal([false], shown);
        Assert.False(AdsDummyController.Instance!.interstitialObject!.activeSelf);
    }

    [Fact]
    public void The_reward_button_reports_once_in_the_next_frame_and_later_results_are_ignored()
    {
        using var ads = new AdsFixture();
        // The limit is in frames: 200 at 60 per second is about 3.3 s, enough for the first
        // attempt at 1 s.
        Assert.True(ads.Host.StepUntil(() => AdsManager.IsFirstAdLoaded, 200));
        var results = new List<(bool, int)>();
        AdsManager.ShowRewardBasedVideo(AdvertisingModules.Dummy, r => results.Add((r, Time.frameCount)), true);
        var controller = AdsDummyController.Instance!;
        Assert.True(controller.rewardedVideoObject!.activeSelf);

        int pressedAt = Time.frameCount;
        // Three results arrive in one frame: true from the reward button, then one from the close
        // button and an explicit false. The first one uses up the request, so the two after it
        // find nothing to answer. A press in frame 50 is therefore heard once, as true, in frame
        // 51.
        controller.GetRewardButton();
        controller.CloseRewardedVideoButton();
        AdsManager.ExecuteRewardVideoCallback(false);
        Assert.Empty(results);
        ads.Host.Step(3);

        Assert.Equal([(true, pressedAt + 1)], results);
        Assert.False(controller.rewardedVideoObject.activeSelf);
    }

    [Fact]
    public void The_placeholder_buttons_are_wired_in_the_template()
    {
        using var ads = new AdsFixture();
        Assert.True(ads.Host.StepUntil(() => AdsManager.IsFirstAdLoaded, 200));
        var controller = AdsDummyController.Instance!;
        var results = new List<bool>();

        AdsManager.ShowRewardBasedVideo(AdvertisingModules.Dummy, results.Add, false);
        // The buttons are found by child name and clicked through onClick, so the test covers the
        // listeners set up in the template and fails if a child is renamed. Each request is
        // answered before the next is made, which is why both results survive and arrive in order
        // in a single step.
        controller.rewardedVideoObject!.transform.Find("Close Button")!.GetComponent<Button>()!.onClick.Invoke();
        AdsManager.ShowRewardBasedVideo(AdvertisingModules.Dummy, results.Add, false);
        controller.rewardedVideoObject.transform.Find("Reward Button")!.GetComponent<Button>()!.onClick.Invoke();
        ads.Host.Step();

        Assert.Equal([false, true], results);
    }

    [Fact]
    public void A_request_before_start_up_is_answered_once_the_manager_runs()
    {
        var results = new List<bool>();
        // Starts at -1 so that a hook that never ran cannot pass for an empty queue.
        int queuedBefore = -1;
        using var ads = new AdsFixture(beforeStart: () =>
        {
            // The hook runs before the scene is loaded, so no manager exists yet. Both requests
            // turn into queued false results, and the queue is static, so it holds them until the
            // manager's first updates drain it.
            AdsManager.ShowRewardBasedVideo(AdvertisingModules.Dummy, results.Add, false);
            AdsManager.ShowInterstitial(AdvertisingModules.Dummy, results.Add);
            queuedBefore = AdsManager.MainThreadEventsCount;
        });
        Assert.Equal(2, queuedBefore);
        ads.Host.Step();
        Assert.Equal([false, false], results);
        Assert.Equal(0, AdsManager.MainThreadEventsCount);
    }

    [Fact]
    public void Without_the_placeholder_template_shows_report_false_instead_of_waiting_forever()
    {
        using var ads = new AdsFixture(withDummyCanvas: false);
        Assert.Contains("[AdsManager]: Dummy controller can't be null!", ads.Run.Errors);
        Assert.True(ads.Host.StepUntil(() => AdsManager.IsFirstAdLoaded, 200));
        // A negative delay opens the interstitial lock, so the false below comes from the missing
        // placeholder and not from the timer.
        AdsManager.SetInterstitialDelayTime(-1);

        var results = new List<string>();
        AdsManager.ShowRewardBasedVideo(AdvertisingModules.Dummy, r => results.Add("reward " + r), false);
        AdsManager.ShowInterstitial(AdvertisingModules.Dummy, r => results.Add("interstitial " + r));
        // The banner has no callback; the call only has to get by without a controller.
        AdsManager.ShowBanner();
        ads.Host.Step();

        Assert.Equal(["reward False", "interstitial False"], results);
        Assert.Null(AdsDummyController.Instance);
    }

    [Fact]
    public void An_unknown_network_shows_report_false_and_the_error_message_only_when_asked()
    {
        using var ads = new AdsFixture(new AdsData { rewardedVideoType = AdvertisingModules.AdMob, systemLogs = true });
        Assert.Contains(ads.Run.Log.Entries, e => e.Type == LogType.Warning
                                                  && e.Message == "[AdsManager]: Rewarded Video type (AdMob) is selected, but isn't active!");
        // Both requests go out before the host steps, yet one false comes back: an unanswered
        // reward request is not kept beside a newer one. The first call names no network and so
        // uses the rewardedVideoType of the settings.
        var results = new List<bool>();
        AdsManager.ShowRewardBasedVideo(results.Add, true);
        AdsManager.ShowRewardBasedVideo(AdvertisingModules.AdMob, results.Add, false);
        ads.Host.Step();
        Assert.Equal([false], results);
        Assert.Null(FloatingMessage.Instance);
    }

    [Fact]
    public void With_consent_unanswered_no_network_starts_until_the_dialog_is_answered()
    {
        using var ads = new AdsFixture(new AdsData { isGDPREnabled = true });
        Assert.False(AdsManager.IsModuleInititalized(AdvertisingModules.Dummy));
        // LoadFirstAds refuses while consent is open, and the dialog task is what holds up the
        // loading.
        Assert.False(AdsManager.LoadFirstAds());
        var task = Assert.IsType<GDPRLoadingTask>(Assert.Single(GameLoading.LoadingTasks));
        // The panel is created by the running task, so it appears some frames after start-up and
        // has to be waited for.
        Assert.True(ads.Host.StepUntil(() => task.gdprPanel != null, 10));
        ads.Host.Step(30);
        Assert.False(AdsManager.IsFirstAdLoaded);

        task.gdprPanel!.acceptButton!.onClick.Invoke();

        // What releases the networks is that an answer exists, whatever its value: the stored
        // state here is false, and in the next test it is true. The dummy network is initialised
        // within the click itself, with no step in between.
        Assert.True(AdsManager.IsGDPRStateExist());
        Assert.False(AdsManager.GetGDPRState());
        Assert.True(AdsManager.IsModuleInititalized(AdvertisingModules.Dummy));
        Assert.True(ads.Host.StepUntil(() => AdsManager.IsFirstAdLoaded, 200));
    }

    [Fact]
    public void With_consent_answered_before_the_networks_start_at_once()
    {
        // The answer is stored before the module initialises, so no dialog task is added to the
        // loading list.
        using var ads = new AdsFixture(new AdsData { isGDPREnabled = true }, beforeStart: () => AdsManager.SetGDPR(true));
        Assert.Empty(GameLoading.LoadingTasks);
        Assert.True(AdsManager.GetGDPRState());
        Assert.True(AdsManager.IsModuleInititalized(AdvertisingModules.Dummy));
    }

    [Fact]
    public void Failed_first_ads_retry_after_one_then_two_seconds_and_give_up_after_the_last_attempt()
    {
        // The interstitial network is one that never becomes active, so every attempt to load the
        // first ads fails.
        using var ads = new AdsFixture(new AdsData { interstitialType = AdvertisingModules.AdMob }, frameDelta: 0.05);
        int[] attemptsAt = new int[5];
        for (int second = 0; second < attemptsAt.Length; second++)
        {
            // The first step of 1.5 s puts the samples at 1.5, 2.5, 3.5, 4.5 and 5.5 s, half a
            // second away from the moments the counter moves. It goes to 1 at 2 s and to 2 at 4 s,
            // which gives 0, 1, 1, 2, 2.
            ads.Host.StepSeconds(second == 0 ? 1.5 : 1);
            attemptsAt[second] = AdsManager.InitAttemps;
        }
        // Attempts at 1 s, 2 s and 4 s: the counter moves after each wait.
        Assert.Equal([0, 1, 1, 2, 2], attemptsAt);

        // The waits grow by a second each time, so N of them last 1 + 2 + ... + N = N(N+1)/2
        // seconds; three would take 6 s. The extra 5 s covers the start and shows that nothing
        // goes on after the last attempt.
        ads.Host.StepSeconds(AdsManager.INIT_ATTEMPTS_AMOUNT * (AdsManager.INIT_ATTEMPTS_AMOUNT + 1) / 2 + 5);
        Assert.Equal(AdsManager.INIT_ATTEMPTS_AMOUNT, AdsManager.InitAttemps);
        Assert.False(AdsManager.IsFirstAdLoaded);
        Assert.Single(ads.Run.Log.Entries, e => e.Type == LogType.Warning && e.Message.Contains("could not be loaded"));
    }

    [Fact]
    public void A_second_init_only_warns_and_missing_settings_end_initialisation()
    {
        using var ads = new AdsFixture(new AdsData());
        AdsManager.Init(new AdsManagerInitModule(), true);
        Assert.Contains(ads.Run.Log.Entries, e => e.Type == LogType.Warning && e.Message == "[AdsManager]: Module already exists!");

        // Without the reset the next Init would stop at the "already exists" warning and never
        // look at the settings.
        AdsManager.ResetForTests();
        AdsManager.Init(new AdsManagerInitModule { settings = null }, true);
        Assert.Contains("[AdsManager]: Settings don't exist!", ads.Run.Errors);
        // The module counts as initialised even without settings, so callers need the result of
        // LoadFirstAds to know whether ads can load.
        Assert.True(AdsManager.IsModuleInitialized);
        Assert.False(AdsManager.LoadFirstAds());
    }

    [Fact]
    public void Extra_conditions_run_in_order_and_stop_at_the_first_false()
    {
        using var ads = new AdsFixture();
        var asked = new List<int>();
        // Each condition notes its number when asked; the missing 3 shows that the check stops at
        // the first false.
        AdsManager.ExtraBannerReadyConditions.Add(() => { asked.Add(1); return true; });
        AdsManager.ExtraBannerReadyConditions.Add(() => { asked.Add(2); return false; });
        AdsManager.ExtraBannerReadyConditions.Add(() => { asked.Add(3); return true; });
        Assert.False(AdsManager.CheckExtraBannerCondition());
        Assert.Equal([1, 2], asked);
    }

    [Theory]
    [InlineData(BannerPosition.Top, 1f)]
    [InlineData(BannerPosition.Bottom, 0f)]
    public void The_banner_docks_at_the_edge_of_the_settings(BannerPosition position, float edge)
    {
        using var ads = new AdsFixture(new AdsData { dummyContainer = new DummyContainer { bannerPosition = position } });
        Assert.True(ads.Host.StepUntil(() => AdsManager.IsFirstAdLoaded, 200));
        var banner = AdsDummyController.Instance!.bannerRectTransform!;
        // Pivot and both anchors share one Y value, so the banner sits flush with its edge: 1 is
        // the top, 0 the bottom.
        Assert.Equal((edge, edge, edge), (banner.pivot.Y, banner.anchorMin.Y, banner.anchorMax.Y));
        // The banner is already up once the first ads are loaded; this test never calls
        // ShowBanner.
        Assert.True(banner.gameObject.activeSelf);
        AdsManager.HideBanner();
        Assert.False(banner.gameObject.activeSelf);
    }

    [Fact]
    public void A_result_queued_by_a_result_callback_is_kept_for_the_next_frame()
    {
        using var ads = new AdsFixture();
        var heard = new List<(string, int)>();
        AdsManager.CallEventInMainThread(() =>
        {
            heard.Add(("first", Time.frameCount));
            // Queued while the queue is being drained. It must neither run in the same frame nor
            // be lost when the drained entries are removed: with the outer call made in frame 10,
            // "first" runs in 11 and "second" in 12.
            AdsManager.CallEventInMainThread(() => heard.Add(("second", Time.frameCount)));
        });
        // A null callback is accepted and delays nothing queued around it.
        AdsManager.CallEventInMainThread(null);
        int frame = Time.frameCount;
        ads.Host.Step(3);
        Assert.Equal([("first", frame + 1), ("second", frame + 2)], heard);
    }
}
