namespace Kestrune;

/// The audio data asset: both music tracks, every gameplay sound and the two vibration lengths.
/// Clips are named in the file and synthesised at load (see SoundLibrary).
public sealed class AudioSettings
{
    public Music music = new();
    public Sounds sounds = new();
    public Vibrations vibrations = new();
}
