/*
 * Measures three audio costs in one run: synthesising a set of 24 clips, uploading them to a
 * playback device if there is one, and running frames with sounds playing and input held. BuildAll
 * makes the set with the help of Jingle and the two music methods, and is run twice to separate
 * JIT cost from synthesis. The clips of the first pass are kept and reused for the upload and for
 * playback, while the second pass only yields a time. The frame part runs on a headless host, so
 * it works without a device.
 */
using System.Diagnostics;
using Engine.Audio;
using Engine.Input;

namespace Bench;

/// <summary>
/// Start-up cost of synthesising a full game's worth of clips (about twenty effects and two looped tracks), and
/// the steady-frame cost of the mixer and the input system with sources, one-shots and a held stick.
/// </summary>
public sealed class AudioBench : IBenchScenario
{
    public string Name => "audio";

    public void Run(string[] args)
    {
        int rate = args.Length > 0 ? int.Parse(args[0]) : 44100;
        var sw = Stopwatch.StartNew();
        // Both passes get a new Synth with the same arguments, so they do the same work and the
        // difference between the two times is mainly JIT compilation.
        var cold = BuildAll(new Synth(rate, 1), out long samples, out float seconds);
        // Must be read before the restart below, which sets the stopwatch back to zero.
        double coldMs = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        BuildAll(new Synth(rate, 1), out _, out _);
        double warmMs = sw.Elapsed.TotalMilliseconds;
        Console.WriteLine($"clips: {cold.Count}, {seconds:0.0} s of sound, {samples:N0} samples at {rate} Hz");
        Console.WriteLine($"synthesis, first run (JIT included): {coldMs:0.0} ms");
        Console.WriteLine($"synthesis, second run: {warmMs:0.0} ms");
        // Four bytes for each 32-bit float sample, shown in units of 1024 x 1024 bytes: 2,621,440
        // samples print as 10.0 MB.
        Console.WriteLine($"PCM memory: {samples * 4 / 1024.0 / 1024.0:0.0} MB as float");

        // Upload to the raylib device (needs a playback device; ALSA_CONFIG_PATH pointing at a null card works).
        using (var device = new Engine.Raylib.Audio.RaylibAudioDevice(Console.WriteLine))
        {
            // Without a device only this timing and its line of output are left out; the rest of
            // the scenario still runs.
            if (device.IsAvailable)
            {
                sw.Restart();
                foreach (var c in cold) device.Preload(c);
                Console.WriteLine($"upload to the raylib device: {sw.Elapsed.TotalMilliseconds:0.0} ms");
            }
        }

        using var host = GameHost.Headless(seed: 1);
        // Input comes from a script tied to this host's loop. The stick and the key are set once
        // and not released, so the axis reads in the measured loop run with input held.
        var script = InputSystem.UseScripted(host.Loop);
        script.SetStick(new Vector2(0.5f, 0.7f));
        script.Press(KeyCode.W);
        var sources = new List<AudioSource>();
        // The first eight clips of the set become the looping sources, so reordering the list in
        // BuildAll changes what this part plays.
        for (int i = 0; i < 8; i++)
        {
            var s = new GameObject("source" + i).AddComponent<AudioSource>();
            s.clip = cold[i % cold.Count];
            s.loop = true;
            s.Play();
            sources.Add(s);
        }
        // Lets the sources start and buffers settle before counting begins, so one-off costs stay
        // out of the per-frame average.
        host.Step(120);
        const int frames = 600;
        // Counts this thread's allocations only; anything allocated on another thread does not
        // show in the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        for (int f = 0; f < frames; f++)
        {
            // Steps of five share no factor with 8 sources or 24 clips, so the one-shots rotate
            // through all of both: frame 5 uses source 5 and clip 5, frame 10 source 2 and clip
            // 10. Over 600 frames that makes 120 one-shots.
            if (f % 5 == 0) sources[f % sources.Count].PlayOneShot(cold[f % cold.Count], 0.5f);
            // The sum is thrown away; the point is to have the cost of two axis reads in each
            // measured frame.
            _ = Engine.Input.Input.GetAxis("Horizontal") + Engine.Input.Input.GetAxis("Vertical");
            host.Step();
        }
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Milliseconds times 1000 over the frame count gives microseconds, so 60 ms over 600
        // frames prints as 100. One-shot frames are averaged in with the others and not shown
        // apart.
        Console.WriteLine($"8 looping sources + a one-shot every 5 frames + input: {sw.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us per frame, {bytes / (double)frames:0.0} bytes allocated per frame");
    }

