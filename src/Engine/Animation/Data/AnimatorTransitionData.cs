/*
 * Holds one transition as read from JSON; Apply copies it onto a transition the controller builder
 * has just added, parsing the enum names without regard to case and throwing with the caller's
 * location text when one is unknown.
 */
namespace Engine.Animation.Data;

/// <summary>A transition to state <see cref="to"/>; <see cref="exitTime"/> null means no exit time.</summary>
public sealed class AnimatorTransitionData
{
    public string to = "";
    public List<AnimatorConditionData>? conditions;
    public float? exitTime;
    /// <summary>
    /// Seconds while fixedDuration is true, otherwise a fraction of the source state's length: 0.25
    /// of a 2 second state fades for 0.5 seconds.
    /// </summary>
    public float duration = 0.25f;
    public bool fixedDuration = true;
    public float offset;
    public string interruption = nameof(TransitionInterruptionSource.None);
    public bool canTransitionToSelf = true;

    internal void Apply(AnimatorStateTransition t, string where)
    {
        t.hasExitTime = exitTime.HasValue;
        // The 1 is a filler: playback reads exitTime only when hasExitTime is set.
        t.exitTime = exitTime ?? 1f;
        t.duration = duration;
        t.hasFixedDuration = fixedDuration;
        t.offset = offset;
        t.canTransitionToSelf = canTransitionToSelf;
        t.interruptionSource = Enum.TryParse(interruption, true, out TransitionInterruptionSource source)
            ? source
            : throw new InvalidDataException($"{where}: unknown interruption source '{interruption}'.");
        foreach (AnimatorConditionData c in conditions ?? new())
        {
            if (!Enum.TryParse(c.mode, true, out AnimatorConditionMode mode))
                throw new InvalidDataException($"{where}: unknown condition mode '{c.mode}'.");
            t.AddCondition(mode, c.threshold, c.parameter);
        }
    }
}
