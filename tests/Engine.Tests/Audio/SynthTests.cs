/*
 * Checks sound synthesis from single tones up to looped tracks, then the note names and sample
 * conversions around them. Most tests render at 8000 Hz and measure the float samples with
 * Synth.Peak or a count of zero crossings, so expected frame numbers are seconds times 8000. The
 * windows cut from the samples are placed by the tone's delay, gate and release times. Tests share
 * one synth, which works because a render doesn't depend on earlier ones, a rule that has its own
 * test here.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class SynthTests
{
    readonly Synth _synth = new(sampleRate: 8000, seed: 7);

    /// <summary>
    /// With no attack or decay and a sustain of 1, the envelope stays flat through the gate, so the
    /// peak equals the volume of 0.5. Frame 7990 is 10 frames from the end of a 2000-frame release,
    /// where the level is down to about 0.5 * 10 / 2000 = 0.0025.
    /// </summary>
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Noise)]
    public void EveryWaveHasTheToneLengthAndPeak(Waveform wave)
    {
        var tone = new Tone { Wave = wave, Frequency = 200, Duration = 0.5f, Volume = 0.5f, Envelope = new Envelope(0, 0, 1, 0.25f), Delay = 0.25f };
        var pcm = _synth.Render(tone);
        Assert.Equal(8000, pcm.Length);                               // delay 0.25 + gate 0.5 + release 0.25
        Assert.All(pcm.AsSpan(0, 2000).ToArray(), s => Assert.Equal(0f, s));   // silent delay
        float peak = Synth.Peak(pcm);
        Assert.InRange(peak, 0.45f, 0.56f);                           // band-limiting may overshoot a little
        Assert.InRange(Synth.Peak(pcm.AsSpan(7990)), 0f, 0.01f);       // the release has faded out
    }

    [Fact]
    public void SineHasTheRightPitch()
    {
        var pcm = _synth.Render(new Tone { Wave = Waveform.Sine, Frequency = 250, Duration = 1f, Envelope = new Envelope(0, 0, 1, 0) });
        Assert.InRange(RisingZeroCrossings(pcm), 249, 251);
    }

    /// <summary>
    /// Counting cycles in a short window measures the local frequency: n crossings in 800 frames
    /// (0.1 s) mean about 10n Hz. The ranges therefore accept 90 to 140 Hz at the start and 700 to
    /// 810 Hz at the end.
    /// </summary>
    [Fact]
    public void PitchSweepEndsAtTheTargetFrequency()
    {
        var pcm = _synth.Render(new Tone { Wave = Waveform.Sine, Frequency = 100, FrequencyEnd = 800, Duration = 1f, Envelope = new Envelope(0, 0, 1, 0) });
        int first = RisingZeroCrossings(pcm.AsSpan(0, 800));     // first 0.1 s: about 10-12 cycles
        int last = RisingZeroCrossings(pcm.AsSpan(7200, 800));   // last 0.1 s: about 75-80 cycles
        Assert.InRange(first, 9, 14);
        Assert.InRange(last, 70, 81);
    }

    /// <summary>
    /// The segments are straight lines: 0.15 is half way down the decay from 1 to 0.5, giving 0.75,
    /// and 0.6 is half way through the release from 0.5, giving 0.25. Past 0.7 the level stays at
    /// 0.
    /// </summary>
    public static TheoryData<float, float> EnvelopePoints => new()
    {
        // ADSR 0.1 / 0.1 / 0.5 / 0.2, gate 0.5: time -> level
        { 0f, 0f }, { 0.05f, 0.5f }, { 0.1f, 1f }, { 0.15f, 0.75f }, { 0.2f, 0.5f }, { 0.45f, 0.5f },
        { 0.6f, 0.25f }, { 0.7f, 0f }, { 1f, 0f },
    };

    [Theory, MemberData(nameof(EnvelopePoints))]
    public void EnvelopeShape(float t, float level)
        => Assert.Equal(level, new Envelope(0.1f, 0.1f, 0.5f, 0.2f).Evaluate(t, 0.5f), 4);

    /// <summary>
    /// The gate closes at 0.1 s of a 0.4 s attack, so the level reached is 0.25 and the release
    /// falls from there. A release that began at the sustain level of 1 would give 0.5 at the
    /// second point and be heard as a jump.
    /// </summary>
    [Fact]
    public void GateClosingDuringAttackReleasesFromTheLevelReached()
    {
        var env = new Envelope(0.4f, 0f, 1f, 0.2f);
        Assert.Equal(0.25f, env.Evaluate(0.1f, 0.1f), 4);
        Assert.Equal(0.125f, env.Evaluate(0.2f, 0.1f), 4);   // half way through the release
    }

    /// <summary>
    /// Attack ends at frame 800, inside the first window, where the level nears the volume of 0.8.
    /// Sustain gives 0.8 * 0.5 = 0.4. The release runs from frame 4000 to 5600, so frame 5150 is
    /// 72% through it and the level is about 0.11. Each window spans several 20-frame cycles, so it
    /// is sure to contain a crest.
    /// </summary>
    [Fact]
    public void RenderedAmplitudeFollowsTheEnvelope()
    {
        var tone = new Tone { Wave = Waveform.Square, Frequency = 400, Duration = 0.5f, Volume = 0.8f, Envelope = new Envelope(0.1f, 0.1f, 0.5f, 0.2f) };
        var pcm = _synth.Render(tone);
        Assert.InRange(Synth.Peak(pcm.AsSpan(760, 80)), 0.75f, 0.9f);    // around the attack peak
        Assert.InRange(Synth.Peak(pcm.AsSpan(2400, 400)), 0.38f, 0.46f); // sustain at half
        Assert.InRange(Synth.Peak(pcm.AsSpan(5150, 100)), 0.05f, 0.15f); // three quarters into the release
    }

    /// <summary>
    /// The second synth renders a longer noise first; if noise drew on one running generator, its
    /// next render would differ from a. The last check uses _synth, which has the same rate and
    /// seed as a's synth, so only the tone's own seed can make the difference.
    /// </summary>
    [Fact]
    public void SameTonesGiveTheSameSamplesWhateverWasRenderedBefore()
    {
        var noise = new Tone { Wave = Waveform.Noise, Frequency = 0, Duration = 0.1f, Seed = 3 };
        var a = new Synth(8000, 7).Render(noise);
        var other = new Synth(8000, 7);
        other.Render(new Tone { Wave = Waveform.Noise, Duration = 0.3f });
        var b = other.Render(noise);
        Assert.Equal(a, b);
        Assert.NotEqual(a, new Synth(8000, 8).Render(noise));              // the seed matters
        Assert.NotEqual(a, _synth.Render(noise with { Seed = 4 }));
    }

    /// <summary>
    /// The first 100 frames are left out of both peaks so that the start of the sound doesn't
    /// count. A constant signal has nothing for a high-pass to let through, but its sudden start
    /// does pass, so only the last sample is checked.
    /// </summary>
    [Fact]
    public void LowPassTakesTheEdgeOffAndHighPassRemovesTheOffset()
    {
        var square = new Tone { Wave = Waveform.Square, Frequency = 2000, Duration = 0.5f, Volume = 1f, Envelope = new Envelope(0, 0, 1, 0) };
        float open = Synth.Peak(_synth.Render(square).AsSpan(100));
        float filtered = Synth.Peak(_synth.Render(square with { LowPass = 200 }).AsSpan(100));
        Assert.True(filtered < open * 0.3f, $"low-passed peak {filtered} vs {open}");

        var dc = new float[8000];
        Array.Fill(dc, 0.5f);
        var hp = new OnePoleFilter(FilterKind.HighPass, 50, 8000);
        hp.Process(dc);
        Assert.InRange(MathF.Abs(dc[^1]), 0f, 0.001f);
    }

    /// <summary>
    /// Two equal full-volume squares add up to about twice the range, which forces the limiter to
    /// act. The third layer ends last: 0.4 delay + 0.1 gate = 0.5 s, and the remaining 0.005 s is
    /// room for its release.
    /// </summary>
    [Fact]
    public void LayeredClipIsLimitedAndLongEnoughForItsLastLayer()
    {
        var layers = new[]
        {
            new Tone { Wave = Waveform.Square, Frequency = 300, Duration = 0.2f, Volume = 1f },
            new Tone { Wave = Waveform.Square, Frequency = 300, Duration = 0.2f, Volume = 1f },
            new Tone { Wave = Waveform.Sine, Frequency = 600, Duration = 0.1f, Delay = 0.4f },
        };
        var clip = _synth.CreateClip("coin", layers);
        Assert.Equal("coin", clip.name);
        Assert.Equal(8000, clip.frequency);
        Assert.Equal(1, clip.channels);
        Assert.Equal(0.505f, clip.length, 2);
        var data = new float[clip.samples];
        clip.GetData(data, 0);
        Assert.Equal(Synth.ClipPeak, Synth.Peak(data), 3);
    }

    /// <summary>
    /// Each token takes one step: "-" lengthens the note before it, so C4 lasts 2 steps, and "X"
    /// gives a note with frequency 0 instead of a pitch. A step lasts 60 / 120 / 2 = 0.25 s, or
    /// 2000 frames. G4 in the last step is the only note whose release crosses the end of the loop,
    /// so subtracting a render of C4 alone exposes its tail.
    /// </summary>
    [Fact]
    public void PatternParsingAndLoopedRenderWrapsTails()
    {
        var inst = new Tone { Wave = Waveform.Triangle, Frequency = 440, Volume = 1f, Envelope = new Envelope(0, 0, 1, 0.5f) };
        var p = Pattern.Parse(inst, "C4 - . E4 X . . G4");
        Assert.Equal(8, p.Steps);
        Assert.Equal(new[] { 0, 3, 4, 7 }, p.Notes.Select(n => n.Step));
        Assert.Equal(2, p.Notes[0].Length);
        Assert.Equal(Note.Frequency("E4"), p.Notes[1].Frequency);
        Assert.Equal(0f, p.Notes[2].Frequency);

        var track = new MusicTrack(bpm: 120, stepsPerBeat: 2).Add(p);   // 8 steps of 0.25 s
        var pcm = track.Render(_synth);
        Assert.Equal(16000, pcm.Length);
        // The last note's release (0.5 s) wraps round into the first 0.25 s, on top of C4.
        var single = new MusicTrack(120, 2).Add(Pattern.Parse(inst, "C4 - . . . . . ."));
        var onlyC = single.Render(_synth);
        Assert.True(Synth.Peak(Diff(pcm.AsSpan(0, 1500), onlyC.AsSpan(0, 1500))) > 0.05f, "wrapped tail missing");
    }

    /// <summary>
    /// A step is 60 / 120 / 4 = 0.125 s, or 1000 frames, so the 4-step pattern must sound at frames
    /// 0, 4000, 8000 and 12000. The quiet window at frame 2800 shows that the later peaks are new
    /// hits and not one long note.
    /// </summary>
    [Fact]
    public void ShortPatternRepeatsToFillTheTrack()
    {
        var kick = new Tone { Wave = Waveform.Sine, Frequency = 120, FrequencyEnd = 40, Volume = 1f, Envelope = Envelope.Hit };
        var track = new MusicTrack(120, 4) { Steps = 16 }.Add(Pattern.Parse(kick, "X . . ."));
        var pcm = track.Render(_synth);
        int stepFrames = 1000;
        for (int beat = 0; beat < 4; beat++)
            Assert.True(Synth.Peak(pcm.AsSpan(beat * 4 * stepFrames, 200)) > 0.3f, $"beat {beat} silent");
        Assert.True(Synth.Peak(pcm.AsSpan(2 * stepFrames + 800, 200)) < 0.05f);
    }

    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.6256f)]
    [InlineData("C#4", 277.1826f)]
    [InlineData("Db4", 277.1826f)]
    public void NoteNames(string name, float hz) => Assert.Equal(hz, Note.Frequency(name), 2);

    /// <summary>
    /// In turn: a letter that is no note, a missing octave, an octave of 10, and an octave that
    /// isn't a number. Pattern.Parse throws on them, so a typing error can't turn into a silent
    /// step.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C10")]
    [InlineData("C#x")]
    public void BadNoteNamesAreRefused(string name)
    {
        Assert.False(Note.TryParse(name, out _));
        Assert.Throws<FormatException>(() => Pattern.Parse(new Tone(), "C4 " + name));
    }

    /// <summary>
    /// The hold follows a rest, so there is no note to lengthen; the C4 after it doesn't count.
    /// </summary>
    [Fact]
    public void HoldWithoutANoteIsRefused() => Assert.Throws<FormatException>(() => Pattern.Parse(new Tone(), ". - C4"));

    /// <summary>
    /// Floats are scaled by 32767, so 0.5 gives 16383.5, rounded to 16384, and -1 gives -32767;
    /// only values beyond the range reach -32768. The way back divides by 32768. For stereo,
    /// samples and the GetData offset count frames, so offset 1 skips the first left and right
    /// pair.
    /// </summary>
    [Fact]
    public void Pcm16ConversionClipsInsteadOfWrapping()
    {
        var clip = AudioClip.FromSamples("x", new[] { 0f, 0.5f, -1f, 1.5f, -2f }, 1, 8000);
        var pcm = new short[5];
        clip.GetPcm16(pcm);
        Assert.Equal(new short[] { 0, 16384, -32767, 32767, -32768 }, pcm);

        var stereo = AudioClip.FromPcm16("s", new short[] { 100, -100, 200, -200 }, 2, 8000);
        Assert.Equal(2, stereo.samples);
        var f = new float[2];
        stereo.GetData(f, 1);
        Assert.Equal(new[] { 200 / 32768f, -200 / 32768f }, f);
        Assert.Throws<ArgumentException>(() => AudioClip.FromPcm16("odd", new short[3], 2, 8000));
    }

    /// <summary>
    /// A crossing needs a negative sample before it, so a cycle that starts at frame 0 isn't
    /// counted and results may be one short.
    /// </summary>
    static int RisingZeroCrossings(ReadOnlySpan<float> pcm)
    {
        int n = 0;
        for (int i = 1; i < pcm.Length; i++) if (pcm[i - 1] < 0f && pcm[i] >= 0f) n++;
        return n;
    }

    /// <summary>
    /// The length comes from a; b must be at least as long or the indexing throws.
    /// </summary>
    static float[] Diff(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        var d = new float[a.Length];
        for (int i = 0; i < a.Length; i++) d[i] = a[i] - b[i];
        return d;
    }
}
