namespace Engine.Audio;

/// <summary>Linear attack-decay-sustain-release amplitude envelope (times in seconds, sustain 0..1).</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>No shaping: full level while the gate is open, a 5 ms release against clicks.</summary>
    public static Envelope Gate => new(0.002f, 0f, 1f, 0.005f);

    /// <summary>Plucked or struck: instant attack, falls to silence while held.</summary>
    public static Envelope Pluck => new(0.002f, 0.15f, 0f, 0.05f);

    /// <summary>Short percussive hit.</summary>
    public static Envelope Hit => new(0.001f, 0.06f, 0.2f, 0.08f);

    /// <summary>Soft pad: slow in, slow out.</summary>
    public static Envelope Pad => new(0.08f, 0.1f, 0.8f, 0.25f);

    /// <summary>
    /// Level at <paramref name="t"/> seconds after the note starts when the gate closes at <paramref name="gate"/>.
    /// A gate closing during attack or decay releases from the level reached there, so nothing jumps.
    /// </summary>
    public float Evaluate(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return Held(t);
        float release = Release;
        if (release <= 0f) return 0f;
        float since = t - gate;
        if (since >= release) return 0f;
        return Held(gate) * (1f - since / release);
    }

    /// <summary>Seconds of sound after the note starts, tail included.</summary>
    public float Length(float gate) => MathF.Max(0f, gate) + MathF.Max(0f, Release);

    float Held(float t)
    {
        if (Attack > 0f && t < Attack) return t / Attack;
        float d = t - MathF.Max(0f, Attack);
        float sustain = Math.Clamp(Sustain, 0f, 1f);
        if (Decay > 0f && d < Decay) return 1f + (sustain - 1f) * (d / Decay);
        return sustain;
    }
}
