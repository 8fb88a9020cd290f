/*
 * Builds and tears down the static state that the weapon and character tests run on. The
 * constructor clears what an earlier test left, starts a headless host on a temporary folder,
 * initialises the settings and save, and then adds the components to one root object. The roster
 * controllers are initialised last, unless the test asks to do that itself. Dispose must run
 * afterwards, since the statics outlive the fixture object.
 */
using Game.Tests.Content;
using Game.Tests.Save;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.Upgrades;

namespace Game.Tests.Weapons;

/// A headless game scene with a clear save, tweens, pools, effects and the roster components
/// built from the repository's content, as the game flow controller leaves them.
public sealed class WeaponsFixture : IDisposable
{
    readonly TempFolder folder = new();
    public readonly GameHost Host;
    public readonly LogCapture Log;
    public readonly GameObject Root;
    public readonly ContentLoader Loader = new(ContentFolder.RepositoryContent());
    public UpgradesController? Upgrades;
    public WeaponsController? Weapons;
    public CharactersController? Characters;
    public BalanceController? Balance;

    public WeaponsFixture(bool initialise = true, int seed = 7)
    {
        SaveController.Reset();
        // Statics are cleared before the host exists, so nothing from an earlier test is seen
        // while the new scene is built.
        ResetStatics();
        Host = GameHost.Headless(seed, folder.Path);
        PlayerPrefs.Reload();
        Log = Debug.Capture();
        Loader.LoadRequired<PrefsSettings>("settings/PrefsSettings").Initialise();
        SaveController.Initialise(false, true);
        Root = new GameObject("Game Controller");
        Root.AddComponent<Kestrune.Tween>().Init(300, 30, 0, false);
        Root.AddComponent<PoolManager>();
        new AudioController().Init(Loader.LoadRequired<AudioSettings>("settings/AudioSettings"), Root);
        EffectsSetup.AddParticlesController(Root, Loader)!.Initialise();
        CharacterPrefabs.Register();
        Upgrades = WeaponsSetup.AddUpgradesController(Root, Loader);
        Weapons = WeaponsSetup.AddWeaponsController(Root, Loader);
        Characters = WeaponsSetup.AddCharactersController(Root, Loader);
        Balance = WeaponsSetup.AddBalanceController(Root, Loader);
        if (Balance != null) Balance.showDevText = false;
        // With initialise false the four controllers exist but have not been started, so a test
        // can replace a database or edit the save first.
        if (!initialise) return;
        Upgrades!.Initialise();
        Weapons!.Initialise();
        Characters!.Initialise();
        Balance!.Initialise();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    static void ResetStatics()
    {
        RunState.ResetAll();
    }

    public void Dispose()
    {
        ResetStatics();
        Host.Dispose();
        SaveController.Reset();
        PrefsSettings.prefsSettings = null;
        Log.Dispose();
        // The folder goes last because the host was given its path and is disposed above.
        folder.Dispose();
    }
}
