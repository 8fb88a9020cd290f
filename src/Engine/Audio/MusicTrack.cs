namespace Engine.Audio;

/// <summary>
/// A looped piece: patterns on a common step grid rendered into one clip. Release tails that run past the
/// end wrap round to the start, so the clip loops without a click or a gap.
/// </summary>
public sealed class MusicTrack
{
    readonly List<Pattern> _patterns = new();

    public MusicTrack(float bpm, int stepsPerBeat = 4)
    {
        if (bpm <= 0f) throw new ArgumentOutOfRangeException(nameof(bpm));
        if (stepsPerBeat < 1) throw new ArgumentOutOfRangeException(nameof(stepsPerBeat));
        Bpm = bpm;
        StepsPerBeat = stepsPerBeat;
    }

    public float Bpm { get; }
    public int StepsPerBeat { get; }

    /// <summary>Loop length in steps; 0 = the longest pattern.</summary>
    public int Steps { get; set; }

    public float StepSeconds => 60f / Bpm / StepsPerBeat;

    public IReadOnlyList<Pattern> Patterns => _patterns;

    public MusicTrack Add(Pattern pattern)
    {
        _patterns.Add(pattern ?? throw new ArgumentNullException(nameof(pattern)));
        return this;
    }

    /// <summary>Loop length in steps after defaults.</summary>
    public int LoopSteps
    {
        get
        {
            if (Steps > 0) return Steps;
            int n = 1;
            foreach (var p in _patterns) n = Math.Max(n, p.Steps);
            return n;
        }
    }

    /// <summary>
    /// Renders <paramref name="repeats"/> loops into a mono float buffer. Patterns render side by side on worker
    /// threads and are summed in pattern order, so the result is the same on every run.
    /// </summary>
    public float[] Render(Synth synth, int repeats = 1)
    {
        int loopSteps = LoopSteps * Math.Max(1, repeats);
        double stepFrames = StepSeconds * (double)synth.SampleRate;
        int frames = (int)Math.Round(loopSteps * stepFrames);
        var layers = new float[_patterns.Count][];
        Parallel.For(0, _patterns.Count, i => layers[i] = RenderPattern(synth, _patterns[i], loopSteps, stepFrames, frames));
        var buffer = layers.Length > 0 ? layers[0] : new float[frames];
        for (int i = 1; i < layers.Length; i++)
        {
            var layer = layers[i];
            for (int j = 0; j < buffer.Length; j++) buffer[j] += layer[j];
        }
        Synth.Limit(buffer, Synth.ClipPeak);
        return buffer;
    }

    float[] RenderPattern(Synth synth, Pattern pattern, int loopSteps, double stepFrames, int frames)
    {
        var buffer = new float[frames];
        var inst = pattern.Instrument;
        float baseFreq = inst.Frequency > 0f ? inst.Frequency : 440f;
        for (int start = 0; start < loopSteps; start += pattern.Steps)
        {
            foreach (var n in pattern.Notes)
            {
                int step = start + n.Step;
                if (step >= loopSteps) continue;
                float gate = (float)(n.Length * StepSeconds);
                var tone = inst with { Duration = gate, Delay = 0f };
                float pitch = n.Frequency > 0f ? n.Frequency / baseFreq : 1f;
                int offset = (int)Math.Round(step * stepFrames);
                synth.AddLooped(buffer, tone, offset, pitch, n.Velocity * pattern.Gain);
            }
        }
        return buffer;
    }

    /// <summary>Renders the loop into a mono clip, meant to be played with <c>loop</c> on.</summary>
    public AudioClip CreateClip(Synth synth, string name, int repeats = 1)
        => AudioClip.FromSamples(name, Render(synth, repeats), 1, synth.SampleRate);
}
