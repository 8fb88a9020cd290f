namespace Engine.Animation;

/// <summary>Progress of a layer's running cross-fade.</summary>
public readonly struct AnimatorTransitionInfo
{
    internal AnimatorTransitionInfo(float normalizedTime, float duration, bool anyState)
    {
        this.normalizedTime = normalizedTime;
        this.duration = duration;
        this.anyState = anyState;
    }

    /// <summary>0 at the start of the fade, 1 at its end.</summary>
    public float normalizedTime { get; }
    /// <summary>Seconds the fade lasts.</summary>
    public float duration { get; }
    /// <summary>The fade came from an any-state transition.</summary>
    public bool anyState { get; }
}
