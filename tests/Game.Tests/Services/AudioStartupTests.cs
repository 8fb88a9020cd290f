/*
 * Runs the game's own scene registration on a test host and checks the audio state it leaves
 * behind. Preferences have to be in place before the first scene loads, because start-up takes the
 * volume from them. One test starts from a valid preference, the other from a damaged preference
 * file.
 */
using Engine.Audio;
using Game.Tests.Core;
using Game.Tests.Save;
using Kestrune;

namespace Game.Tests.Services;

/// The audio module of the real start-up lists, with the preferences it reads.
[Collection(EngineHostCollection.Name)]
public sealed class AudioStartupTests
{
    [Fact]
    public void Start_up_creates_the_controller_on_the_start_up_object_and_the_listener()
    {
        using var run = new StartupFixture();
        PlayerPrefs.SetFloat("settings_Volume", 0.25f);
        GameBootstrap.RegisterScenes(run.Host.Loop);
        run.Host.Loop.LoadFirstScene();
        run.Host.Step(3);

        Assert.NotNull(AudioController.Instance);
        Assert.Equal(0.25f, AudioController.GetVolume());
        // The sources sit on the start-up object itself, one for each of AUDIO_SOURCES_AMOUNT.
        Assert.Equal(AudioController.AUDIO_SOURCES_AMOUNT, Initialiser.InitialiserGameObject!.GetComponents<AudioSource>().Length);
        Assert.NotNull(AudioController.Sounds.shotTesla);
        Assert.Equal(3, AudioController.Sounds.characterHit.Count);
        Assert.Equal(2, AudioController.MusicAudioClips.Count);
        Assert.Equal("[AUDIO LISTENER]", AudioController.AudioListener!.gameObject.name);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_preference_file_with_a_repeated_key_starts_with_sound_and_is_set_aside()
    {
        using var run = new StartupFixture();
        string prefs = run.Folder.File(PlayerPrefs.FileName);
        File.WriteAllText(prefs, "{\"settings_Volume\":0.5,\"settings_Volume\":0.2}");
        // The file was written behind the back of PlayerPrefs, so it must be read again before
        // start-up.
        PlayerPrefs.Reload();
        GameBootstrap.RegisterScenes(run.Host.Loop);
        run.Host.Loop.LoadFirstScene();
        run.Host.Step(3);

        Assert.NotNull(AudioController.Instance);
        // Neither 0.5 nor 0.2 is taken from the repeated key; the volume falls back to 1.
        Assert.Equal(1f, AudioController.GetVolume());
        Assert.Contains("appears twice", Assert.Single(run.Errors));
        Assert.True(File.Exists(prefs + ".damaged"));
    }
}
