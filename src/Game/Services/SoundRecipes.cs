/*
 * Pairs the name of each gameplay sound with a recipe that renders it. SoundLibrary reads the
 * pairs from All while it builds its table, and calls a recipe with the shared synth and the name
 * when the clip is first requested. A recipe describes its sound as an array of tones, each with
 * its own wave, pitch, envelope and timing, and CreateClip turns the array into one clip. Timing
 * within a clip comes from Delay, not from array position. Recipes keep no state between calls,
 * which lets the library run them on several threads at once.
 */
using Engine.Audio;

namespace Kestrune;

/// How each gameplay sound is made: layered synth tones (a body, a transient, sometimes a tail).
/// Guns are short and punchy so rapid fire does not smear; pick-ups and jingles are pitched and bright.
static class SoundRecipes
{
    /// <summary>
    /// The name passed in is the library key, and the recipe hands it on to the clip. That matters
    /// when saving, because SoundClipJsonConverter writes clip.name and must be able to find the
    /// same sound again on load.
    /// </summary>
    public delegate AudioClip Recipe(Synth synth, string name);

    /// <summary>
    /// Names must be unique here and across MusicRecipes.All: SoundLibrary puts both lists into one
    /// dictionary with Add, which throws on a duplicate while the library is being initialised.
    /// Matching is ordinal, so case counts. Walking the list only creates delegates and renders no
    /// sound.
    /// </summary>
    public static IEnumerable<(string, Recipe)> All()
    {
        // The three hit variants differ only in pitch and noise seed. The main saw falls to 0.62
        // of its starting pitch, so 210 Hz ends near 130, 180 near 112 and 240 near 149.
        yield return ("characterHit1", (s, n) => Grunt(s, n, 210f, 1));
        yield return ("characterHit2", (s, n) => Grunt(s, n, 180f, 2));
        yield return ("characterHit3", (s, n) => Grunt(s, n, 240f, 3));
        // Methods that already have the Recipe signature are passed as they are; Grunt and Scream
        // need a lambda to fix their extra pitch and seed arguments.
        yield return ("shotMinigun", ShotMinigun);
        // The two noise layers take nearly separate bands, the click above 2500 Hz and the blast
        // below 2400 Hz, so the 12 ms click stays audible over the louder blast.
        yield return ("shotShotgun", ShotShotgun);
        // The bubble starts 50 ms in and rises from 300 to 520 Hz while the thump is still
        // falling, which keeps the two apart to the ear.
        yield return ("shotLavagun", ShotLavagun);
        yield return ("shotTesla", ShotTesla);
        // Pitch sets the whole cry: at 620 Hz the saw falls to 248 Hz, and the quieter square
        // layer starts at 930 Hz and falls to 341 Hz.
        yield return ("enemyScream1", (s, n) => Scream(s, n, 620f, 11));
        yield return ("enemyScream2", (s, n) => Scream(s, n, 520f, 12));
        yield return ("enemyScream3", (s, n) => Scream(s, n, 740f, 13));
        // Both layers sweep upwards and fade in over 40 to 50 ms; a sharper attack would turn the
        // swing into a hit.
        yield return ("enemyMeleeHit", EnemyMeleeHit);
        yield return ("enemyShot", EnemyShot);
        yield return ("enemySniperShoot", EnemySniperShoot);
        yield return ("jumpLanding", JumpLanding);
        // The two saws start 3 Hz apart (150 and 153) and end 3 Hz apart (85 and 88), so they beat
        // about three times a second before vibrato is added.
        yield return ("bossScream", BossScream);
        // The key need not match the method name. Data assets refer to the string, so changing it
        // breaks any asset that uses it, while renaming the method does not.
        yield return ("punch1", Punch);
        yield return ("shoot2", Shoot2);
        // The second rumble starts at 0.1 s and is held for 0.7 s, to 0.8 s, so it outlasts the
        // 0.6 s sub and forms the tail.
        yield return ("explode", Explode);
        // The clank layers are delayed to 0.55 s, just after the 0.5 s slide. Change the slide's
        // duration and both delays have to move with it.
        yield return ("door", Door);
        yield return ("complete", Complete);
        // The latch noise begins at 0.18 s, exactly when the creak's duration ends, and the three
        // sparkle notes follow at 0.22, 0.28 and 0.34 s.
        yield return ("chestOpen", ChestOpen);
        yield return ("coinAppear", CoinAppear);
        // The second note's delay equals the first note's duration, 0.06 s, so the E starts as the
        // B ends. Keep the two values equal to avoid a gap or a clash.
        yield return ("coinPickUp", CoinPickUp);
        yield return ("cardPickUp", CardPickUp);
        yield return ("buttonSound", ButtonSound);
        yield return ("upgrade", Upgrade);
    }

