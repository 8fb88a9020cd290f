using System.Text.Json.Serialization;
using Engine.Audio;

namespace Kestrune;

/// The two music tracks; the field order is the order of the music list.
public sealed class Music
{
    [JsonConverter(typeof(SoundClipJsonConverter))] public AudioClip? menuMusic;
    [JsonConverter(typeof(SoundClipJsonConverter))] public AudioClip? gameMusic;
}
