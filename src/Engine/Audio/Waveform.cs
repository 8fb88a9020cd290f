namespace Engine.Audio;

/// <summary>Oscillator shapes of the <see cref="Synth"/>.</summary>
public enum Waveform
{
    Sine,
    /// <summary>Pulse wave; its duty cycle is <see cref="Tone.Duty"/>.</summary>
    Square,
    /// <summary>Rising ramp.</summary>
    Saw,
    Triangle,
    /// <summary>Seeded random values held for one period of the tone's frequency (white noise when the frequency is 0).</summary>
    Noise,
}
