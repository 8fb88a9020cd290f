namespace Engine.Animation;

/// <summary>
/// A cross-fade from one state (or from any state) to <see cref="destinationState"/>, taken when all
/// conditions hold and, with <see cref="hasExitTime"/>, once the source has played to <see cref="exitTime"/>.
/// Triggers named in the conditions are consumed when the transition is taken.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorStateTransition(AnimatorState destination) => destinationState = destination;

    public AnimatorState destinationState { get; }
    public IReadOnlyList<AnimatorCondition> conditions => _conditions;

    /// <summary>Waits for the source's normalised time to reach <see cref="exitTime"/>.</summary>
    public bool hasExitTime { get; set; }
    /// <summary>Normalised source time; below 1 it applies on every loop, from 1 up once.</summary>
    public float exitTime { get; set; } = 1f;
    /// <summary>Cross-fade length: seconds when <see cref="hasFixedDuration"/>, else a fraction of the source's length.</summary>
    public float duration { get; set; } = 0.25f;
    public bool hasFixedDuration { get; set; } = true;
    /// <summary>Normalised time the destination starts at.</summary>
    public float offset { get; set; }
    public TransitionInterruptionSource interruptionSource { get; set; }
    /// <summary>For any-state transitions: may restart the state that is already playing.</summary>
    public bool canTransitionToSelf { get; set; } = true;

    public void AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        Owner?.Touch();
    }

    internal AnimatorController? Owner { get; set; }

    /// <summary>Bool or trigger must be set.</summary>
    public AnimatorStateTransition If(string parameter) { AddCondition(AnimatorConditionMode.If, 0f, parameter); return this; }
    /// <summary>Bool must be clear.</summary>
    public AnimatorStateTransition IfNot(string parameter) { AddCondition(AnimatorConditionMode.IfNot, 0f, parameter); return this; }
    public AnimatorStateTransition Greater(string parameter, float threshold) { AddCondition(AnimatorConditionMode.Greater, threshold, parameter); return this; }
    public AnimatorStateTransition Less(string parameter, float threshold) { AddCondition(AnimatorConditionMode.Less, threshold, parameter); return this; }
    public AnimatorStateTransition Is(string parameter, int value) { AddCondition(AnimatorConditionMode.Equals, value, parameter); return this; }
    public AnimatorStateTransition IsNot(string parameter, int value) { AddCondition(AnimatorConditionMode.NotEqual, value, parameter); return this; }

    /// <summary>Sets <see cref="hasExitTime"/> and <see cref="exitTime"/>.</summary>
    public AnimatorStateTransition ExitTime(float normalizedTime)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    /// <summary>Cross-fade length in seconds.</summary>
    public AnimatorStateTransition Duration(float seconds)
    {
        duration = seconds;
        hasFixedDuration = true;
        return this;
    }

    public AnimatorStateTransition Offset(float normalizedTime)
    {
        offset = normalizedTime;
        return this;
    }
}
