namespace Engine.Audio;

/// <summary>
/// The ears of the scene. Sources are mixed 2D, so the listener's place does not matter; what it carries is the
/// master <see cref="volume"/> and <see cref="pause"/>, static as in Unity and applied to the running loop.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>Master volume 0..1 of everything that plays.</summary>
    public static float volume
    {
        get => AudioSystem.Current?.Volume ?? 1f;
        set { if (AudioSystem.Current is { } s) s.Volume = value; }
    }

    /// <summary>Holds every source, clocks included.</summary>
    public static bool pause
    {
        get => AudioSystem.Current?.Paused ?? false;
        set { if (AudioSystem.Current is { } s) s.Paused = value; }
    }
}
