namespace Engine.Animation.Data;

/// <summary>An event of <see cref="AnimationClipData"/>: at <see cref="time"/> seconds, call <see cref="function"/>.</summary>
public sealed class AnimationEventData
{
    public float time;
    public string function = "";
    public string? stringParameter;
    public float floatParameter;
    public int intParameter;
}
