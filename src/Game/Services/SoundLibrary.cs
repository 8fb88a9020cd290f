using Engine.Audio;

namespace Kestrune;

/// The game's sounds, synthesised from code by name and cached: no sound files ship with the game.
/// Each clip is made once per run; WarmUp renders all of them on worker threads at start-up.
public static class SoundLibrary
{
    public const int SAMPLE_RATE = 44100;
    const int SEED = 7;

    static readonly Synth synth = new(SAMPLE_RATE, SEED);
    static readonly Dictionary<string, Lazy<AudioClip>> clips = Build();

    public static IEnumerable<string> Names => clips.Keys;

    public static int Count => clips.Count;

    public static bool Contains(string name) => clips.ContainsKey(name);

    /// The clip of that name, made on first use; none for an unknown name.
    public static AudioClip? Get(string name) => clips.TryGetValue(name, out var clip) ? clip.Value : null;

    /// Makes every clip now, in parallel (safe: the synth is stateless and each clip is made once).
    public static void WarmUp()
    {
        // The music loops take longest: start them first so they do not trail alone at the end.
        var jobs = new List<Lazy<AudioClip>>(clips.Count);
        foreach (var (name, _) in MusicRecipes.All()) jobs.Add(clips[name]);
        foreach (var clip in clips.Values) if (!jobs.Contains(clip)) jobs.Add(clip);
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(jobs, true), static c => _ = c.Value);
        warm = true;
    }

    /// Loading the audio asset asks for every clip one by one: render them all together first.
    public static void WarmUpOnce()
    {
        if (!warm) WarmUp();
    }

    static volatile bool warm;

    static Dictionary<string, Lazy<AudioClip>> Build()
    {
        var map = new Dictionary<string, Lazy<AudioClip>>(StringComparer.Ordinal);
        foreach (var (name, make) in SoundRecipes.All())
            map.Add(name, new Lazy<AudioClip>(() => make(synth, name), LazyThreadSafetyMode.ExecutionAndPublication));
        foreach (var (name, make) in MusicRecipes.All())
            map.Add(name, new Lazy<AudioClip>(() => make(synth, name), LazyThreadSafetyMode.ExecutionAndPublication));
        return map;
    }
}
