/*
 * Tests AudioSource playback against a simulated clock, with a recording device that notes what
 * the engine asks of it. xUnit builds a new instance for each test case, so each gets its own
 * host, device and source. Tests step the host, where one frame is 1/60 s, and compare the
 * source's time and isPlaying with the frames stepped. UseDevice must come before the first sound
 * if the device's log and voices are to be checked; the cases without it show that playback runs
 * on the engine's clock.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host already exists when the
    /// speaker object is created.
    /// </summary>
    readonly GameHost _host = GameHost.Headless(seed: 1);
    readonly RecordingAudioDevice _device = new();
    readonly AudioSource _source;

    public AudioSourceTests()
    {
        _source = new GameObject("speaker").AddComponent<AudioSource>();
    }

    /// <summary>
    /// xUnit calls this after each test. The test that closes the host itself makes this a second
    /// Dispose, which the host has to accept.
    /// </summary>
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A silent mono clip; 0.25 s at 8000 Hz is 2000 samples. Its length is all these tests need.
    /// </summary>
    static AudioClip Clip(string name, float seconds, int rate = 8000) => AudioClip.Create(name, (int)(seconds * rate), 1, rate);

    void UseDevice(bool withDevice)
    {
        if (withDevice) AudioSystem.Of(_host.Loop).Device = _device;
    }

    /// <summary>Steps until the source stops; returns the engine seconds that took.</summary>
    float SecondsUntilSilent(AudioSource s, int maxFrames = 1000)
    {
        // Unscaled time is used because audio does not follow Time.timeScale.
        float start = Time.unscaledTime;
        // The frame limit, about 16.7 s by default, turns a source that never stops into a failure
        // instead of a hang.
        Assert.True(_host.StepUntil(() => !s.isPlaying, maxFrames), "still playing");
        return Time.unscaledTime - start;
    }

    /// <summary>
    /// The expected time is length over pitch: 1 s at pitch 2 takes 0.5 s, at pitch 0.5 it takes 2
    /// s.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1f)]
    [InlineData(true, 1f, 1f)]
    [InlineData(false, 2f, 0.5f)]
    [InlineData(true, 2f, 0.5f)]
    [InlineData(true, 0.5f, 2f)]
    public void ClipEndsAfterItsLengthOverPitch(bool withDevice, float pitch, float expected)
    {
        UseDevice(withDevice);
        _source.clip = Clip("one-second", 1f);
        _source.pitch = pitch;
        _host.Step();
        _source.Play();
        Assert.True(_source.isPlaying);
        Assert.Equal(expected, SecondsUntilSilent(_source), 3);
        // Reaching the end rewinds the source, so time reads 0 and not the clip's length.
        Assert.Equal(0f, _source.time);
        if (withDevice) Assert.Empty(_device.Voices);     // the engine told the device to let go
    }

    [Fact]
    public void TimeIgnoresTimeScale()
    {
        Time.timeScale = 0f;
        _source.clip = Clip("c", 1f);
        _source.Play();
        // 30 frames are 0.5 s of unscaled time, although scaled time stands still.
        _host.Step(30);
        Assert.Equal(0.5f, _source.time, 3);
        Assert.True(_source.isPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LoopKeepsPlayingAndWrapsTime(bool withDevice)
    {
        UseDevice(withDevice);
        _source.clip = Clip("loop", 0.5f);
        _source.loop = true;
        _source.Play();
        _host.Step(75);                                   // 1.25 s = two and a half passes
        Assert.True(_source.isPlaying);
        Assert.Equal(0.25f, _source.time, 3);
        // All passes belong to one voice with its Loop flag set; the engine does not start a new
        // voice per pass.
        if (withDevice) Assert.Single(_device.Voices, v => v.Value.Loop);
        _source.loop = false;                             // the current pass finishes
        Assert.Equal(0.25f, SecondsUntilSilent(_source), 2);
    }

    [Fact]
    public void StopThenPlayRestartsFromTheBeginning()
    {
        UseDevice(true);
        _source.clip = Clip("c", 1f);
        _source.Play();
        _host.Step(30);
        _source.Stop();
        Assert.False(_source.isPlaying);
        Assert.Equal(0f, _source.time);
        _source.Play();
        _host.Step(6);
        Assert.Equal(0.1f, _source.time, 3);
        // Each Play gets a new voice number, even after the earlier voice has stopped. Starting
        // from the beginning leaves the entry without an "at" part.
        Assert.Equal(new[] { "play 1 c v1 p1", "stop 1", "play 2 c v1 p1" }, _device.Log);
    }

    [Fact]
    public void PlayWhilePlayingRestartsAndPlayWhilePausedResumes()
    {
        _source.clip = Clip("c", 1f);
        _source.Play();
        _host.Step(30);
        // Time is at 0.5 s here; Play on a running source goes back to 0, whereas the later Play
        // on a paused one carries on from 0.2.
        _source.Play();
        Assert.Equal(0f, _source.time);
        _host.Step(12);
        _source.Pause();
        Assert.False(_source.isPlaying);
        _host.Step(60);
        Assert.Equal(0.2f, _source.time, 3);              // paused time does not run
        _source.Play();
        Assert.True(_source.isPlaying);
        _host.Step(6);
        Assert.Equal(0.3f, _source.time, 3);
    }

    [Fact]
    public void OneShotDoesNotStopTheMainClip()
    {
        UseDevice(true);
        var shot = Clip("shot", 0.25f);
        _source.clip = Clip("music", 0.5f);
        _source.Play();
        _host.Step(6);
        // The main clip is voice 1, so the shots become voices 2 and 3. The 0.5 scales only this
        // shot, which the log shows as v0.5.
        _source.PlayOneShot(shot, 0.5f);
        _source.PlayOneShot(shot);
        Assert.Equal(0.1f, _source.time, 3);
        _host.Step(6);
        Assert.Equal(0.2f, _source.time, 3);              // the main clip went on
        Assert.Equal(3, _device.Voices.Count);
        _host.Step(24);                                   // main ends at 0.5 s; one-shots at 0.35 s
        Assert.False(_source.isPlaying);
        Assert.Contains("play 2 shot v0.5 p1", _device.Log);
        Assert.Empty(_device.Voices);
    }

    /// <summary>
    /// With no main clip set, isPlaying has to follow the one-shot by itself.
    /// </summary>
    [Fact]
    public void OneShotAloneCountsAsPlayingUntilItEnds()
    {
        _source.PlayOneShot(Clip("shot", 0.2f));
        Assert.True(_source.isPlaying);
        Assert.Equal(0.2f, SecondsUntilSilent(_source), 2);
    }

    [Fact]
    public void StopEndsOneShotsToo()
    {
        UseDevice(true);
        _source.clip = Clip("music", 5f);
        _source.Play();
        _source.PlayOneShot(Clip("shot", 2f));
        _source.Stop();
        Assert.False(_source.isPlaying);
        Assert.Empty(_device.Voices);
    }

    [Fact]
    public void TooManyOneShotsReplaceTheOldest()
    {
        UseDevice(true);
        var shot = Clip("shot", 1f);
        // Voices 1 and 2 are the two beyond the limit. The clip lasts 60 frames and one frame
        // passes per shot, so with a limit of 60 or more the oldest voices would end by themselves
        // and the test would no longer prove replacement.
        for (int i = 0; i < AudioSource.MaxOneShots + 2; i++) { _source.PlayOneShot(shot); _host.Step(); }
        Assert.Equal(AudioSource.MaxOneShots, _device.Voices.Count);
        Assert.DoesNotContain(1, _device.Voices.Keys);
        Assert.DoesNotContain(2, _device.Voices.Keys);
    }

    [Fact]
    public void VolumeMuteAndPitchReachTheDevice()
    {
        UseDevice(true);
        _source.clip = Clip("c", 1f);
        _source.volume = 0.5f;
        _source.Play();
        _source.PlayOneShot(Clip("s", 1f), 0.5f);
        _source.mute = true;
        // No frame is stepped between a setter and its check, so changes must reach the device at
        // once, for voices already playing.
        Assert.All(_device.Voices.Values, v => Assert.Equal(0f, v.Volume));
        _source.mute = false;
        _source.volume = 2f;                              // clamped
        _source.pitch = 1.5f;
        // A voice's volume is the source volume times its own scale: 2 is clamped to 1, giving 1
        // for the main clip and 1 × 0.5 for the shot.
        Assert.Equal(1f, _device.Voices[1].Volume);
        Assert.Equal(0.5f, _device.Voices[2].Volume);
        Assert.All(_device.Voices.Values, v => Assert.Equal(1.5f, v.Pitch));
        _host.Step(6);
        // 0.1 s at pitch 1.5 moves the clip by 0.15 s.
        Assert.Equal(0.15f, _source.time, 3);
    }

    [Fact]
    public void MutedSourceStillRunsItsClock()
    {
        _source.clip = Clip("c", 0.5f);
        _source.mute = true;
        _source.Play();
        Assert.Equal(0.5f, SecondsUntilSilent(_source), 3);
    }

    [Fact]
    public void ListenerPauseHoldsEverySourceAndVolumeIsMaster()
    {
        UseDevice(true);
        _source.clip = Clip("c", 1f);
        _source.Play();
        _host.Step(6);
        AudioListener.pause = true;
        Assert.True(_device.Voices[1].Paused);
        // A full second passes while paused; time stays at 0.1 and then goes on from there.
        _host.Step(60);
        Assert.Equal(0.1f, _source.time, 3);
        AudioListener.pause = false;
        Assert.False(_device.Voices[1].Paused);
        _host.Step(6);
        Assert.Equal(0.2f, _source.time, 3);

        AudioListener.volume = 0.25f;
        Assert.Equal(0.25f, _device.MasterVolume);
        // Negative volume is clamped to 0.
        AudioListener.volume = -1f;
        Assert.Equal(0f, AudioListener.volume);
    }

    [Fact]
    public void DisablingStopsAndPlayOnAwakePlaysOnEnable()
    {
        var go = new GameObject("auto");
        // The object is inactive while it is set up, so the clip is in place before the source is
        // first enabled. Nothing sets playOnAwake here, so this also pins its default as true.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.clip = Clip("c", 1f);
        Assert.False(s.isPlaying);
        go.SetActive(true);
        Assert.True(s.isPlaying);
        _host.Step(6);
        go.SetActive(false);
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);

        var quiet = new GameObject("quiet");
        quiet.SetActive(false);
        var q = quiet.AddComponent<AudioSource>();
        q.playOnAwake = false;
        q.clip = Clip("c", 1f);
        quiet.SetActive(true);
        Assert.False(q.isPlaying);
    }

    [Fact]
    public void DestroyedSourceLeavesTheMixer()
    {
        // A looping 10 s clip cannot run out during the test, so the count can drop only because
        // the object was destroyed.
        _source.clip = Clip("c", 10f);
        _source.loop = true;
        _source.Play();
        _host.Step();
        Assert.Equal(1, AudioSystem.Of(_host.Loop).PlayingCount);
        Object.Destroy(_source.gameObject);
        _host.Step();
        Assert.Equal(0, AudioSystem.Of(_host.Loop).PlayingCount);
    }

    [Fact]
    public void ChangingTheClipStopsItAndSettingTimeSeeks()
    {
        UseDevice(true);
        _source.clip = Clip("a", 1f);
        _source.Play();
        // Seeking while playing moves the existing voice, which the device logs as a seek and not
        // as a new play.
        _source.time = 0.75f;
        Assert.Contains("seek 1 0.75", _device.Log);
        _source.time = 5f;                                // clamped to the clip
        Assert.Equal(1f, _source.time);
        _source.clip = Clip("b", 1f);
        Assert.False(_source.isPlaying);
        _source.time = 0.5f;                              // kept for the next Play
        _source.Play();
        // The time set while stopped becomes the start offset of the new voice, seen as "at 0.5".
        Assert.Equal("play 2 b v1 p1 at 0.5", _device.Log[^1]);
    }

    /// <summary>
    /// Covers a source without a clip, a clip with no samples, and a null one-shot.
    /// </summary>
    [Fact]
    public void NothingToPlayIsNotPlaying()
    {
        _source.Play();
        Assert.False(_source.isPlaying);
        _source.clip = AudioClip.Create("empty", 0, 1, 8000);
        _source.Play();
        Assert.False(_source.isPlaying);
        // Capture starts after the first two cases, so the single expected line belongs to the
        // null one-shot.
        using var log = Debug.Capture();
        _source.PlayOneShot(null);
        Assert.False(_source.isPlaying);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void SwappingTheDeviceDisposesTheOldOneAndKeepsTheClock()
    {
        UseDevice(true);
        _source.clip = Clip("c", 1f);
        _source.Play();
        _host.Step(6);
        AudioSystem.Of(_host.Loop).Device = new SilentAudioDevice();
        Assert.True(_device.Disposed);
        // The source is at 0.1 s when the device is swapped and must reach 0.2 after six more
        // frames, neither restarting nor stopping.
        _host.Step(6);
        Assert.Equal(0.2f, _source.time, 3);
    }

    /// <summary>
    /// The source is still playing when the host closes, so the device has to be released without a
    /// Stop first.
    /// </summary>
    [Fact]
    public void ClosingTheHostDisposesTheDevice()
    {
        UseDevice(true);
        _source.clip = Clip("c", 1f);
        _source.Play();
        _host.Dispose();
        Assert.True(_device.Disposed);
    }
}