    /// <summary>
    /// Attack, decay and release are times, while the third value is the level held between decay
    /// and release. With a level of 0, as in the second note of CoinPickUp, the tone dies away
    /// during its decay instead of being held.
    /// </summary>
    static Envelope Adsr(float a, float d, float s, float r) => new(a, d, s, r);

    // A short voiced "oof": a nasal saw falling in pitch over a body thump.
    static AudioClip Grunt(Synth s, string n, float pitch, int seed) => s.CreateClip(n, new[]
    {
        new Tone { Wave = Waveform.Saw, Frequency = pitch, FrequencyEnd = pitch * 0.62f, Duration = 0.13f, Volume = 0.55f, Envelope = Adsr(0.008f, 0.05f, 0.6f, 0.06f), LowPass = 1400f, VibratoDepth = 0.6f, VibratoRate = 28f },
        new Tone { Wave = Waveform.Square, Frequency = pitch * 2f, FrequencyEnd = pitch * 1.2f, Duration = 0.08f, Volume = 0.15f, Duty = 0.3f, Envelope = Envelope.Hit, LowPass = 2200f },
        new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.03f, Volume = 0.5f, Envelope = Envelope.Hit, LowPass = 1800f, Seed = seed },
        new Tone { Wave = Waveform.Sine, Frequency = 150f, FrequencyEnd = 60f, Duration = 0.08f, Volume = 0.6f, Envelope = Envelope.Pluck },
    });

    // Rapid fire: a tight crack and a small chirp, under 90 ms.
    static AudioClip ShotMinigun(Synth s, string n) => s.CreateClip(n, new[]
    {
        new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.025f, Volume = 0.7f, Envelope = Adsr(0.001f, 0.02f, 0.1f, 0.03f), HighPass = 1200f, Seed = 21 },
        new Tone { Wave = Waveform.Square, Frequency = 900f, FrequencyEnd = 260f, Duration = 0.045f, Volume = 0.28f, Duty = 0.25f, Envelope = Envelope.Hit, LowPass = 3500f },
        new Tone { Wave = Waveform.Sine, Frequency = 180f, FrequencyEnd = 70f, Duration = 0.04f, Volume = 0.5f, Envelope = Envelope.Pluck },
    });

    // A heavy boom: wide low-passed noise blast, a falling sub and a bright click on top.
    static AudioClip ShotShotgun(Synth s, string n) => s.CreateClip(n, new[]
    {
        new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.012f, Volume = 0.8f, Envelope = Envelope.Hit, HighPass = 2500f, Seed = 31 },
        new Tone { Wave = Waveform.Noise, Frequency = 9000f, FrequencyEnd = 1500f, Duration = 0.16f, Volume = 0.9f, Envelope = Adsr(0.001f, 0.08f, 0.35f, 0.18f), LowPass = 2400f, Seed = 32 },
        new Tone { Wave = Waveform.Sine, Frequency = 130f, FrequencyEnd = 38f, Duration = 0.22f, Volume = 0.9f, Envelope = Adsr(0.001f, 0.1f, 0.4f, 0.12f) },
        new Tone { Wave = Waveform.Square, Frequency = 220f, FrequencyEnd = 80f, Duration = 0.06f, Volume = 0.25f, Envelope = Envelope.Hit, LowPass = 900f },
    });

    // The lava launcher: a hollow low thump with a gloopy bubble on its tail.
    static AudioClip ShotLavagun(Synth s, string n) => s.CreateClip(n, new[]
    {
        new Tone { Wave = Waveform.Sine, Frequency = 110f, FrequencyEnd = 42f, Duration = 0.2f, Volume = 0.95f, Envelope = Adsr(0.002f, 0.12f, 0.3f, 0.1f) },
        new Tone { Wave = Waveform.Noise, Frequency = 2500f, FrequencyEnd = 400f, Duration = 0.12f, Volume = 0.5f, Envelope = Envelope.Hit, LowPass = 900f, Seed = 41 },
        new Tone { Wave = Waveform.Triangle, Frequency = 300f, FrequencyEnd = 520f, Duration = 0.12f, Delay = 0.05f, Volume = 0.3f, VibratoDepth = 3f, VibratoRate = 22f, Envelope = Envelope.Pluck, LowPass = 1600f },
    });

    // An electric zap: a buzzing square with fast, deep vibrato over crackling high noise.
    static AudioClip ShotTesla(Synth s, string n) => s.CreateClip(n, new[]
    {
        new Tone { Wave = Waveform.Square, Frequency = 1800f, FrequencyEnd = 420f, Duration = 0.22f, Volume = 0.35f, Duty = 0.2f, VibratoDepth = 4f, VibratoRate = 60f, Envelope = Adsr(0.002f, 0.05f, 0.6f, 0.08f), LowPass = 6000f },
        new Tone { Wave = Waveform.Saw, Frequency = 95f, Duration = 0.25f, Volume = 0.3f, VibratoDepth = 1f, VibratoRate = 13f, Envelope = Adsr(0.002f, 0.1f, 0.5f, 0.08f), LowPass = 1200f },
        new Tone { Wave = Waveform.Noise, Frequency = 3500f, Duration = 0.22f, Volume = 0.35f, Envelope = Adsr(0.001f, 0.04f, 0.5f, 0.1f), HighPass = 3000f, Seed = 51 },
    });

    // Enemy death cry: a falling saw with a wobble.
    static AudioClip Scream(Synth s, string n, float pitch, int seed) => s.CreateClip(n, new[]
    {
        new Tone { Wave = Waveform.Saw, Frequency = pitch, FrequencyEnd = pitch * 0.4f, Duration = 0.32f, Volume = 0.5f, VibratoDepth = 0.9f, VibratoRate = 11f, Envelope = Adsr(0.015f, 0.1f, 0.7f, 0.12f), LowPass = 2200f },
        new Tone { Wave = Waveform.Square, Frequency = pitch * 1.5f, FrequencyEnd = pitch * 0.55f, Duration = 0.25f, Volume = 0.12f, Duty = 0.35f, Envelope = Adsr(0.02f, 0.1f, 0.5f, 0.1f), LowPass = 2600f },
        new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.05f, Volume = 0.25f, Envelope = Envelope.Hit, LowPass = 3000f, Seed = seed },
    });

    // A swing: a rising whoosh of held noise.
    static AudioClip EnemyMeleeHit(Synth s, string n) => s.CreateClip(n, new[]
    {
        new Tone { Wave = Waveform.Noise, Frequency = 700f, FrequencyEnd = 4200f, Duration = 0.16f, Volume = 0.6f, Envelope = Adsr(0.05f, 0.05f, 0.5f, 0.08f), LowPass = 3500f, Seed = 61 },
        new Tone { Wave = Waveform.Sine, Frequency = 260f, FrequencyEnd = 520f, Duration = 0.12f, Volume = 0.15f, Envelope = Adsr(0.04f, 0.04f, 0.4f, 0.05f) },
    });

    // Enemy guns sound thinner and lower than the player's.
    static AudioClip EnemyShot(Synth s, string n) => s.CreateClip(n, new[]
    {
        new Tone { Wave = Waveform.Square, Frequency = 620f, FrequencyEnd = 160f, Duration = 0.07f, Volume = 0.32f, Duty = 0.4f, Envelope = Envelope.Hit, LowPass = 2500f },
        new Tone { Wave = Waveform.Noise, Frequency = 5000f, Duration = 0.03f, Volume = 0.4f, Envelope = Envelope.Hit, LowPass = 3000f, Seed = 71 },
    });

    // The sniper: a sharp crack with a long ringing echo.
    static AudioClip EnemySniperShoot(Synth s, string n) => s.CreateClip(n, new[]
    {
        new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.02f, Volume = 0.9f, Envelope = Envelope.Hit, HighPass = 1800f, Seed = 81 },
        new Tone { Wave = Waveform.Noise, Frequency = 6000f, FrequencyEnd = 800f, Duration = 0.35f, Volume = 0.35f, Envelope = Adsr(0.001f, 0.05f, 0.3f, 0.35f), LowPass = 2000f, Seed = 82 },
        new Tone { Wave = Waveform.Sine, Frequency = 170f, FrequencyEnd = 55f, Duration = 0.3f, Volume = 0.6f, Envelope = Envelope.Pluck },
        new Tone { Wave = Waveform.Triangle, Frequency = 1400f, FrequencyEnd = 1100f, Duration = 0.2f, Volume = 0.12f, Envelope = Adsr(0.001f, 0.05f, 0.3f, 0.25f) },
    });

    /// <summary>
    /// A landing thud: a sine dropping from 95 to 32 Hz carries the weight, and noise kept below
    /// 700 Hz adds the ground scatter without any hiss. Both start at once with a 1 ms attack,
    /// which makes the impact sudden.
    /// </summary>
    static AudioClip JumpLanding(Synth s, string n) => s.CreateClip(n, new[]
    {
        new Tone { Wave = Waveform.Sine, Frequency = 95f, FrequencyEnd = 32f, Duration = 0.3f, Volume = 1f, Envelope = Adsr(0.001f, 0.15f, 0.3f, 0.2f) },
        new Tone { Wave = Waveform.Noise, Frequency = 1200f, FrequencyEnd = 200f, Duration = 0.25f, Volume = 0.6f, Envelope = Adsr(0.001f, 0.1f, 0.3f, 0.25f), LowPass = 700f, Seed = 91 },
    });

    // A growling roar: detuned low saws with a slow wobble.
    static AudioClip BossScream(Synth s, string n) => s.CreateClip(n, new[]
    {
        new Tone { Wave = Waveform.Saw, Frequency = 150f, FrequencyEnd = 85f, Duration = 0.9f, Volume = 0.5f, VibratoDepth = 1.4f, VibratoRate = 7f, Envelope = Adsr(0.06f, 0.2f, 0.8f, 0.35f), LowPass = 1300f },
        new Tone { Wave = Waveform.Saw, Frequency = 153f, FrequencyEnd = 88f, Duration = 0.9f, Volume = 0.4f, VibratoDepth = 1.1f, VibratoRate = 5.5f, Envelope = Adsr(0.08f, 0.2f, 0.8f, 0.35f), LowPass = 1100f },
        new Tone { Wave = Waveform.Noise, Frequency = 900f, Duration = 0.9f, Volume = 0.25f, Envelope = Adsr(0.05f, 0.2f, 0.7f, 0.35f), LowPass = 1500f, Seed = 101 },
    });

    /// <summary>
    /// A 50 ms burst of muffled noise gives the slap, and the sine falling from 160 to 55 Hz lasts
    /// 120 ms, so the low body is still sounding after the slap has gone.
    /// </summary>
    static AudioClip Punch(Synth s, string n) => s.CreateClip(n, new[]
    {
        new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.05f, Volume = 0.8f, Envelope = Envelope.Hit, LowPass = 1100f, Seed = 111 },
        new Tone { Wave = Waveform.Sine, Frequency = 160f, FrequencyEnd = 55f, Duration = 0.12f, Volume = 0.9f, Envelope = Envelope.Pluck },
    });

    // A mortar "thoonk": a hollow pop rising a little.
    static AudioClip Shoot2(Synth s, string n) => s.CreateClip(n, new[]
    {
        new Tone { Wave = Waveform.Triangle, Frequency = 240f, FrequencyEnd = 420f, Duration = 0.1f, Volume = 0.6f, Envelope = Envelope.Pluck },
        new Tone { Wave = Waveform.Noise, Frequency = 3000f, Duration = 0.05f, Volume = 0.35f, Envelope = Envelope.Hit, LowPass = 1500f, Seed = 121 },
    });

    // Explosion: a crack, a long rumbling noise body and a falling sub.
    static AudioClip Explode(Synth s, string n) => s.CreateClip(n, new[]
    {
        new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.02f, Volume = 0.9f, Envelope = Envelope.Hit, HighPass = 1500f, Seed = 131 },
        new Tone { Wave = Waveform.Noise, Frequency = 4000f, FrequencyEnd = 150f, Duration = 0.55f, Volume = 0.95f, Envelope = Adsr(0.002f, 0.25f, 0.4f, 0.45f), LowPass = 1600f, Seed = 132 },
        new Tone { Wave = Waveform.Sine, Frequency = 85f, FrequencyEnd = 28f, Duration = 0.6f, Volume = 1f, Envelope = Adsr(0.002f, 0.3f, 0.3f, 0.3f) },
        new Tone { Wave = Waveform.Noise, Frequency = 300f, Duration = 0.7f, Delay = 0.1f, Volume = 0.3f, Envelope = Adsr(0.05f, 0.3f, 0.4f, 0.4f), LowPass = 400f, Seed = 133 },
    });

    // The exit gate: a low grinding slide ending in a clank.
    static AudioClip Door(Synth s, string n) => s.CreateClip(n, new[]
    {
        new Tone { Wave = Waveform.Square, Frequency = 70f, FrequencyEnd = 120f, Duration = 0.5f, Volume = 0.35f, Duty = 0.3f, VibratoDepth = 0.5f, VibratoRate = 17f, Envelope = Adsr(0.05f, 0.1f, 0.8f, 0.1f), LowPass = 500f },
        new Tone { Wave = Waveform.Noise, Frequency = 400f, Duration = 0.5f, Volume = 0.35f, Envelope = Adsr(0.05f, 0.1f, 0.7f, 0.1f), LowPass = 800f, Seed = 141 },
        new Tone { Wave = Waveform.Triangle, Frequency = 520f, FrequencyEnd = 480f, Duration = 0.06f, Delay = 0.55f, Volume = 0.5f, Envelope = Adsr(0.001f, 0.05f, 0.2f, 0.25f) },
        new Tone { Wave = Waveform.Sine, Frequency = 120f, FrequencyEnd = 50f, Duration = 0.1f, Delay = 0.55f, Volume = 0.7f, Envelope = Envelope.Pluck },
    });

    // Rising fanfare: C E G C, square lead doubled by a triangle an octave down, the last note held.
    static AudioClip Complete(Synth s, string n)
    {
        string[] notes = { "C5", "E5", "G5", "C6" };
        // Ends up with nine tones: a square and a triangle for each of the four notes, plus one
        // extra harmony tone.
        var tones = new List<Tone>();
        for (int i = 0; i < notes.Length; i++)
        {
            float f = Note.Frequency(notes[i]);
            bool last = i == notes.Length - 1;
            // Short notes are held for 90 ms but start 100 ms apart, so each one is struck
            // separately; the final note has nothing after it and can ring.
            float hold = last ? 0.35f : 0.09f;
            // Gives starts of 0, 0.1, 0.2 and 0.3 s.
            float at = i * 0.1f;
            // VibratoRate is set on every note, but a depth of 0 keeps the short ones steady, so
            // only the held C6 wavers.
            tones.Add(new Tone { Wave = Waveform.Square, Frequency = f, Duration = hold, Delay = at, Volume = 0.28f, Duty = 0.25f, Envelope = Adsr(0.003f, 0.05f, 0.7f, last ? 0.3f : 0.05f), VibratoDepth = last ? 0.15f : 0f, VibratoRate = 6f });
            // Half the frequency is one octave down: C5 at about 523 Hz is doubled by C4 at about
            // 262 Hz.
            tones.Add(new Tone { Wave = Waveform.Triangle, Frequency = f * 0.5f, Duration = hold, Delay = at, Volume = 0.35f, Envelope = Adsr(0.003f, 0.05f, 0.8f, last ? 0.3f : 0.05f) });
        }
        // Adds G5 under the held C6. Its delay and duration are written out to match the last note
        // (3 * 0.1 s and 0.35 s), so they must be changed by hand if notes are added or the
        // spacing changes.
        tones.Add(new Tone { Wave = Waveform.Triangle, Frequency = Note.Frequency("G5"), Duration = 0.35f, Delay = 0.3f, Volume = 0.2f, Envelope = Adsr(0.003f, 0.05f, 0.7f, 0.3f) });
        return s.CreateClip(n, tones.ToArray());
    }

    // A wooden creak, then a sparkle.
    static AudioClip ChestOpen(Synth s, string n) => s.CreateClip(n, new[]
    {
        new Tone { Wave = Waveform.Saw, Frequency = 180f, FrequencyEnd = 260f, Duration = 0.18f, Volume = 0.3f, VibratoDepth = 2f, VibratoRate = 30f, Envelope = Adsr(0.02f, 0.05f, 0.7f, 0.05f), LowPass = 900f },
        new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.04f, Delay = 0.18f, Volume = 0.5f, Envelope = Envelope.Hit, LowPass = 1200f, Seed = 151 },
        new Tone { Wave = Waveform.Triangle, Frequency = Note.Frequency("E6"), Duration = 0.05f, Delay = 0.22f, Volume = 0.3f, Envelope = Envelope.Pluck },
        new Tone { Wave = Waveform.Triangle, Frequency = Note.Frequency("A6"), Duration = 0.05f, Delay = 0.28f, Volume = 0.3f, Envelope = Envelope.Pluck },
        new Tone { Wave = Waveform.Triangle, Frequency = Note.Frequency("E7"), Duration = 0.08f, Delay = 0.34f, Volume = 0.25f, Envelope = Adsr(0.002f, 0.1f, 0.2f, 0.15f) },
    });

    /// <summary>
    /// A single quiet blip that glides from E6 up to A6 in 50 ms. Its volume of 0.22 is below the
    /// 0.3 used for picking a coin up, so the pick-up stands out more.
    /// </summary>
    static AudioClip CoinAppear(Synth s, string n) => s.CreateClip(n, new[]
    {
        new Tone { Wave = Waveform.Square, Frequency = Note.Frequency("E6"), FrequencyEnd = Note.Frequency("A6"), Duration = 0.05f, Volume = 0.22f, Duty = 0.25f, Envelope = Envelope.Pluck },
    });

    // The classic two-note coin: a short B then a ringing E.
    static AudioClip CoinPickUp(Synth s, string n) => s.CreateClip(n, new[]
    {
        new Tone { Wave = Waveform.Square, Frequency = Note.Frequency("B5"), Duration = 0.06f, Volume = 0.3f, Duty = 0.5f, Envelope = Adsr(0.001f, 0.02f, 0.8f, 0.01f) },
        new Tone { Wave = Waveform.Square, Frequency = Note.Frequency("E6"), Duration = 0.2f, Delay = 0.06f, Volume = 0.3f, Duty = 0.5f, Envelope = Adsr(0.001f, 0.2f, 0f, 0.05f) },
    });

    /// <summary>
    /// A rising swish of noise leads into G5, D6 and G6. The notes start at 0.05, 0.12 and 0.19 s,
    /// and the first two last 0.07 s, so each begins as the one before it ends; the last is held
    /// longer to close the phrase.
    /// </summary>
    static AudioClip CardPickUp(Synth s, string n) => s.CreateClip(n, new[]
    {
        new Tone { Wave = Waveform.Noise, Frequency = 2000f, FrequencyEnd = 6000f, Duration = 0.08f, Volume = 0.2f, Envelope = Adsr(0.02f, 0.03f, 0.5f, 0.03f), HighPass = 1500f, Seed = 161 },
        new Tone { Wave = Waveform.Triangle, Frequency = Note.Frequency("G5"), Duration = 0.07f, Delay = 0.05f, Volume = 0.35f, Envelope = Envelope.Pluck },
        new Tone { Wave = Waveform.Triangle, Frequency = Note.Frequency("D6"), Duration = 0.07f, Delay = 0.12f, Volume = 0.35f, Envelope = Envelope.Pluck },
        new Tone { Wave = Waveform.Triangle, Frequency = Note.Frequency("G6"), Duration = 0.16f, Delay = 0.19f, Volume = 0.35f, Envelope = Adsr(0.002f, 0.15f, 0.2f, 0.1f) },
    });

    /// <summary>
    /// A 30 ms sine dropping from 1200 to 800 Hz, with a 6 ms noise tick at its start to give the
    /// click an edge.
    /// </summary>
    static AudioClip ButtonSound(Synth s, string n) => s.CreateClip(n, new[]
    {
        new Tone { Wave = Waveform.Sine, Frequency = 1200f, FrequencyEnd = 800f, Duration = 0.03f, Volume = 0.5f, Envelope = Envelope.Hit },
        new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.006f, Volume = 0.2f, Envelope = Envelope.Hit, HighPass = 3000f, Seed = 171 },
    });

    // A quick major arpeggio that ends a fifth up with a shimmer.
    static AudioClip Upgrade(Synth s, string n)
    {
        // The length of this list also sets the size of the tone array and the start of the
        // closing shimmer, so notes can be added or removed here alone.
        string[] notes = { "C5", "E5", "G5", "B5", "D6", "G6" };
        // One slot more than there are notes: the loop fills indexes 0 to 5 and the shimmer takes
        // index 6, leaving no slot unset.
        var tones = new Tone[notes.Length + 1];
        // Notes start 55 ms apart but last 60 ms, so neighbours overlap slightly and the run
        // sounds joined; the sixth starts at 0.275 s.
        for (int i = 0; i < notes.Length; i++)
            tones[i] = new Tone { Wave = Waveform.Square, Frequency = Note.Frequency(notes[i]), Duration = 0.06f, Delay = i * 0.055f, Volume = 0.25f, Duty = 0.3f, Envelope = Adsr(0.002f, 0.05f, 0.5f, 0.12f) };
        // Starts one step after the last note, at 6 * 0.055 = 0.33 s, on the same G6. That note
        // runs to 0.335 s, so the shimmer takes over from it without a gap, its 10 ms attack
        // softening the change of wave.
        tones[^1] = new Tone { Wave = Waveform.Triangle, Frequency = Note.Frequency("G6"), Duration = 0.3f, Delay = notes.Length * 0.055f, Volume = 0.3f, VibratoDepth = 0.3f, VibratoRate = 8f, Envelope = Adsr(0.01f, 0.1f, 0.6f, 0.25f) };
        return s.CreateClip(n, tones);
    }
}
