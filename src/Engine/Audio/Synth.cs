namespace Engine.Audio;

/// <summary>
/// Small deterministic synthesiser: renders <see cref="Tone"/>s into float PCM and clips, so the game ships no sound files.
/// The same tones on the same synth (rate, seed) always give the same samples, whatever was rendered before.
/// A synth holds no mutable state: several threads may render with it at once.
/// </summary>
public sealed class Synth
{
    /// <summary>Peak that finished clips are limited to, leaving headroom for voices mixed on the device.</summary>
    public const float ClipPeak = 0.9f;

    readonly int _seed;

    public Synth(int sampleRate = 44100, int seed = 1)
    {
        if (sampleRate < 8000) throw new ArgumentOutOfRangeException(nameof(sampleRate), "sample rate below 8000 Hz");
        SampleRate = sampleRate;
        _seed = seed;
    }

    public int SampleRate { get; }

    /// <summary>Frames needed to hold the tone from the clip start to the end of its tail.</summary>
    public int FramesFor(in Tone tone) => (int)MathF.Ceiling(tone.End * SampleRate);

    /// <summary>Renders one tone into a new mono buffer (delay and tail included).</summary>
    public float[] Render(in Tone tone)
    {
        var buffer = new float[FramesFor(tone)];
        Add(buffer, tone);
        return buffer;
    }

    /// <summary>
    /// Adds the tone into a mono buffer starting at <paramref name="offset"/> frames plus the tone's delay.
    /// <paramref name="pitchScale"/> multiplies both sweep ends (notes played on an instrument), <paramref name="gain"/> the volume.
    /// Samples past the buffer end are dropped.
    /// </summary>
    public void Add(Span<float> buffer, in Tone tone, int offset = 0, float pitchScale = 1f, float gain = 1f)
        => Mix(buffer, tone, offset, pitchScale, gain, wrap: false);

    /// <summary>As <see cref="Add"/>, but samples past the end wrap to the start: used for seamless music loops.</summary>
    internal void AddLooped(Span<float> buffer, in Tone tone, int offset, float pitchScale, float gain)
        => Mix(buffer, tone, offset, pitchScale, gain, wrap: true);

    void Mix(Span<float> buffer, in Tone tone, int offset, float pitchScale, float gain, bool wrap)
    {
        if (buffer.Length == 0) return;
        int start = offset + (int)MathF.Round(MathF.Max(0f, tone.Delay) * SampleRate);
        int frames = (int)MathF.Ceiling(tone.Envelope.Length(MathF.Max(0f, tone.Duration)) * SampleRate);
        if (!wrap) frames = Math.Min(frames, buffer.Length - start);
        if (frames <= 0) return;
        float[] scratch = System.Buffers.ArrayPool<float>.Shared.Rent(frames);
        try
        {
            var samples = scratch.AsSpan(0, frames);
            RenderInto(samples, tone, pitchScale, gain);
            int from = 0;
            if (start < 0) { from = -start; start = 0; }
            while (from < frames)
            {
                int at = start % buffer.Length;
                int n = Math.Min(frames - from, buffer.Length - at);
                var dst = buffer.Slice(at, n);
                var src = samples.Slice(from, n);
                for (int i = 0; i < dst.Length; i++) dst[i] += src[i];
                from += n;
                start = at + n;
                if (!wrap) break;
            }
        }
        finally
        {
            System.Buffers.ArrayPool<float>.Shared.Return(scratch);
        }
    }

