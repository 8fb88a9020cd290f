namespace Engine.Audio;

/// <summary>Note names and numbers to frequencies (equal temperament, A4 = MIDI 69 = 440 Hz).</summary>
public static class Note
{
    /// <summary>Frequency of a MIDI note number (may be fractional).</summary>
    public static float Frequency(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>Frequency of a name like "A4", "C#3", "Eb5"; throws on a name that is not a note.</summary>
    public static float Frequency(string name)
        => TryParse(name, out int midi) ? Frequency(midi) : throw new FormatException($"not a note name: \"{name}\"");

    /// <summary>Parses "C4", "F#2", "Bb-1" (letter, optional # or b, octave) into a MIDI number; C4 = 60.</summary>
    public static bool TryParse(ReadOnlySpan<char> name, out int midi)
    {
        midi = 0;
        if (name.Length < 2) return false;
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
        };
        if (semitone < 0) return false;
        int i = 1;
        if (name[i] == '#') { semitone++; i++; }
        else if (name[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(name[i..], System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out int octave) || octave < -1 || octave > 9)
            return false;
        midi = (octave + 1) * 12 + semitone;
        return midi is >= 0 and <= 127;
    }
}