    /// <summary>A set shaped like the game's: hits, shots, pick-ups, UI sounds, jingles and two music loops.</summary>
    static List<AudioClip> BuildAll(Synth synth, out long samples, out float seconds)
    {
        // Clips given an array are built from several tones, such as a noise burst with a falling
        // square wave; the rest use one tone. The two music tracks are far longer than the
        // effects, so they dominate the sample total and changes to them shift the synthesis times
        // most.
        var clips = new List<AudioClip>
        {
            synth.CreateClip("characterHit", new[]
            {
                new Tone { Wave = Waveform.Noise, Frequency = 4000, Duration = 0.05f, Volume = 0.6f, Envelope = Envelope.Hit, LowPass = 3000 },
                new Tone { Wave = Waveform.Square, Frequency = 300, FrequencyEnd = 120, Duration = 0.12f, Volume = 0.4f, Envelope = Envelope.Hit },
            }),
            synth.CreateClip("shotMinigun", new[]
            {
                new Tone { Wave = Waveform.Noise, Frequency = 8000, Duration = 0.04f, Volume = 0.5f, Envelope = Envelope.Hit, HighPass = 800 },
                new Tone { Wave = Waveform.Square, Frequency = 700, FrequencyEnd = 200, Duration = 0.06f, Volume = 0.3f, Envelope = Envelope.Hit, Duty = 0.3f },
            }),
            synth.CreateClip("shotShotgun", new Tone { Wave = Waveform.Noise, Frequency = 3000, FrequencyEnd = 500, Duration = 0.2f, Volume = 0.8f, Envelope = new Envelope(0.001f, 0.1f, 0.3f, 0.15f), LowPass = 2500 }),
            synth.CreateClip("shotLavagun", new Tone { Wave = Waveform.Saw, Frequency = 220, FrequencyEnd = 60, Duration = 0.3f, Volume = 0.6f, Envelope = Envelope.Pluck, LowPass = 1200 }),
            synth.CreateClip("shotTesla", new Tone { Wave = Waveform.Square, Frequency = 1400, FrequencyEnd = 700, Duration = 0.2f, Volume = 0.4f, VibratoDepth = 2f, VibratoRate = 40f, Envelope = Envelope.Hit }),
            synth.CreateClip("enemyScream", new Tone { Wave = Waveform.Saw, Frequency = 520, FrequencyEnd = 260, Duration = 0.35f, Volume = 0.5f, VibratoDepth = 0.8f, VibratoRate = 9f, Envelope = new Envelope(0.02f, 0.1f, 0.7f, 0.1f), LowPass = 2000 }),
            synth.CreateClip("enemyMeleeHit", new Tone { Wave = Waveform.Noise, Frequency = 1500, Duration = 0.08f, Volume = 0.7f, Envelope = Envelope.Hit, LowPass = 1500 }),
            synth.CreateClip("enemyShot", new Tone { Wave = Waveform.Square, Frequency = 500, FrequencyEnd = 150, Duration = 0.08f, Volume = 0.4f, Envelope = Envelope.Hit }),
            synth.CreateClip("enemySniperShoot", new[]
            {
                new Tone { Wave = Waveform.Noise, Frequency = 6000, Duration = 0.1f, Volume = 0.7f, Envelope = new Envelope(0.001f, 0.05f, 0.2f, 0.3f) },
                new Tone { Wave = Waveform.Sine, Frequency = 180, FrequencyEnd = 50, Duration = 0.3f, Volume = 0.6f, Envelope = Envelope.Pluck },
            }),
            synth.CreateClip("jumpLanding", new Tone { Wave = Waveform.Sine, Frequency = 140, FrequencyEnd = 50, Duration = 0.15f, Volume = 0.7f, Envelope = Envelope.Hit }),
            synth.CreateClip("bossScream", new Tone { Wave = Waveform.Saw, Frequency = 160, FrequencyEnd = 90, Duration = 1f, Volume = 0.6f, VibratoDepth = 1.5f, VibratoRate = 7f, Envelope = new Envelope(0.05f, 0.2f, 0.8f, 0.3f), LowPass = 1500 }),
            synth.CreateClip("punch", new Tone { Wave = Waveform.Noise, Frequency = 900, Duration = 0.06f, Volume = 0.8f, Envelope = Envelope.Hit, LowPass = 900 }),
            synth.CreateClip("shoot2", new Tone { Wave = Waveform.Triangle, Frequency = 900, FrequencyEnd = 300, Duration = 0.1f, Volume = 0.5f, Envelope = Envelope.Hit }),
            synth.CreateClip("explode", new[]
            {
                new Tone { Wave = Waveform.Noise, Frequency = 2000, FrequencyEnd = 200, Duration = 0.5f, Volume = 0.9f, Envelope = new Envelope(0.002f, 0.3f, 0.3f, 0.4f), LowPass = 1800 },
                new Tone { Wave = Waveform.Sine, Frequency = 90, FrequencyEnd = 35, Duration = 0.6f, Volume = 0.8f, Envelope = Envelope.Pluck },
            }),
            synth.CreateClip("door", new Tone { Wave = Waveform.Square, Frequency = 90, FrequencyEnd = 160, Duration = 0.4f, Volume = 0.4f, Envelope = Envelope.Pad, LowPass = 600 }),
            Jingle(synth, "complete", new[] { "C5", "E5", "G5", "C6" }, 0.12f),
            synth.CreateClip("chestOpen", new Tone { Wave = Waveform.Triangle, Frequency = 300, FrequencyEnd = 900, Duration = 0.3f, Volume = 0.5f, Envelope = Envelope.Pluck }),
            synth.CreateClip("coinAppear", new Tone { Wave = Waveform.Square, Frequency = 1300, Duration = 0.08f, Volume = 0.3f, Envelope = Envelope.Pluck, Duty = 0.25f }),
            Jingle(synth, "coinPickUp", new[] { "B5", "E6" }, 0.06f),
            Jingle(synth, "cardPickUp", new[] { "G5", "D6", "G6" }, 0.07f),
            synth.CreateClip("buttonSound", new Tone { Wave = Waveform.Sine, Frequency = 1000, FrequencyEnd = 700, Duration = 0.04f, Volume = 0.5f, Envelope = Envelope.Hit }),
            Jingle(synth, "upgrade", new[] { "C5", "E5", "G5", "B5", "D6" }, 0.08f),
            MenuMusic().CreateClip(synth, "menuMusic"),
            GameMusic().CreateClip(synth, "gameMusic"),
        };
        // The totals are summed from the finished clips, so they follow the list when a clip is
        // added or its length changes.
        samples = 0;
        seconds = 0;
        foreach (var c in clips) { samples += c.samples; seconds += c.length; }
        return clips;
    }

