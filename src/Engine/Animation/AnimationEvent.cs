namespace Engine.Animation;

/// <summary>
/// A call made when a clip's playback passes <see cref="time"/>: the receivers on the animator's object that
/// registered <see cref="functionName"/> are called with this event.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        if (!float.IsFinite(time) || time < 0f)
            throw new ArgumentOutOfRangeException(nameof(time), time, "Event time must be finite and not negative.");
        this.time = time;
        this.functionName = functionName;
    }

    /// <summary>Seconds from the clip's start.</summary>
    public float time { get; }
    public string functionName { get; }
    public string stringParameter { get; init; } = "";
    public float floatParameter { get; init; }
    public int intParameter { get; init; }

    public override string ToString() => $"{functionName}@{time:0.###}";
}
