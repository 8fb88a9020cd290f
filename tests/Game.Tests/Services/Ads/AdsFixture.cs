/*
 * Boots the start-up scene on a test host with one AdsManagerInitModule and returns one frame in.
 * The preferences and the beforeStart hook run ahead of scene loading, so a test can plant state
 * that start-up then reads. The StartupFixture in Run owns the host, and Dispose releases it.
 */
using Game.Tests.Core;
using Kestrune;

namespace Game.Tests.Services.Ads;

/// Start-up on a test host with only the tween and ads modules, and the placeholder and consent
/// templates of the game.
public sealed class AdsFixture : IDisposable
{
    public readonly StartupFixture Run;
    public readonly AdsManagerInitModule Module;

    public AdsFixture(AdsData? settings = null, bool withDummyCanvas = true, bool firstLaunch = true, double frameDelta = 1.0 / 60.0, Action? beforeStart = null)
    {
        Run = new StartupFixture(frameDelta);
        // With the key present the launch counts as a later one, which selects
        // interstitialStartDelay.
        if (!firstLaunch) PlayerPrefs.SetInt(AdsManager.FIRST_LAUNCH_PREFS, 1);
        beforeStart?.Invoke();
        CorePrefabs.Register();
        Module = new AdsManagerInitModule
        {
            settings = settings ?? new AdsData(),
            dummyCanvasPrefab = withDummyCanvas ? PrefabRegistry.Get(CorePrefabs.ADS_DUMMY_CANVAS) : null,
            gdprPrefab = PrefabRegistry.Get(CorePrefabs.GDPR_PANEL),
        };
        TestBoot.Register(Run.Host.Loop, () => TestBoot.Settings(Module), () => new ScreenSettings());
        Run.Host.Loop.LoadFirstScene();
        Run.Host.Step();
    }

    public GameHost Host => Run.Host;

    public void Dispose() => Run.Dispose();
}
