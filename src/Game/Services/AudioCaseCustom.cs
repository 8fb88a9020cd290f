using Engine.Audio;

namespace Kestrune;

/// A stream on a dedicated source; auto-released ones go when all streams are released.
public sealed class AudioCaseCustom : AudioCase
{
    public bool autoRelease;

    public AudioCaseCustom(AudioClip? clip, AudioSource source, AudioController.AudioType type, bool autoRelease) : base(clip, source, type)
    {
        this.autoRelease = autoRelease;
    }
}
