/*
 * Builds and tears down one headless audio run per test. The constructor clears the static audio
 * and tween state, starts a host on a temporary folder, creates the scheduler, stores the
 * preferences and only then initialises the controller. Tests drive time through Step and
 * StepSeconds, and Dispose clears the statics again so that the next test starts from nothing.
 */
using Engine.Audio;
using Game.Tests.Save;
using Kestrune;

namespace Game.Tests.Services;

/// A headless run with the tween scheduler, the device preferences from the content folder and an
/// audio controller on a start-up object, as the start-up modules leave them.
public sealed class AudioFixture : IDisposable
{
    public readonly TempFolder Folder = new();
    public readonly GameHost Host;
    public readonly LogCapture Log;
    public readonly GameObject Target;
    public readonly AudioController Controller = new();
    public readonly AudioSettings Settings;

    public AudioFixture(float storedVolume = 1f, bool vibration = true, bool init = true)
    {
        AudioController.Unload();
        Kestrune.Tween.DestroyObject();
        Host = GameHost.Headless(3, Folder.Path);
        PlayerPrefs.Reload();
        Log = Debug.Capture();
        Target = new GameObject("Init");
        Target.AddComponent<Kestrune.Tween>().Init(300, 30, 0, false);
        var prefs = ContentLoader.Default.LoadRequired<PrefsSettings>("settings/PrefsSettings");
        prefs.Initialise();
        // Stored before Controller.Init below, because the controller takes its starting volume
        // from the preferences.
        PrefsSettings.SetFloat(PrefsSettings.Key.Volume, storedVolume);
        PrefsSettings.SetBool(PrefsSettings.Key.Vibration, vibration);
        Settings = ContentLoader.Default.LoadRequired<AudioSettings>("settings/AudioSettings");
        Vibration.ResetRecord();
        if (init) Controller.Init(Settings, Target);
    }

    /// <summary>
    /// At 1000 samples a second in one channel, 10 s becomes 10 000 samples; the cast drops a
    /// fraction of a sample.
    /// </summary>
    public static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, (int)(seconds * 1000), 1, 1000);

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    public void Dispose()
    {
        AudioController.Unload();
        Kestrune.Tween.DestroyObject();
        Host.Dispose();
        PrefsSettings.prefsSettings = null;
        PlayerPrefs.Reload();
        Log.Dispose();
        Folder.Dispose();
    }
}
