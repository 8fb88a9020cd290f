/*
 * Sends ad requests from a running game through AdsManager and ZephManager and checks who is
 * called back, in which frame, and what happens to pausing and the time scale. DesktopAdHost.Kind
 * decides the answer. GameRun's constructor sets it to the on-screen placeholder, so tests wanting
 * another answer change it after building the run.
 */
using Game.Tests.Save;
using Game.Tests.Scenarios;
using Kestrune;

namespace Game.Tests.Services.Ads;

/// The game's ad entry points in the real game, through the desktop host and back to the caller.
[Collection(EngineHostCollection.Name)]
public sealed class AdsEntryPointTests
{
    /// <summary>
    /// Watch calls back with true, Skip ends the request without telling the caller, and Never
    /// leaves it unanswered.
    /// </summary>
    [Theory]
    [InlineData(AdHostKind.Watch, true)]
    [InlineData(AdHostKind.Skip, false)]
    [InlineData(AdHostKind.Never, false)]
    public void A_rewarded_request_from_the_game_reaches_its_caller_in_a_later_frame_only_when_earned(AdHostKind kind, bool earned)
    {
        using var run = new GameRun();
        DesktopAdHost.Kind = kind;
        run.WaitForGameplay();

        var results = new List<(bool hasReward, int frame)>();
        int askedAt = Time.frameCount;
        AdsManager.ShowRewardBasedVideo(hasReward => results.Add((hasReward, Time.frameCount)), true);
        // Nothing may arrive inside the call itself; the frame numbers below check the same for
        // the reward.
        Assert.Empty(results);

        run.Host.Step(5);
        if (earned)
        {
            var result = Assert.Single(results);
            Assert.True(result.hasReward);
            Assert.True(result.frame > askedAt);
        }
        else Assert.Empty(results);
        // A skipped request is still answered and leaves the queue; only the one never answered
        // stays pending.
        Assert.Equal(kind == AdHostKind.Never ? 1 : 0, NativeApi.PendingCount);
        // The bridge's error message is not shown on this path, whatever the host answers.
        Assert.False(FloatingMessage.Instance!.IsShown);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Interstitials_and_the_platform_queries_never_call_back()
    {
        using var run = new GameRun();
        // The host that grants rewards is used on purpose: even then these calls must stay silent.
        DesktopAdHost.Kind = AdHostKind.Watch;
        run.WaitForGameplay();

        int calls = 0;
        AdsManager.ShowInterstitial(_ => calls++);
        ZephManager.GetInstance().NativeAction(ZephAdsType.Insert, "uicomplete", _ => calls++);
        ZephManager.GetInstance().NativeAction(ZephAdsType.Banner, "0", _ => calls++);
        ZephManager.GetInstance().CheckScene(() => calls++);
        Assert.False(ZephManager.GetInstance().isTT());
        run.Host.Step(5);

        Assert.Equal(0, calls);
        Assert.Equal(0, NativeApi.PendingCount);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Start_up_creates_the_ads_manager_and_the_placeholder_canvas()
    {
        using var run = new GameRun();
        run.WaitForGameplay();
        Assert.True(AdsManager.IsModuleInitialized);
        Assert.True(AdsManager.IsModuleInititalized(AdvertisingModules.Dummy));
        Assert.NotNull(AdsDummyController.Instance);
        // The first ad loads some time after start-up, so it gets up to 300 frames.
        Assert.True(run.Host.StepUntil(() => AdsManager.IsFirstAdLoaded, 300));
    }

    [Fact]
    public void The_bot_watches_an_on_screen_rewarded_ad_to_the_end_and_closes_it_with_the_button()
    {
        using var run = new GameRun();
        run.WaitForGameplay();
        using var bot = run.AttachBot();
        var results = new List<bool>();

        AdsManager.ShowRewardBasedVideo(results.Add, true);
        var host = (DesktopAdHost)NativeApi.CurrentHost!;
        Assert.True(host.IsShowing);
        // Unscaled time, because the placeholder holds the game while it is shown.
        float shownAt = Time.unscaledTime;
        Assert.True(run.Host.StepUntil(() => results.Count > 0, 60 * 10));

        Assert.Equal([true], results);
        Assert.False(host.IsShowing);
        // The lower bound shows the ad was not closed early; the extra half second is for the bot
        // to press the button.
        Assert.InRange(Time.unscaledTime - shownAt, DesktopAdHost.REWARD_SECONDS, DesktopAdHost.REWARD_SECONDS + 0.5f);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_back_key_does_not_pause_the_game_under_an_ad_and_closing_the_ad_lets_play_go_on()
    {
        using var run = new GameRun();
        run.WaitForGameplay();
        var input = Engine.Input.InputSystem.UseScripted(run.Host.Loop);
        var page = Kestrune.UIController.GetPage<Kestrune.UIGame>()!;
        // Pausing must be possible beforehand, so that the refusal below can only come from the
        // ad.
        Assert.True(run.Host.StepUntil(() => page.CanPause, 300));

        AdsManager.ShowRewardBasedVideo(_ => { }, true);
        Assert.False(page.CanPause);
        input.Tap(Engine.Input.KeyCode.Escape);
        run.Host.Step(3);
        Assert.False(page.IsPaused);

        ((DesktopAdHost)NativeApi.CurrentHost!).CloseButton();
        Assert.Equal(1f, Time.timeScale);
        input.Tap(Engine.Input.KeyCode.Escape);
        run.Host.Step(3);
        // The same key now pauses, which shows that the earlier tap was refused and not simply
        // lost.
        Assert.True(page.IsPaused);
        Assert.Equal(0f, Time.timeScale);
    }
}
