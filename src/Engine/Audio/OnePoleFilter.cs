namespace Engine.Audio;

/// <summary>
/// One-pole (6 dB/octave) filter. Cheap and stable at any cutoff; enough to round off square
/// waves (low pass) or thin out rumble (high pass). A mutable struct: keep it in a local or field.
/// </summary>
public struct OnePoleFilter
{
    readonly float _a;
    readonly bool _high;
    float _state;

    /// <summary>Filter with a cutoff in Hz at the given sample rate. A cutoff of 0 or at/over Nyquist passes the signal unchanged.</summary>
    public OnePoleFilter(FilterKind kind, float cutoff, int sampleRate)
    {
        _high = kind == FilterKind.HighPass;
        if (cutoff <= 0f || cutoff >= sampleRate * 0.5f)
            _a = _high ? 0f : 1f;                       // low pass fully open / high pass lets all through
        else
            _a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / sampleRate);
        _state = 0f;
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float x)
    {
        _state += _a * (x - _state);
        return _high ? x - _state : _state;
    }

    /// <summary>Filters a buffer in place.</summary>
    public void Process(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Process(samples[i]);
    }
}
