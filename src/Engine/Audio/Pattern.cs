namespace Engine.Audio;

/// <summary>
/// A row of steps played on one instrument (a <see cref="Tone"/> whose frequency the notes replace).
/// A pattern shorter than its <see cref="MusicTrack"/> repeats to fill it.
/// </summary>
public sealed class Pattern
{
    readonly List<NoteEvent> _notes = new();

    public Pattern(Tone instrument, int steps, float gain = 1f)
    {
        if (steps < 1) throw new ArgumentOutOfRangeException(nameof(steps), "a pattern needs at least one step");
        Instrument = instrument;
        Steps = steps;
        Gain = gain;
    }

    /// <summary>Sound of every note; its <see cref="Tone.Duration"/> is replaced by the note length.</summary>
    public Tone Instrument { get; }

    public int Steps { get; }

    /// <summary>Level of this pattern in the mix.</summary>
    public float Gain { get; set; }

    public IReadOnlyList<NoteEvent> Notes => _notes;

    /// <summary>Adds a note; steps outside the pattern are refused.</summary>
    public Pattern Add(int step, int length, float frequency, float velocity = 1f)
    {
        if ((uint)step >= (uint)Steps) throw new ArgumentOutOfRangeException(nameof(step));
        _notes.Add(new NoteEvent(step, Math.Max(1, length), frequency, Math.Clamp(velocity, 0f, 1f)));
        return this;
    }

    /// <summary>
    /// Builds a pattern from space-separated step tokens: a note name ("C4", "F#3") starts a note,
    /// "x" hits the instrument's own pitch (velocity 0.6) and "X" accents it (1.0), "-" holds the note before it
    /// one step longer, "." is a rest. Example: <c>"C4 - . E4 G4 - - ."</c>.
    /// </summary>
    public static Pattern Parse(Tone instrument, string steps, float gain = 1f)
    {
        var tokens = steps.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length == 0) throw new FormatException("empty pattern");
        var p = new Pattern(instrument, tokens.Length, gain);
        int open = -1;
        for (int i = 0; i < tokens.Length; i++)
        {
            string tok = tokens[i];
            if (tok == "-")
            {
                if (open < 0) throw new FormatException($"step {i}: \"-\" holds nothing");
                var n = p._notes[open];
                p._notes[open] = n with { Length = n.Length + 1 };
                continue;
            }
            if (tok == ".") { open = -1; continue; }
            float freq, vel;
            if (tok == "x") { freq = 0f; vel = 0.6f; }
            else if (tok == "X") { freq = 0f; vel = 1f; }
            else if (Note.TryParse(tok, out int midi)) { freq = Note.Frequency(midi); vel = 1f; }
            else throw new FormatException($"step {i}: \"{tok}\" is not a note, x, X, - or .");
            p._notes.Add(new NoteEvent(i, 1, freq, vel));
            open = p._notes.Count - 1;
        }
        return p;
    }
}