    /// <summary>Writes the tone (no delay) into <paramref name="output"/>, one sample per frame from the note start.</summary>
    void RenderInto(Span<float> output, in Tone tone, float pitchScale, float gain)
    {
        float rate = SampleRate;
        float gate = MathF.Max(0f, tone.Duration);
        int gateFrames = Math.Max(1, (int)MathF.Round(gate * rate));

        float f0 = MathF.Max(0f, tone.Frequency * pitchScale);
        float f1 = tone.FrequencyEnd > 0f ? tone.FrequencyEnd * pitchScale : f0;
        bool expo = tone.ExponentialSweep && f0 > 0f && f1 > 0f;
        float expoStep = expo ? MathF.Pow(f1 / f0, 1f / gateFrames) : 1f;
        float linStep = (f1 - f0) / gateFrames;
        bool sweep = f1 != f0;

        var low = new OnePoleFilter(FilterKind.LowPass, tone.LowPass, SampleRate);
        var high = new OnePoleFilter(FilterKind.HighPass, tone.HighPass, SampleRate);
        bool useLow = tone.LowPass > 0f, useHigh = tone.HighPass > 0f;

        uint noise = NoiseSeed(tone.Seed);
        float held = NextNoise(ref noise);
        float duty = Math.Clamp(tone.Duty, 0.01f, 0.99f);
        float volume = Math.Clamp(tone.Volume, 0f, 1f) * gain;
        bool vibrato = tone.VibratoDepth != 0f;
        float vibK = tone.VibratoDepth / 12f * MathF.Log(2f);
        float vibStep = 2f * MathF.PI * tone.VibratoRate / rate;
        float vibPhase = 0f;
        var wave = tone.Wave;

        // The envelope is linear between its breakpoints: step it, re-anchoring exactly at each breakpoint.
        var env = tone.Envelope;
        float attackEnd = MathF.Min(MathF.Max(0f, env.Attack), gate);
        float decayEnd = MathF.Min(attackEnd + MathF.Max(0f, env.Decay), gate);
        Span<int> breaks = stackalloc int[] { (int)(attackEnd * rate), (int)(decayEnd * rate), gateFrames, output.Length };
        int nextBreak = 0, breakAt = 0;
        float level = 0f, levelStep = 0f;

        float invRate = 1f / rate;
        float phase = 0f;
        float freq = f0;
        for (int i = 0; i < output.Length; i++)
        {
            if (i == breakAt)
            {
                while (nextBreak < breaks.Length && breaks[nextBreak] <= i) nextBreak++;
                int to = nextBreak < breaks.Length ? breaks[nextBreak] : output.Length;
                if (to <= i) to = i + 1;
                level = env.Evaluate(i / rate, gate);
                levelStep = (env.Evaluate(to / rate, gate) - level) / (to - i);
                breakAt = to;
            }

            float f = freq;
            if (vibrato)
            {
                f *= MathF.Exp(vibK * MathF.Sin(vibPhase));
                vibPhase += vibStep;
                if (vibPhase > MathF.PI) vibPhase -= 2f * MathF.PI;
            }
            float dt = MathF.Min(f * invRate, 0.5f);   // a period under two samples only aliases
            float next = phase + dt;
            bool wrapped = next >= 1f;
            if (wrapped) next -= 1f;

            float p = phase;
            float s;
            switch (wave)
            {
                case Waveform.Sine: s = MathF.Sin(2f * MathF.PI * p); break;
                case Waveform.Square:
                    s = p < duty ? 1f : -1f;
                    s += PolyBlep(p, dt);
                    s -= PolyBlep(Frac(p - duty + 1f), dt);
                    break;
                case Waveform.Saw: s = 2f * p - 1f - PolyBlep(p, dt); break;
                case Waveform.Triangle: s = 1f - 4f * MathF.Abs(p - 0.5f); break;
                default:
                    if (wrapped || f <= 0f || f >= rate * 0.5f) held = NextNoise(ref noise);
                    s = held;
                    break;
            }
            phase = next;

            if (useLow) s = low.Process(s);
            if (useHigh) s = high.Process(s);
            output[i] = s * volume * level;
            level += levelStep;

            if (sweep && i < gateFrames) freq = expo ? freq * expoStep : MathF.Max(0f, freq + linStep);
        }
    }

    /// <summary>Clip of one tone.</summary>
    public AudioClip CreateClip(string name, in Tone tone)
    {
        var data = Render(tone);
        Limit(data, ClipPeak);
        return AudioClip.FromSamples(name, data, 1, SampleRate);
    }

    /// <summary>Clip of several tones layered (each at its own <see cref="Tone.Delay"/>), limited to <see cref="ClipPeak"/>.</summary>
    public AudioClip CreateClip(string name, ReadOnlySpan<Tone> layers)
    {
        int frames = 0;
        foreach (ref readonly var t in layers) frames = Math.Max(frames, FramesFor(t));
        var data = new float[frames];
        foreach (ref readonly var t in layers) Add(data, t);
        Limit(data, ClipPeak);
        return AudioClip.FromSamples(name, data, 1, SampleRate);
    }

    /// <summary>Largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Scales the buffer down so its peak is at most <paramref name="peak"/> (quiet buffers are left as they are).</summary>
    public static void Limit(Span<float> samples, float peak)
    {
        float current = Peak(samples);
        if (current <= peak || current <= 0f) return;
        float k = peak / current;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    /// <summary>Scales the buffer so its peak is exactly <paramref name="peak"/> (silence stays silent).</summary>
    public static void Normalize(Span<float> samples, float peak)
    {
        float current = Peak(samples);
        if (current <= 0f) return;
        float k = peak / current;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> into <paramref name="target"/> from frame <paramref name="offset"/>.</summary>
    public static void Mix(Span<float> target, ReadOnlySpan<float> source, int offset = 0, float gain = 1f)
    {
        for (int i = 0; i < source.Length; i++)
        {
            int at = offset + i;
            if (at < 0) continue;
            if (at >= target.Length) break;
            target[at] += source[i] * gain;
        }
    }

    uint NoiseSeed(int toneSeed)
    {
        uint s = (uint)_seed * 0x9E3779B9u ^ (uint)toneSeed * 0x85EBCA6Bu;
        s ^= s >> 16;
        return s == 0 ? 0x12345678u : s;
    }

    static float NextNoise(ref uint state)
    {
        // xorshift32: tiny, seedable and the same on every platform.
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }

    static float Frac(float x) => x - MathF.Floor(x);

    // Band-limited step correction around a discontinuity at phase 0: softens aliasing of square and saw.
    static float PolyBlep(float p, float dt)
    {
        if (dt <= 0f) return 0f;
        if (p < dt) { float x = p / dt; return x + x - x * x - 1f; }
        if (p > 1f - dt) { float x = (p - 1f) / dt; return x * x + x + x + 1f; }
        return 0f;
    }
}
