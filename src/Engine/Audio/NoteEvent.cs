namespace Engine.Audio;

/// <summary>One note of a <see cref="Pattern"/>: starts at <see cref="Step"/>, held <see cref="Length"/> steps, at a frequency (Hz; 0 = the instrument's own) and a velocity (0..1).</summary>
public readonly record struct NoteEvent(int Step, int Length, float Frequency, float Velocity);
