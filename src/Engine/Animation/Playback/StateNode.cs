namespace Engine.Animation.Playback;

/// <summary>A state resolved for one animator.</summary>
internal sealed class StateNode
{
    public StateNode(AnimatorState state, MotionNode? motion, int speedParameter, int fullPathHash, int tagHash)
    {
        State = state;
        Motion = motion;
        SpeedParameter = speedParameter;
        FullPathHash = fullPathHash;
        TagHash = tagHash;
    }

    public readonly AnimatorState State;
    public readonly MotionNode? Motion;
    public readonly int SpeedParameter;
    public readonly int FullPathHash;
    public readonly int TagHash;
    public TransitionNode[] Transitions = Array.Empty<TransitionNode>();

    /// <summary>Seconds of one pass; an empty state counts as one second.</summary>
    public float Length => Motion?.Length ?? 1f;

    public bool IsLooping => Motion?.IsLooping ?? false;
}
