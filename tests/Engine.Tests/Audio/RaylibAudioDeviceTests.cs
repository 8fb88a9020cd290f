using System.Runtime.InteropServices;
using Engine.Audio;
using Engine.Raylib.Audio;

namespace Engine.Tests.Audio;

/// <summary>
/// The raylib device on this machine: without a sound card it must stay silent after one warning and survive every
/// call (two raylib calls crash the process without a device); with ALSA's null card it must really play.
/// </summary>
public class RaylibAudioDeviceTests
{
    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnv(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    static extern int UnsetEnv(string name);

    static readonly Synth Synth = new(22050, 3);
    static readonly AudioClip Blip = Synth.CreateClip("blip", new Tone { Wave = Waveform.Square, Frequency = 880, Duration = 0.05f });
    static readonly AudioClip Loop = new MusicTrack(240).Add(Pattern.Parse(new Tone { Wave = Waveform.Triangle }, "C4 E4 G4 C5")).CreateClip(Synth, "loop");

    [Fact]
    public void SilentWithoutACardAndPlaysOnTheNullCard()
    {
        if (!OperatingSystem.IsLinux()) return;
        var warnings = new List<string>();

        // 1. Whatever this machine has (CI machines have no sound card).
        using (var dev = new RaylibAudioDevice(warnings.Add))
        {
            if (!dev.IsAvailable) Assert.Equal(new[] { "[Audio]: No playback device; the game runs silent." }, warnings);
            Exercise(dev);
        }

        // 2. ALSA's null card: a device that accepts sound (and plays it far faster than real time).
        string conf = Path.Combine(Path.GetTempPath(), $"asound-null-{Environment.ProcessId}.conf");
        File.WriteAllText(conf, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        SetEnv("ALSA_CONFIG_PATH", conf, 1);
        try
        {
            using var dev = new RaylibAudioDevice(warnings.Add);
            // With ALSA installed the null card must open; without it the silent path is all there is.
            if (NativeLibrary.TryLoad("libasound.so.2", out var alsa))
            {
                NativeLibrary.Free(alsa);
                Assert.True(dev.IsAvailable, "the null ALSA card did not open");
            }
            Exercise(dev);
        }
        finally
        {
            UnsetEnv("ALSA_CONFIG_PATH");
            File.Delete(conf);
        }
    }

    static void Exercise(RaylibAudioDevice dev)
    {
        var ids = new HashSet<int>();
        dev.MasterVolume = 0.5f;
        dev.Preload(Blip);
        dev.Preload(Loop);
        for (int i = 0; i < RaylibAudioDevice.VoicesPerClip + 2; i++) Assert.True(ids.Add(dev.Play(Blip, 0.8f, 1.2f, false, 0f)));
        if (dev.IsAvailable) Assert.True(dev.ActiveVoices <= RaylibAudioDevice.VoicesPerClip, $"{dev.ActiveVoices} voices for one short clip");

        int music = dev.Play(Loop, 1f, 1f, loop: true, startTime: 0.5f);   // starting part way seeks the stream
        Assert.True(ids.Add(music));
        dev.SetVoice(music, 0.3f, 2f);
        dev.Pause(music);
        dev.Update();
        dev.Resume(music);
        dev.Seek(music, 0.25f);
        dev.Seek(-5, 1f);                                                    // unknown voices are ignored
        dev.Stop(12345);
        for (int i = 0; i < 20; i++) { dev.Update(); Thread.Sleep(5); }
        if (dev.IsAvailable)
        {
            Assert.Equal(1, dev.ActiveVoices);                              // the blips ran out, the loop goes on
            dev.Stop(music);
            Assert.Equal(0, dev.ActiveVoices);
            int again = dev.Play(Loop, 1f, 1f, loop: true, startTime: 0f);  // a stopped stream is reused
            dev.Update();
            Assert.Equal(1, dev.ActiveVoices);
            dev.Unload(Loop);
            Assert.Equal(0, dev.ActiveVoices);
            dev.Stop(again);
        }
        dev.Unload(Blip);
        Assert.Equal(0.5f, dev.MasterVolume);
    }
}
