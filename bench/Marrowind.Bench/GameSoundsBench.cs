using System.Diagnostics;
using Kestrune;

namespace Bench;

/// <summary>Start-up cost of the game's own sound library: every clip and both music loops, synthesised in parallel.</summary>
public sealed class GameSoundsBench : IBenchScenario
{
    public string Name => "sounds";

    public void Run(string[] args)
    {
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
        Console.WriteLine($"WarmUp (first run, JIT included, {Environment.ProcessorCount} cores): {ms:0.0} ms");
        Console.WriteLine($"PCM memory: {frames * 4 / 1024.0 / 1024.0:0.0} MB as float");
    }
}
