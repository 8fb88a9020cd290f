/*
 * Builds the looped music from note tables in code. SoundLibrary takes the name and recipe pairs
 * from All, wraps each recipe in a lazy clip, and calls it with the shared synth when the clip is
 * first needed. Each recipe then creates its own patterns, writes notes into them by step number,
 * and gives them to a MusicTrack that renders the clip. The recipes share no mutable state, so
 * they can run on different worker threads.
 */
using Engine.Audio;

namespace Kestrune;

/// The two looped tracks: a calm menu piece and a driving in-game piece, each eight bars on a 16-step grid.
static class MusicRecipes
{
    /// <summary>
    /// Listing the pairs renders nothing; Menu and Game run only when a recipe is called.
    /// SoundLibrary.WarmUp relies on this when it walks the list just to queue these names ahead of
    /// the other sounds.
    /// </summary>
    public static IEnumerable<(string, SoundRecipes.Recipe)> All()
    {
        yield return ("menuMusic", static (s, n) => Menu().CreateClip(s, n));
        yield return ("gameMusic", static (s, n) => Game().CreateClip(s, n));
    }

    const int BAR = 16;

    // Am F C G, twice; the second pass lifts the melody an octave.
    static MusicTrack Menu()
    {
        // Entry n here belongs to entry n of roots, and each chord needs three notes, since the
        // pad loop and arpOrder use indexes 0 to 2.
        string[][] chords = { new[] { "A3", "C4", "E4" }, new[] { "F3", "A3", "C4" }, new[] { "C4", "E4", "G4" }, new[] { "G3", "B3", "D4" } };
        string[] roots = { "A2", "F2", "C3", "G2" };
        // One pattern per chord voice: patterns render on separate threads, and the held pad is the longest part.
        var padTone = new Tone { Wave = Waveform.Triangle, Frequency = 440f, Volume = 0.5f, Envelope = new Envelope(0.4f, 0.3f, 0.7f, 0.6f), LowPass = 1800f };
        var pads = new[] { new Pattern(padTone, BAR * 8, 0.45f), new Pattern(padTone, BAR * 8, 0.45f), new Pattern(padTone, BAR * 8, 0.45f) };
        var bass = new Pattern(new Tone { Wave = Waveform.Sine, Frequency = 440f, Volume = 0.7f, Envelope = new Envelope(0.01f, 0.2f, 0.6f, 0.2f) }, BAR * 8, 0.6f);
        var arp = new Pattern(new Tone { Wave = Waveform.Square, Frequency = 440f, Volume = 0.3f, Duty = 0.25f, Envelope = new Envelope(0.002f, 0.12f, 0.15f, 0.15f), LowPass = 2600f }, BAR * 8, 0.3f);
        var bell = new Pattern(new Tone { Wave = Waveform.Sine, Frequency = 440f, Volume = 0.5f, Envelope = new Envelope(0.002f, 0.4f, 0.2f, 0.5f) }, BAR * 8, 0.35f);
        int[] arpOrder = { 0, 1, 2, 1 };
        string[] melody = { "E5", ".", "C5", ".", "D5", ".", "E5", "G5", "A5", ".", "G5", ".", "E5", ".", "D5", "." };
        for (int bar = 0; bar < 8; bar++)
        {
            int c = bar % 4, at = bar * BAR;
            for (int v = 0; v < 3; v++) pads[v].Add(at, BAR, Note.Frequency(chords[c][v]), 0.8f);
            bass.Add(at, 6, Note.Frequency(roots[c]));
            bass.Add(at + 8, 4, Note.Frequency(roots[c]), 0.7f);
            // Multiplying by 1.5 gives the fifth above the root, so 110 Hz for A2 becomes 165 Hz.
            bass.Add(at + 12, 4, Note.Frequency(roots[c]) * 1.5f, 0.6f);
            // In the A minor bars steps 0, 2, 4 and 6 give A4, C5, E5 and C5, the chord an octave
            // up, and steps 8 to 14 repeat them.
            for (int i = 0; i < BAR; i += 2)
                arp.Add(at + i, 1, Note.Frequency(chords[c][arpOrder[(i / 2) % 4]]) * 2f, i % 4 == 0 ? 0.9f : 0.6f);
            if (bar % 2 == 1)
            {
                // Only odd bars reach this point, so the raised passes are bars 5 and 7.
                float lift = bar >= 4 ? 2f : 1f;
                // The last note starts at index 14 and takes two steps, so in bar 7 it ends
                // exactly on step 128, the end of the pattern.
                for (int i = 0; i < melody.Length; i++)
                    if (melody[i] != ".") bell.Add(at + i, 2, Note.Frequency(melody[i]) * lift, 0.8f);
            }
        }
        return new MusicTrack(92f).Add(pads[0]).Add(pads[1]).Add(pads[2]).Add(bass).Add(arp).Add(bell);
    }

