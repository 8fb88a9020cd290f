namespace Engine.Animation.Playback;

/// <summary>Playback of one layer: the current state, an optional cross-fade into the next, and the layer's pose.</summary>
internal sealed class LayerPlayback
{
    public LayerPlayback(int index, AnimatorControllerLayer source, StateNode[] states, TransitionNode[] anyState, int defaultState)
    {
        Index = index;
        Source = source;
        States = states;
        AnyState = anyState;
        DefaultState = defaultState;
        Weight = source.defaultWeight;
    }

    public readonly int Index;
    public readonly AnimatorControllerLayer Source;
    public readonly StateNode[] States;
    public readonly TransitionNode[] AnyState;
    public readonly int DefaultState;

    /// <summary>Per bone: inside the layer's mask (null: every bone).</summary>
    public bool[]? Mask;
    /// <summary>This frame's pose of the layer (normalised, with coverage).</summary>
    public PoseBuffer Output = null!;
    /// <summary>The pose at the moment a cross-fade was interrupted; the new fade starts from it.</summary>
    public PoseBuffer Frozen = null!;

    public float Weight;
    public Playhead Current;
    public Playhead Next;
    public bool InTransition;
    /// <summary>The fade's source is <see cref="Frozen"/> rather than <see cref="Current"/>.</summary>
    public bool FromFrozen;
    /// <summary>The transition being faded (null for <c>CrossFade</c> calls).</summary>
    public TransitionNode? Active;
    public bool ActiveIsAnyState;
    public float FadeElapsed;
    public float FadeDuration;

    public float FadeProgress => FadeDuration > 0f ? Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f) : 1f;

    /// <summary>The state whose transitions and exit time count for any-state transitions: the one being faded in, if any.</summary>
    public ref Playhead Leading => ref InTransition ? ref Next : ref Current;

    public int FindState(int hash)
    {
        for (int i = 0; i < States.Length; i++)
        {
            if (States[i].State.nameHash == hash || States[i].FullPathHash == hash)
                return i;
        }
        return -1;
    }

    public void Reset()
    {
        Weight = Index == 0 ? 1f : Source.defaultWeight;
        InTransition = false;
        FromFrozen = false;
        Active = null;
        Current = Playhead.Enter(DefaultState, 0.0);
        Next = default;
        Next.State = -1;
        FadeElapsed = FadeDuration = 0f;
        Output?.Clear();
    }
}
