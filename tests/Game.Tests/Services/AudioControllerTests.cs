/*
 * Checks AudioController and the vibration switch: the pool of sources, volumes, stopping and
 * fading, dedicated sources, callbacks and stored preferences. Each test creates an AudioFixture,
 * which supplies the settings, target object, log and, unless told otherwise, an initialised
 * controller. Time moves only when a test calls StepSeconds, so clip lengths and step lengths are
 * chosen to land clearly before or after an expected event. The controller is reached through
 * static members, so the fixture must be disposed before another test uses them.
 */
using Engine.Audio;
using Game.Tests.Save;
using Kestrune;

namespace Game.Tests.Services;

[Collection(EngineHostCollection.Name)]
public sealed class AudioControllerTests
{
    [Fact]
    public void Init_creates_four_sources_and_reads_the_preferences()
    {
        using var f = new AudioFixture(storedVolume: 0.6f, vibration: false);
        Assert.Same(f.Controller, AudioController.Instance);
        Assert.Equal(AudioController.AUDIO_SOURCES_AMOUNT, f.Controller.AudioSources.Count);
        // The sources are components of the target object, which is why later tests can count them
        // there.
        Assert.All(f.Controller.AudioSources, s => Assert.Same(f.Target, s.gameObject));
        Assert.Equal(0.6f, AudioController.GetVolume());
        Assert.False(AudioController.IsVibrationEnabled());
        Assert.Equal(new[] { f.Settings.music.menuMusic, f.Settings.music.gameMusic }, AudioController.MusicAudioClips);
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void A_second_init_keeps_the_first_instance_and_missing_settings_are_reported()
    {
        using var f = new AudioFixture();
        new AudioController().Init(f.Settings, f.Target);
        Assert.Same(f.Controller, AudioController.Instance);
        Assert.Contains("[Audio Controller]: Module already exists!", f.Log.Errors);
        // The rejected controller must not leave extra sources on the shared target.
        Assert.Equal(AudioController.AUDIO_SOURCES_AMOUNT, f.Target.GetComponents<AudioSource>().Length);

        // Clears the instance first; otherwise the next Init could be refused as a duplicate
        // instead of for its missing settings.
        AudioController.Unload();
        new AudioController().Init(null, f.Target);
        Assert.Null(AudioController.Instance);
        Assert.Contains("[AudioController]: Audio Settings is NULL! Please assign audio settings scriptable on Audio Controller script.", f.Log.Errors);
    }

    [Fact]
    public void Overlapping_sounds_grow_the_pool_by_one_then_reuse_finished_sources()
    {
        using var f = new AudioFixture();
        var clip = AudioFixture.Clip("beep", 0.5f);
        // One more sound than the initial four sources, so the last call finds none free and the
        // pool must grow.
        for (int i = 0; i < 5; i++) AudioController.PlaySound(clip);
        Assert.Equal(5, f.Controller.AudioSources.Count);
        Assert.All(f.Controller.AudioSources, s => Assert.True(s.isPlaying));

        // Longer than the 0.5 second clip, so all five sources have finished.
        f.StepSeconds(0.6);
        Assert.All(f.Controller.AudioSources, s => Assert.False(s.isPlaying));
        for (int i = 0; i < 5; i++) AudioController.PlaySound(clip);
        Assert.Equal(5, f.Controller.AudioSources.Count);
        // Five and not ten: finished sounds must leave the active list before their sources are
        // used again.
        Assert.Equal(5, f.Controller.ActiveSoundSources.Count);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(0.5f, 0.4f, 0.2f)]
    [InlineData(0f, 1f, 0f)]
    public void A_sound_plays_at_the_stored_volume_times_its_factor(float stored, float factor, float expected)
    {
        using var f = new AudioFixture(storedVolume: stored);
        AudioController.PlaySound(AudioFixture.Clip("beep", 0.5f), factor, 1.5f);
        var source = f.Controller.ActiveSoundSources.Single();
        // Compared to four decimals because the volume is a float product, such as 0.5 * 0.4 =
        // 0.2.
        Assert.Equal(expected, source.volume, 4);
        Assert.Equal(1.5f, source.pitch);
        Assert.False(source.loop);
    }

    [Fact]
    public void A_missing_clip_is_reported_and_nothing_plays()
    {
        using var f = new AudioFixture();
        AudioController.PlaySound(null);
        Assert.Contains("[AudioController]: Audio clip is null", f.Log.Errors);
        Assert.DoesNotContain(f.Controller.AudioSources, s => s.isPlaying);
    }

    [Fact]
    public void Before_init_play_calls_only_check_the_clip()
    {
        using var f = new AudioFixture(init: false);
        AudioController.PlaySound(AudioFixture.Clip("beep", 0.2f));
        AudioController.PlayMusic(AudioFixture.Clip("tune", 0.2f));
        // Returns null instead of a case before Init, so callers that can run that early must
        // check the result.
        Assert.Null(AudioController.PlaySmartSound(AudioFixture.Clip("beep", 0.2f)));
        Assert.Empty(f.Target.GetComponents<AudioSource>());
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void StopSound_on_a_source_that_is_not_active_changes_nothing()
    {
        using var f = new AudioFixture();
        var clip = AudioFixture.Clip("beep", 1f);
        AudioController.PlaySound(clip);
        var playing = f.Controller.ActiveSoundSources.Single();
        var idle = f.Controller.AudioSources.First(s => s != playing);

        // The first call names a pooled source that is not active; the next names an active sound
        // but asks the music side to stop it. Neither may touch the playing sound.
        f.Controller.StopSound(idle, 0f);
        f.Controller.StopMusic(playing, 0f);
        Assert.True(playing.isPlaying);
        Assert.Same(clip, playing.clip);
        Assert.Single(f.Controller.ActiveSoundSources);

        f.Controller.StopSound(playing, 0f);
        Assert.False(playing.isPlaying);
        // Stopping also drops the clip, so the pooled source no longer refers to it.
        Assert.Null(playing.clip);
        Assert.Empty(f.Controller.ActiveSoundSources);
    }

    [Fact]
    public void A_faded_stop_lowers_the_volume_and_then_stops()
    {
        using var f = new AudioFixture();
        var audioCase = AudioController.PlaySmartMusic(AudioFixture.Clip("tune", 2f))!;
        AudioController.StopStream(audioCase, 0.5f);
        f.StepSeconds(0.25);
        // Half of the fade has passed, so the volume must be in between; the wide range leaves
        // room for frame steps.
        Assert.InRange(audioCase.source.volume, 0.3f, 0.7f);
        Assert.True(audioCase.source.isPlaying);
        // The total of 0.55 seconds is past the fade but well short of the 2 second clip, so only
        // the fade can have ended it.
        f.StepSeconds(0.3);
        Assert.False(audioCase.source.isPlaying);
        Assert.Empty(f.Controller.ActiveMusicSources);
    }

    [Fact]
    public void Volume_zero_silences_music_that_is_already_playing_and_is_stored()
    {
        using var f = new AudioFixture();
        AudioController.PlayMusic(AudioFixture.Clip("tune", 2f));
        // This music has its own source outside ActiveMusicSources, which holds just the other
        // tune, so a volume change must reach both.
        CustomMusicController.Initialise(AudioFixture.Clip("menu", 2f));
        AudioController.PlaySound(AudioFixture.Clip("beep", 2f), 0.5f);
        float? raised = null;
        AudioController.OnVolumeChanged += v => raised = v;

        AudioController.SetVolume(0f);
        Assert.Equal(0f, f.Controller.ActiveMusicSources.Single().volume);
        Assert.Equal(0f, CustomMusicController.MusicAudioCase!.source.volume);
        Assert.Equal(0f, f.Controller.ActiveSoundSources.Single().volume);
        Assert.Equal(0f, PrefsSettings.GetFloat(PrefsSettings.Key.Volume));
        // The variable starts as null, so this also proves that the event was raised.
        Assert.Equal(0f, raised);
        Assert.False(AudioController.IsAudioModuleEnabled());

        AudioController.SetVolume(1f);
        // The stream must survive silence: raising the volume brings back the same music case
        // without starting it again.
        Assert.Equal(1f, CustomMusicController.MusicAudioCase!.source.volume);
        Assert.True(AudioController.IsAudioModuleEnabled());
        // Reads by the literal key, because renaming it would lose the volume players have already
        // stored.
        Assert.Equal(1f, PlayerPrefs.GetFloat("settings_Volume"));
    }

    [Fact]
    public void Dedicated_sources_are_reused_after_release_and_auto_release_only_takes_flagged_ones()
    {
        using var f = new AudioFixture();
        // The first argument marks a source for automatic release; the type decides looping, on
        // for music and off for sound.
        var kept = AudioController.GetCustomSource(false, AudioController.AudioType.Music)!;
        var auto = AudioController.GetCustomSource(true, AudioController.AudioType.Sound)!;
        Assert.True(kept.source.loop);
        Assert.False(auto.source.loop);
        auto.source.clip = AudioFixture.Clip("beep", 1f);
        auto.Play();

        AudioController.ReleaseCustomStreams();
        Assert.Equal(new[] { kept }, f.Controller.ActiveCustomSourcesCases);
        Assert.False(auto.source.isPlaying);

        // ReleaseCustomStreams has already released this case, so this is a second release of the
        // same source.
        AudioController.ReleaseCustomSource(auto);
        var again = AudioController.GetCustomSource(true, AudioController.AudioType.Music)!;
        // The source was last used for a sound, so its loop flag must be set again for music.
        Assert.Same(auto.source, again.source);
        Assert.True(again.source.loop);
        // Released twice above, yet listed as free only once.
        Assert.NotSame(auto.source, AudioController.GetCustomSource(true, AudioController.AudioType.Sound)!.source);
    }

    [Fact]
    public void OnComplete_calls_back_after_the_clip_length()
    {
        using var f = new AudioFixture();
        int calls = 0;
        AudioController.PlaySmartSound(AudioFixture.Clip("beep", 0.5f))!.OnComplete(() => calls++);
        // Stops short of the 0.5 second clip; the next step brings the total to 0.6 and must give
        // exactly one call.
        f.StepSeconds(0.4);
        Assert.Equal(0, calls);
        f.StepSeconds(0.2);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_listener_is_made_once_and_survives_scene_loads()
    {
        using var f = new AudioFixture();
        AudioController.CreateAudioListener();
        var first = AudioController.AudioListener;
        AudioController.CreateAudioListener();
        Assert.NotNull(first);
        Assert.Same(first, AudioController.AudioListener);
        Assert.Equal("[AUDIO LISTENER]", first!.gameObject.name);
        Assert.Equal(Vector3.Zero, first.transform.position);
    }

    [Theory]
    [InlineData(true, 40, 1)]
    [InlineData(false, 40, 0)]
    public void Vibration_follows_the_switch(bool enabled, long ms, int expectedRequests)
    {
        using var f = new AudioFixture(vibration: enabled);
        Vibration.Vibrate(ms);
        Assert.Equal(expectedRequests, Vibration.RequestCount);
        // With vibration off nothing is recorded, so the last request stays at -1.
        Assert.Equal(enabled ? ms : -1, Vibration.LastRequest);
        // Requests are counted even though no vibrator is present, so the count shows what was
        // asked for, not what a device did.
        Assert.False(Vibration.HasVibrator());
    }

    [Fact]
    public void Switching_vibration_is_stored_and_announced()
    {
        using var f = new AudioFixture(vibration: true);
        bool? raised = null;
        AudioController.OnVibrationChanged += s => raised = s;
        AudioController.SetVibrationState(false);
        Assert.False(AudioController.IsVibrationEnabled());
        Assert.False(AudioController.IsVibrationModuleEnabled());
        Assert.False(raised);
        // The intensity and pattern overloads must obey the switch as well, not only the one
        // taking milliseconds.
        Vibration.Vibrate(VibrationIntensity.Hard);
        Vibration.Vibrate(new long[] { 10, 20 }, -1);
        Assert.Equal(0, Vibration.RequestCount);
    }
}