    // Em C D B7-ish, with kick, snare, hats, an octave bass and a minor riff.
    static MusicTrack Game()
    {
        string[] roots = { "E2", "C2", "D2", "B1" };
        var kick = new Pattern(new Tone { Wave = Waveform.Sine, Frequency = 150f, FrequencyEnd = 42f, Volume = 1f, Envelope = new Envelope(0.001f, 0.09f, 0.2f, 0.05f) }, BAR, 0.9f);
        var snare = new Pattern(new Tone { Wave = Waveform.Noise, Frequency = 0f, Volume = 0.6f, Envelope = new Envelope(0.001f, 0.08f, 0.1f, 0.06f), LowPass = 5000f, HighPass = 300f, Seed = 3 }, BAR, 0.55f);
        var hat = new Pattern(new Tone { Wave = Waveform.Noise, Frequency = 0f, Volume = 0.4f, Envelope = new Envelope(0.001f, 0.02f, 0f, 0.02f), HighPass = 7000f, Seed = 5 }, BAR, 0.35f);
        // Kicks fall on steps 0, 4, 8 and 12 with a softer one on 10; the hats are loudest midway
        // between the beats, on 2, 6, 10 and 14.
        for (int i = 0; i < BAR; i++)
        {
            if (i % 4 == 0 || i == 10) kick.Add(i, 1, 0f, i == 10 ? 0.7f : 1f);
            if (i == 4 || i == 12) snare.Add(i, 1, 0f);
            if (i % 2 == 0) hat.Add(i, 1, 0f, i % 4 == 2 ? 1f : 0.6f);
        }
        var bass = new Pattern(new Tone { Wave = Waveform.Saw, Frequency = 440f, Volume = 0.6f, Envelope = new Envelope(0.002f, 0.08f, 0.5f, 0.04f), LowPass = 700f }, BAR * 8, 0.55f);
        var lead = new Pattern(new Tone { Wave = Waveform.Square, Frequency = 440f, Volume = 0.35f, Duty = 0.3f, Envelope = new Envelope(0.004f, 0.1f, 0.5f, 0.08f), LowPass = 3200f, VibratoDepth = 0.12f, VibratoRate = 6f }, BAR * 8, 0.28f);
        var stab = new Pattern(new Tone { Wave = Waveform.Triangle, Frequency = 440f, Volume = 0.4f, Envelope = new Envelope(0.002f, 0.1f, 0.2f, 0.1f), LowPass = 2500f }, BAR * 8, 0.3f);
        string[][] chords = { new[] { "E4", "G4", "B4" }, new[] { "C4", "E4", "G4" }, new[] { "D4", "F#4", "A4" }, new[] { "B3", "D#4", "F#4" } };
        string[] riffA = { "E5", ".", "G5", "E5", "B5", ".", "A5", "G5", "F#5", ".", "E5", ".", "D5", "E5", ".", "." };
        string[] riffB = { "G5", ".", "E5", "G5", "C6", ".", "B5", "A5", "B5", ".", "A5", "F#5", "D#5", ".", "B4", "." };
        for (int bar = 0; bar < 8; bar++)
        {
            int c = bar % 4, at = bar * BAR;
            float root = Note.Frequency(roots[c]);
            for (int i = 0; i < BAR; i += 2) bass.Add(at + i, 1, i % 4 == 2 ? root * 2f : root, i % 4 == 0 ? 1f : 0.75f);
            foreach (var note in chords[c]) { stab.Add(at + 2, 1, Note.Frequency(note), 0.7f); stab.Add(at + 10, 1, Note.Frequency(note), 0.55f); }
            // Leaves the first two bars to the rhythm parts; bar 2 then opens with riffA and bar 3
            // answers with riffB, alternating to the end.
            if (bar >= 2)
            {
                var riff = bar % 2 == 0 ? riffA : riffB;
                for (int i = 0; i < riff.Length; i++) if (riff[i] != ".") lead.Add(at + i, 1, Note.Frequency(riff[i]), i % 4 == 0 ? 1f : 0.75f);
            }
        }
        return new MusicTrack(126f).Add(kick).Add(snare).Add(hat).Add(bass).Add(stab).Add(lead);
    }
}
