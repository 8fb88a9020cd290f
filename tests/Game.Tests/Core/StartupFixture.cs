/*
 * Wipes the game's static state before a headless host is built and again after it is disposed, so
 * that neither this test nor the next starts from leftovers. The log capture runs from the end of
 * construction until after the second wipe, and tests read its errors through the fixture.
 */
using Kestrune.Brakmor;
using Game.Tests.Save;
using Kestrune;

namespace Game.Tests.Core;

/// A headless run on its own data folder with start-up, loading and the save store forgotten.
public sealed class StartupFixture : IDisposable
{
    public readonly TempFolder Folder = new();
    public readonly GameHost Host;
    public readonly LogCapture Log;

    public StartupFixture(double frameDelta = 1.0 / 60.0)
    {
        ResetStatics();
        Host = GameHost.Headless(1, Folder.Path, frameDelta);
        PlayerPrefs.Reload();
        Log = Debug.Capture();
    }

    /// <summary>
    /// The host goes first, so nothing is running when the statics are wiped, and the folder goes
    /// last, once its user is gone.
    /// </summary>
    public void Dispose()
    {
        Host.Dispose();
        ResetStatics();
        Log.Dispose();
        PlayerPrefs.Reload();
        Folder.Dispose();
    }

    /// <summary>Forgets what a start-up left in static state (also used by the game-run fixture).</summary>
    internal static void ResetStatics()
    {
        // Static state that start-up fills has to be reset in this list, or it carries over into
        // the next test.
        Initialiser.ResetForTests();
        GameLoading.ResetForTests();
        SaveController.Reset();
        PrefsSettings.prefsSettings = null;
        Strings.Reset();
        AudioController.Unload();
        Kestrune.Brakmor.CharacterBehaviour.ResetForTests();
        ExperienceController.ResetForTests();
        CurrenciesController.ResetForTests();
        AbstractChestBehavior.ResetForTests();
        FloatingCloud.ResetForTests();
        AdsManager.ResetForTests();
        AdsDummyController.ResetForTests();
        NativeApi.ResetForTests();
        ZephManager.ResetForTests();
        DesktopAdHost.ResetForTests();
        HttpUtils.ResetForTests();
        JsonSave.ResetForTests();
        WebRequest.UseHandler(null);
        TimeUtils.clock = null;
        MyLog.isShow = false;
    }

    public string[] Errors => Log.Errors.ToArray();
}
