/*
 * Holds the game's sound clips for lookup by field, filled through System.Text.Json. Each field
 * names its own converter: the list one for groups of variants, the single one for the rest. A
 * single clip is null and a group is empty until something sets it, so code that plays a sound
 * must allow for both. RandomOf picks one variant from a group and passes the empty case on as
 * null.
 */
using System.Text.Json.Serialization;
using Engine.Audio;

namespace Kestrune;

/// Every gameplay sound, in the order of the audio asset. For a list, callers pick a random element.
public sealed class Sounds
{
    /// <summary>
    /// System.Text.Json skips public fields unless its options set IncludeFields, and it matches
    /// them by name, so renaming a field cuts it off from its JSON key.
    /// </summary>
    [JsonConverter(typeof(SoundClipListJsonConverter))] public List<AudioClip> characterHit = new();
    [JsonConverter(typeof(SoundClipJsonConverter))] public AudioClip? shotMinigun;
    [JsonConverter(typeof(SoundClipJsonConverter))] public AudioClip? shotShotgun;
    [JsonConverter(typeof(SoundClipJsonConverter))] public AudioClip? shotLavagun;
    [JsonConverter(typeof(SoundClipJsonConverter))] public AudioClip? shotTesla;
    [JsonConverter(typeof(SoundClipListJsonConverter))] public List<AudioClip> enemyScreems = new();
    [JsonConverter(typeof(SoundClipJsonConverter))] public AudioClip? enemyMeleeHit;
    [JsonConverter(typeof(SoundClipJsonConverter))] public AudioClip? enemyShot;
    [JsonConverter(typeof(SoundClipJsonConverter))] public AudioClip? enemySniperShoot;
    [JsonConverter(typeof(SoundClipJsonConverter))] public AudioClip? jumpLanding;
    [JsonConverter(typeof(SoundClipJsonConverter))] public AudioClip? bossScream;
    [JsonConverter(typeof(SoundClipJsonConverter))] public AudioClip? punch1;
    [JsonConverter(typeof(SoundClipJsonConverter))] public AudioClip? shoot2;
    [JsonConverter(typeof(SoundClipJsonConverter))] public AudioClip? explode;
    [JsonConverter(typeof(SoundClipJsonConverter))] public AudioClip? door;
    [JsonConverter(typeof(SoundClipJsonConverter))] public AudioClip? complete;
    [JsonConverter(typeof(SoundClipJsonConverter))] public AudioClip? chestOpen;
    [JsonConverter(typeof(SoundClipJsonConverter))] public AudioClip? coinAppear;
    [JsonConverter(typeof(SoundClipJsonConverter))] public AudioClip? coinPickUp;
    [JsonConverter(typeof(SoundClipJsonConverter))] public AudioClip? cardPickUp;
    [JsonConverter(typeof(SoundClipJsonConverter))] public AudioClip? buttonSound;
    [JsonConverter(typeof(SoundClipJsonConverter))] public AudioClip? upgrade;

    /// A random clip of a list (the cosmetic stream, so sounds never shift gameplay's random draws); none when empty.
    public static AudioClip? RandomOf(List<AudioClip>? clips)
    {
        if (clips == null || clips.Count == 0) return null;
        // Relies on Range leaving out its upper bound: 3 clips give index 0, 1 or 2.
        return clips[Engine.Random.Cosmetic.Range(0, clips.Count)];
    }
}
