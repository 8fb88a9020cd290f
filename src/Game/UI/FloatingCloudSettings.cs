using Engine.Audio;
using Engine.UI;

namespace Kestrune;

/// <summary>What one currency's flying coins look like: its icon at a size, or a template of its own; its sounds.</summary>
public sealed class FloatingCloudSettings(string name, Sprite? sprite, Vector2 size)
{
    public string Name { get; } = name;
    public Sprite? Sprite { get; } = sprite;
    public Vector2 Size { get; } = size;
    public Prefab? Prefab { get; private set; }
    public AudioClip? AppearAudioClip { get; private set; }
    public AudioClip? CollectAudioClip { get; private set; }

    public FloatingCloudSettings(string name, Prefab prefab) : this(name, null, Vector2.Zero) => Prefab = prefab;

    public FloatingCloudSettings SetAudio(AudioClip? appear, AudioClip? collect)
    {
        AppearAudioClip = appear;
        CollectAudioClip = collect;
        return this;
    }
}
