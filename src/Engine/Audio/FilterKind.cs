namespace Engine.Audio;

/// <summary>Response of a <see cref="OnePoleFilter"/>.</summary>
public enum FilterKind
{
    LowPass,
    HighPass,
}
