namespace Engine.Animation.Playback;

/// <summary>A transition with its destination and conditions resolved for one animator.</summary>
internal sealed class TransitionNode
{
    public TransitionNode(AnimatorStateTransition source, int destination, ConditionNode[] conditions)
    {
        Source = source;
        Destination = destination;
        Conditions = conditions;
    }

    public readonly AnimatorStateTransition Source;
    public readonly int Destination;
    public readonly ConditionNode[] Conditions;
}
