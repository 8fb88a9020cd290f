using System.Diagnostics;
using Kestrune;

namespace Bench;

/// <summary>
/// Start-up cost of the game's own sound library (every clip and both music loops, synthesised in parallel), then
/// the cost of playing: the audio controller under a busy room's sounds (a shot a frame, pick-ups, hits), headless,
/// in bytes allocated per frame once its pool of sources has grown.
/// </summary>
public sealed class GameSoundsBench : IBenchScenario
{
    public string Name => "sounds";

    public void Run(string[] args)
    {
        // A throw-away synth first, so the timing below is the steady cost rather than the JIT's.
        var jit = new Engine.Audio.Synth(8000, 1);
        jit.CreateClip("jit", new Engine.Audio.Tone { Wave = Engine.Audio.Waveform.Saw, LowPass = 100, HighPass = 10, VibratoDepth = 1 });
        var sw = Stopwatch.StartNew();
        SoundLibrary.WarmUp();
        double ms = sw.Elapsed.TotalMilliseconds;
        long frames = 0;
        float seconds = 0f;
        foreach (var name in SoundLibrary.Names)
        {
            var clip = SoundLibrary.Get(name)!;
            frames += clip.samples;
            seconds += clip.length;
        }
        Console.WriteLine($"clips: {SoundLibrary.Count}, {seconds:0.0} s of sound, {frames:N0} frames at {SoundLibrary.SAMPLE_RATE} Hz");
        Console.WriteLine($"WarmUp ({Environment.ProcessorCount} cores): {ms:0.0} ms");
        Console.WriteLine($"PCM memory: {frames * 4 / 1024.0 / 1024.0:0.0} MB as float");
        PlayLoop();

        // Loudness and brightness per clip (zero crossings per second roughly follow the dominant pitch or hiss),
        // and, with a folder argument, WAV files to listen to.
        string? dir = args.Length > 0 ? args[0] : null;
        if (dir != null) Directory.CreateDirectory(dir);
        Console.WriteLine($"{"clip",-18} {"s",6} {"rms",6} {"zc/s",7}");
        foreach (var name in SoundLibrary.Names)
        {
            var clip = SoundLibrary.Get(name)!;
            var data = new float[clip.samples];
            clip.GetData(data, 0);
            double sum = 0; int crossings = 0;
            for (int i = 0; i < data.Length; i++)
            {
                sum += data[i] * data[i];
                if (i > 0 && (data[i - 1] < 0f) != (data[i] < 0f)) crossings++;
            }
            Console.WriteLine($"{name,-18} {clip.length,6:0.00} {Math.Sqrt(sum / data.Length),6:0.000} {crossings / clip.length,7:0}");
            if (dir != null) File.WriteAllBytes(Path.Combine(dir, name + ".wav"), Wav(clip));
        }
    }

    static void PlayLoop()
    {
        using var host = GameHost.Headless(seed: 1);
        var root = new GameObject("Audio");
        root.AddComponent<Kestrune.Tween>().Init(300, 30, 0, false);
        var settings = new ContentLoader(Engine.UI.ContentPaths.root!).LoadRequired<AudioSettings>("settings/AudioSettings");
        AudioController.Unload();
        new AudioController().Init(settings, root);
        var sounds = AudioController.Sounds;

        void Frame(int f)
        {
            AudioController.PlaySound(sounds.shotMinigun, 1f, 1f);
            if (f % 6 == 0) AudioController.PlaySound(sounds.coinPickUp, 0.4f, 1f);
            if (f % 15 == 0) AudioController.PlaySound(Sounds.RandomOf(sounds.characterHit), 1f, 1f);
            host.Step();
        }

        for (int f = 0; f < 600; f++) Frame(f);
        const int measured = 1200;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int f = 0; f < measured; f++) Frame(f);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"play loop: {AudioController.Instance!.AudioSources.Count} sources, {sw.Elapsed.TotalMilliseconds * 1000 / measured:0.0} us per frame, {bytes / (double)measured:0.0} bytes allocated per frame");
        AudioController.Unload();
        Kestrune.Tween.DestroyObject();
    }

    static byte[] Wav(Engine.Audio.AudioClip clip)
    {
        var pcm = new short[clip.samples * clip.channels];
        clip.GetPcm16(pcm);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        int bytes = pcm.Length * 2;
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)clip.channels); w.Write(clip.frequency);
        w.Write(clip.frequency * clip.channels * 2); w.Write((short)(clip.channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes);
        foreach (var s in pcm) w.Write(s);
        w.Flush();
        return ms.ToArray();
    }
}
