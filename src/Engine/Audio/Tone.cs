namespace Engine.Audio;

/// <summary>
/// One synthesised sound: an oscillator with a pitch sweep, an envelope, a volume and optional filters.
/// Several tones with different <see cref="Delay"/>s layer into one clip (see <see cref="Synth.CreateClip(string, ReadOnlySpan{Tone})"/>).
/// </summary>
public record struct Tone
{
    public Tone() { }

    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Start frequency in Hz (for noise: the rate new random values are drawn; 0 = every sample).</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Frequency reached when the gate closes, in Hz; 0 keeps <see cref="Frequency"/>. Held during the release.</summary>
    public float FrequencyEnd { get; init; }

    /// <summary>Sweep evenly in pitch (true, sounds natural) or evenly in Hz (false).</summary>
    public bool ExponentialSweep { get; init; } = true;

    /// <summary>Seconds the note is held (the gate); the release tail follows.</summary>
    public float Duration { get; init; } = 0.2f;

    /// <summary>Seconds of silence before this tone starts inside its clip.</summary>
    public float Delay { get; init; }

    public Envelope Envelope { get; init; } = Envelope.Gate;

    /// <summary>Peak amplitude, 0..1.</summary>
    public float Volume { get; init; } = 0.5f;

    /// <summary>Pulse width of <see cref="Waveform.Square"/>, 0..1.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Low-pass cutoff in Hz; 0 = off.</summary>
    public float LowPass { get; init; }

    /// <summary>High-pass cutoff in Hz; 0 = off.</summary>
    public float HighPass { get; init; }

    /// <summary>Vibrato depth in semitones (0 = none) and its rate in Hz.</summary>
    public float VibratoDepth { get; init; }
    public float VibratoRate { get; init; } = 5f;

    /// <summary>Mixed into the noise seed so two noise tones of one synth can differ.</summary>
    public int Seed { get; init; }

    /// <summary>Seconds from the clip start to the end of the tail.</summary>
    public readonly float End => MathF.Max(0f, Delay) + Envelope.Length(Duration);
}
