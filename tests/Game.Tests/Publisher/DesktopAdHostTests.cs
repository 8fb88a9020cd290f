/*
 * Plays ads on the desktop placeholder host and checks what the player sees, what happens to game
 * time and sound, and which callbacks run. Requests enter through AdsManager or the ZephManager
 * bridge, the host shows a screen, and the tests press its close button and step frames until the
 * answer arrives. A request stays in NativeApi's pending count until it is answered, so a count of
 * zero at the end shows that nothing was left hanging.
 */
using Engine.Audio;
using Engine.UI;
using Game.Tests.Core;
using Game.Tests.Save;
using Kestrune;

namespace Game.Tests.Publisher;

/// The desktop host's on-screen placeholder: the countdown decides the reward, the game stands still
/// while an ad is up, and one ad shows at a time.
[Collection(EngineHostCollection.Name)]
public sealed class DesktopAdHostTests : IDisposable
{
    readonly StartupFixture run = new(frameDelta: 0.1);

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The cast holds only while the fixture has the desktop host installed; any other host would
    /// throw here.
    /// </summary>
    static DesktopAdHost Host => (DesktopAdHost)NativeApi.Host;

    static void PressClose(AdScreenParts screen) => screen.closeButton.onClick.Invoke();

    [Theory]
    [InlineData(2.0, false)]
    [InlineData(DesktopAdHost.REWARD_SECONDS + 0.2, true)]
    public void A_rewarded_placeholder_earns_only_when_watched_to_the_end(double watched, bool earned)
    {
        var results = new List<bool>();
        // A value other than 1 shows that closing the ad restores the earlier scale and does not
        // just set it to normal speed.
        Time.timeScale = 0.5f;
        AdsManager.ShowRewardBasedVideo(results.Add, true);

        var screen = Host.RewardScreen!;
        Assert.True(screen.root.activeInHierarchy);
        Assert.Equal("Reward", Host.ShownKind);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(AudioListener.pause);
        Assert.Equal("Reward in 5 s", screen.countdown.text);

        // Game time stands at scale 0 here, so the countdown can only advance on time that ignores
        // the scale.
        run.Host.StepSeconds(watched);
        Assert.Equal(earned, Host.IsRewardEarned);
        Assert.Equal(Math.Min(1.0, watched / DesktopAdHost.REWARD_SECONDS), screen.progressFill!.fillAmount, 1);
        PressClose(screen);
        Assert.False(screen.root.activeInHierarchy);
        Assert.Equal(0.5f, Time.timeScale);
        Assert.False(AudioListener.pause);
        // Closing the screen does not call back by itself: the answer is delivered in a later
        // frame, so two are stepped before the result is read.
        Assert.Empty(results);

        run.Host.Step(2);
        // An ad closed early gives no call at all, not a call with false, yet its request stops
        // being pending.
        Assert.Equal(earned ? [true] : [], results);
        Assert.Equal(0, NativeApi.PendingCount);
    }

    [Fact]
    public void Ads_show_one_at_a_time_and_each_request_is_answered()
    {
        var calls = new List<string>();
        var bridge = ZephManager.GetInstance();
        bridge.NativeAction(ZephAdsType.Insert, "uicomplete", _ => calls.Add("insert"));
        bridge.ShowReward(ZephAdsType.Reward, "1", _ => calls.Add("reward"));
        Assert.Equal("Insert", Host.ShownKind);
        // Both requests are pending although only the interstitial is on screen; the reward waits
        // in the queue.
        Assert.Equal(2, NativeApi.PendingCount);

        // Closing one ad opens the next within the same call, so the time scale must stay at 0
        // between them.
        PressClose(Host.InsertScreen!);
        Assert.Equal("Reward", Host.ShownKind);
        Assert.Equal(0f, Time.timeScale);
        run.Host.StepSeconds(DesktopAdHost.REWARD_SECONDS + 0.5);
        Assert.Equal("Reward earned! Close the ad to collect it", Host.RewardScreen!.countdown.text);
        PressClose(Host.RewardScreen);
        run.Host.Step(2);

        Assert.False(Host.IsShowing);
        Assert.Equal(1f, Time.timeScale);
        // The interstitial was answered as well, but its callback is not run, so only the reward
        // is listed.
        Assert.Equal(["reward"], calls);
        Assert.Equal(0, NativeApi.PendingCount);
    }

    [Fact]
    public void The_screen_takes_presses_over_everything_and_is_labelled_as_an_ad()
    {
        AdsManager.ShowRewardBasedVideo(_ => { }, false);
        var canvas = Host.RewardScreen!.root.GetComponentInParent<Canvas>()!;
        Assert.True(canvas.sortingOrder > AdsDummyController.SORTING_ORDER);
        Assert.Contains(Host.RewardScreen.root.GetComponentsInChildren<Text>(), t => t.text == AdScreenBuilder.AD_TAG);
        Assert.True(Host.RewardScreen.root.GetComponent<Image>()!.raycastTarget);
    }

    [Fact]
    public void An_interstitial_soon_after_the_last_one_is_answered_without_a_screen()
    {
        var bridge = ZephManager.GetInstance();
        bridge.NativeAction(ZephAdsType.Insert, "character", _ => { });
        PressClose(Host.InsertScreen!);

        // Five seconds short of the interval, so this request is passed over. The ten seconds
        // further down take the total past it. Neither the requests passed over nor the rewarded
        // ad in between restart the wait, or the last request would be refused.
        run.Host.StepSeconds(DesktopAdHost.INSERT_INTERVAL - 5);
        bridge.NativeAction(ZephAdsType.Insert, "weapon", _ => { });
        Assert.False(Host.IsShowing);
        // A rewarded ad still shows at once, and an interstitial queued behind it is passed over too.
        bridge.ShowReward(ZephAdsType.Reward, "1", _ => { });
        bridge.NativeAction(ZephAdsType.Insert, "uicomplete", _ => { });
        PressClose(Host.RewardScreen!);
        Assert.False(Host.IsShowing);
        run.Host.Step(2);
        Assert.Equal(0, NativeApi.PendingCount);

        run.Host.StepSeconds(10);
        bridge.NativeAction(ZephAdsType.Insert, "character", _ => { });
        Assert.Equal("Insert", Host.ShownKind);
    }
}