    static AudioClip Jingle(Synth synth, string name, string[] notes, float step)
    {
        // Each note lasts one step and is delayed by its index times the step, so the notes follow
        // one another within a single clip. "complete", with a step of 0.12 s, starts its four
        // notes at 0, 0.12, 0.24 and 0.36 s.
        var tones = new Tone[notes.Length];
        for (int i = 0; i < notes.Length; i++)
            tones[i] = new Tone { Wave = Waveform.Square, Frequency = Note.Frequency(notes[i]), Duration = step, Delay = i * step, Volume = 0.35f, Duty = 0.25f, Envelope = Envelope.Pluck };
        return synth.CreateClip(name, tones);
    }

    static MusicTrack MenuMusic()
    {
        var pad = new Tone { Wave = Waveform.Triangle, Volume = 0.5f, Envelope = Envelope.Pad };
        var bell = new Tone { Wave = Waveform.Sine, Volume = 0.4f, Envelope = Envelope.Pluck };
        // At 90 beats a minute and two steps a beat a step lasts a third of a second, so 64 steps
        // come to about 21.3 s. Both patterns have 32 entries, half the track; keep their lengths
        // equal so that pad and bell stay aligned.
        return new MusicTrack(bpm: 90, stepsPerBeat: 2) { Steps = 64 }
            .Add(Pattern.Parse(pad, "C3 - - - - - - - A2 - - - - - - - F2 - - - - - - - G2 - - - - - - -"))
            .Add(Pattern.Parse(bell, "E5 . G5 . C6 . G5 . E5 . A5 . C6 . A5 . F5 . A5 . C6 . A5 . D5 . G5 . B5 . G5 .", 0.7f));
    }

    static MusicTrack GameMusic()
    {
        // Bass and lead set no frequency because their patterns name the notes. The drum patterns
        // hold only marks, so the kick's fall from 120 to 40 is set on the tone itself.
        var bass = new Tone { Wave = Waveform.Square, Volume = 0.45f, Duty = 0.3f, LowPass = 900, Envelope = new Envelope(0.005f, 0.08f, 0.6f, 0.05f) };
        var lead = new Tone { Wave = Waveform.Saw, Volume = 0.3f, LowPass = 2500, Envelope = Envelope.Pluck, VibratoDepth = 0.15f };
        var kick = new Tone { Wave = Waveform.Sine, Frequency = 120, FrequencyEnd = 40, Volume = 0.9f, Envelope = Envelope.Hit };
        var hat = new Tone { Wave = Waveform.Noise, Frequency = 0, Volume = 0.25f, HighPass = 6000, Envelope = new Envelope(0.001f, 0.03f, 0f, 0.02f) };
        var snare = new Tone { Wave = Waveform.Noise, Frequency = 0, Volume = 0.5f, LowPass = 5000, HighPass = 800, Envelope = Envelope.Hit };
        // At 128 beats a minute and four steps a beat, 128 steps last exactly 15 s. The melodic
        // patterns have 32 entries and the drum patterns 16; both divide 128 evenly, so a whole
        // number of passes fits the track. A pattern of another length could be cut off at the
        // loop point.
        return new MusicTrack(bpm: 128, stepsPerBeat: 4) { Steps = 128 }
            .Add(Pattern.Parse(bass, "A2 . A2 . A3 . A2 . G2 . G2 . G3 . G2 . F2 . F2 . F3 . F2 . E2 . E2 . E3 . G2 ."))
            .Add(Pattern.Parse(lead, "A4 - . C5 . E5 - . D5 . C5 . B4 - - . C5 - . E5 . A5 - . G5 . E5 . D5 - - ."))
            .Add(Pattern.Parse(kick, "X . . . X . . . X . . . X . . x"))
            .Add(Pattern.Parse(hat, ". . x . . . x . . . x . . . x x"))
            .Add(Pattern.Parse(snare, ". . . . X . . . . . . . X . . ."));
    }
}
