/*
 * Runs the layers' state machines over one shared set of parameters. Update drops the old events,
 * then for each layer moves the playheads, ends a fade whose time is up and tests transitions. A
 * transition that passes goes through Take, which consumes its triggers, to Begin, which starts
 * the fade or switches at once. Layers run in index order, so a trigger consumed by one layer is
 * already down for the next. Parameters must be reset before states, since state lengths can
 * depend on blend weights computed from Floats.
 */
namespace Engine.Animation.Playback;

/// <summary>
/// The running state of one animator, free of scene objects: parameter values, each layer's state machine,
/// and the blended local pose of the bound bones. <see cref="Update"/> advances time and takes transitions,
/// <see cref="Evaluate"/> blends the pose. Neither allocates.
/// </summary>
internal sealed partial class AnimatorPlayback
{
    private readonly Dictionary<int, int> _parameterIndex;

    public AnimatorPlayback(AnimatorControllerParameter[] parameters, Dictionary<int, int> parameterIndex, LayerPlayback[] layers, PlaybackBuilder built)
    {
        Parameters = parameters;
        _parameterIndex = parameterIndex;
        Layers = layers;
        BonePaths = built.BonePaths.ToArray();
        BoneChannels = built.BoneChannels.ToArray();
        Warnings = built.Warnings.ToArray();
        int bones = BonePaths.Length;
        BindPosition = new Vector3[bones];
        BindRotation = new Quaternion[bones];
        BindScale = new Vector3[bones];
        Position = new Vector3[bones];
        Rotation = new Quaternion[bones];
        Scale = new Vector3[bones];
        for (int b = 0; b < bones; b++)
        {
            // A default quaternion is all zeros, which is no rotation, and a zero scale would
            // collapse the bone; these neutral values hold until the owner writes the bind pose.
            BindRotation[b] = Quaternion.Identity;
            BindScale[b] = Vector3.One;
        }
        Floats = new float[parameters.Length];
        Ints = new int[parameters.Length];
        ResetParameters();
        ResetStates();
    }

    public readonly AnimatorControllerParameter[] Parameters;
    /// <summary>
    /// Floats and Ints both have a slot for every parameter, at the same index as Parameters.
    /// Conditions choose the array by type, while blend trees and speed parameters read Floats
    /// only.
    /// </summary>
    public readonly float[] Floats;
    /// <summary>Int values; bools and triggers as 0 or 1.</summary>
    public readonly int[] Ints;
    public readonly LayerPlayback[] Layers;
    public readonly string[] BonePaths;
    public readonly byte[] BoneChannels;
    public readonly string[] Warnings;
    public readonly EventQueue Events = new();

    /// <summary>Pose shown where nothing animates a channel ("write defaults"), filled by the owner at binding.</summary>
    public readonly Vector3[] BindPosition;
    public readonly Quaternion[] BindRotation;
    public readonly Vector3[] BindScale;

    /// <summary>Result of <see cref="Evaluate"/>: local values of every bound bone.</summary>
    public readonly Vector3[] Position;
    public readonly Quaternion[] Rotation;
    public readonly Vector3[] Scale;

    /// <summary>
    /// Gives -1 for an unknown hash.
    /// </summary>
    public int ParameterIndex(int hash) => _parameterIndex.TryGetValue(hash, out int i) ? i : -1;

    public void ResetParameters()
    {
        for (int i = 0; i < Parameters.Length; i++)
        {
            var p = Parameters[i];
            Floats[i] = p.defaultFloat;
            Ints[i] = p.type switch
            {
                AnimatorControllerParameterType.Int => p.defaultInt,
                AnimatorControllerParameterType.Bool => p.defaultBool ? 1 : 0,
                _ => 0,
            };
        }
    }

    /// <summary>
    /// Uses the current parameter values and does not reset them, so call ResetParameters first
    /// when both are wanted.
    /// </summary>
    public void ResetStates()
    {
        for (int l = 0; l < Layers.Length; l++)
        {
            Layers[l].Reset();
            InitLength(Layers[l], ref Layers[l].Current);
        }
    }

    // ---- time and transitions ----

    /// <summary>Advances every layer by <paramref name="dt"/> seconds (already scaled by the animator's speed).</summary>
    public void Update(float dt)
    {
        // Events live for one Update only; read them before the next call.
        Events.Clear();
        for (int l = 0; l < Layers.Length; l++)
            UpdateLayer(Layers[l], dt);
    }

    private void UpdateLayer(LayerPlayback layer, float dt)
    {
        if (layer.Current.State < 0)
            return;
        // Taken before FadeElapsed moves, so events of this step carry the weights from its start.
        // A frozen source still advances but raises no events, because its state is no longer what
        // is shown.
        float fade = layer.InTransition ? layer.FadeProgress : 0f;
        Advance(layer, ref layer.Current, dt, 1f - fade, !layer.FromFrozen);
        if (layer.InTransition)
        {
            Advance(layer, ref layer.Next, dt, fade, true);
            // The absolute value lets a fade finish even when time runs backwards.
            layer.FadeElapsed += MathF.Abs(dt);
            if (layer.FadeElapsed >= layer.FadeDuration)
                EndFade(layer);
        }
        // Runs after EndFade, so a state whose fade has just completed can be left in the same
        // step.
        CheckTransitions(layer);
    }

    private void Advance(LayerPlayback layer, ref Playhead ph, float dt, float weight, bool events)
    {
        StateNode s = layer.States[ph.State];
        // Weights first: the length of a blend tree follows from them.
        s.Motion?.UpdateWeights(Floats);
        float len = s.Length;
        float speed = s.State.speed * (s.SpeedParameter >= 0 ? Floats[s.SpeedParameter] : 1f);
        ph.PreviousTime = ph.Time;
        // Time is counted in passes of the state, not seconds: 0.1 seconds at speed 2 in a 0.5
        // second state adds 0.4. It is not wrapped here, so 2.5 means halfway through the third
        // pass.
        ph.Time += dt * speed / len;
        ph.Length = len;
        ph.Speed = speed;
        // Fresh makes the first step include events lying exactly on the start time; it is cleared
        // below so that later steps do not raise them again.
        if (events && s.Motion != null)
            s.Motion.CollectEvents(ph.PreviousTime, ph.Time, ph.Fresh, layer.Index, weight, Events);
        ph.Fresh = false;
    }

    private static void EndFade(LayerPlayback layer)
    {
        layer.Current = layer.Next;
        layer.Next = default;
        // The default playhead has State 0, which is a valid index, so "none" must be set
        // explicitly.
        layer.Next.State = -1;
        layer.InTransition = false;
        layer.FromFrozen = false;
        layer.Active = null;
        layer.ActiveIsAnyState = false;
    }

    private void CheckTransitions(LayerPlayback layer)
    {
        // Any-state transitions come first and may cut into a running fade.
        ref Playhead leading = ref layer.Leading;
        for (int i = 0; i < layer.AnyState.Length; i++)
        {
            TransitionNode t = layer.AnyState[i];
            // Without this check, a transition whose bool condition stays true would re-enter its
            // own destination on every Update.
            if (!t.Source.canTransitionToSelf && t.Destination == leading.State)
                continue;
            if (Passes(layer, t, in leading))
            {
                Take(layer, t, in leading, true);
                return;
            }
        }

        if (!layer.InTransition)
        {
            TryStateTransitions(layer, ref layer.Current);
            return;
        }
        // State transitions cannot interrupt a fade started by an any-state transition, nor one
        // started by CrossFade, which passes no transition.
        if (layer.ActiveIsAnyState || layer.Active == null)
            return;
        // Source tests the transitions of the state being left, Destination those of the state
        // being entered. Source is skipped once the fade runs from a frozen pose, since Current
        // then holds the former destination.
        switch (layer.Active.Source.interruptionSource)
        {
            case TransitionInterruptionSource.Source when !layer.FromFrozen:
                TryStateTransitions(layer, ref layer.Current);
                break;
            case TransitionInterruptionSource.Destination:
                TryStateTransitions(layer, ref layer.Next);
                break;
        }
    }

    /// <summary>
    /// List order is priority: the first transition that passes is taken and the rest are not
    /// tested.
    /// </summary>
    private void TryStateTransitions(LayerPlayback layer, ref Playhead from)
    {
        TransitionNode[] list = layer.States[from.State].Transitions;
        for (int i = 0; i < list.Length; i++)
        {
            TransitionNode t = list[i];
            // Do not restart the fade that is already running.
            if (ReferenceEquals(t, layer.Active))
                continue;
            if (Passes(layer, t, in from))
            {
                Take(layer, t, in from, false);
                return;
            }
        }
    }

    /// <summary>
    /// The exit time, if used, and all conditions must hold together. With no conditions, the exit
    /// time alone decides.
    /// </summary>
    private bool Passes(LayerPlayback layer, TransitionNode t, in Playhead source)
    {
        AnimatorStateTransition tr = t.Source;
        if (tr.hasExitTime && !ExitTimeReached(in source, layer.States[source.State], tr.exitTime))
            return false;
        ConditionNode[] conds = t.Conditions;
        for (int c = 0; c < conds.Length; c++)
        {
            if (!Holds(conds[c]))
                return false;
        }
        return true;
    }

    private static bool ExitTimeReached(in Playhead ph, StateNode state, float exitTime)
    {
        // From 1 upwards the exit time counts total passes, so 2.5 is reached after two and a half
        // loops and stays reached.
        if (exitTime >= 1f || !state.IsLooping)
            return ph.Time >= exitTime;
        // On a loop an exit time below 1 comes round every pass: past it in this pass, or crossed during this step.
        if (ph.Time - Math.Floor(ph.Time) >= exitTime)
            return true;
        // Catches a step that jumps over the exit time and wraps. With exit time 0.9 and a step
        // from 0.85 to 1.05, the fraction 0.05 fails above, but floor(0.15) = 0 exceeds
        // floor(-0.05) = -1.
        return Math.Floor(ph.Time - exitTime) > Math.Floor(ph.PreviousTime - exitTime);
    }

    private bool Holds(in ConditionNode c)
    {
        int p = c.Parameter;
        // A condition on an unresolved parameter fails in every mode, IfNot and NotEqual included,
        // and so blocks its transition.
        if (p < 0)
            return false;
        AnimatorControllerParameterType type = Parameters[p].type;
        bool isFloat = type == AnimatorControllerParameterType.Float;
        switch (c.Mode)
        {
            case AnimatorConditionMode.If:
                // If and IfNot are for bools, triggers and ints; on a float both fail.
                return !isFloat && Ints[p] != 0;
            case AnimatorConditionMode.IfNot:
                return !isFloat && Ints[p] == 0;
            case AnimatorConditionMode.Greater:
                return isFloat ? Floats[p] > c.Threshold : Ints[p] > c.Threshold;
            case AnimatorConditionMode.Less:
                return isFloat ? Floats[p] < c.Threshold : Ints[p] < c.Threshold;
            case AnimatorConditionMode.Equals:
                // Ints compare with the rounded threshold here, so 1.6 matches 2, while Greater
                // and Less use it unrounded: 2 is greater than 1.6.
                return isFloat ? Floats[p] == c.Threshold : Ints[p] == (int)MathF.Round(c.Threshold);
            case AnimatorConditionMode.NotEqual:
                return isFloat ? Floats[p] != c.Threshold : Ints[p] != (int)MathF.Round(c.Threshold);
            default:
                return false;
        }
    }

    private void Take(LayerPlayback layer, TransitionNode t, in Playhead source, bool fromAnyState)
    {
        // Triggers are lowered only when a transition is taken, so one that also waits for an exit
        // time keeps its trigger set until then.
        ConditionNode[] conds = t.Conditions;
        for (int c = 0; c < conds.Length; c++)
        {
            int p = conds[c].Parameter;
            if (p >= 0 && Parameters[p].type == AnimatorControllerParameterType.Trigger)
                Ints[p] = 0;
        }
        AnimatorStateTransition tr = t.Source;
        // Must be computed before Begin, because source refers to a playhead inside the layer that
        // Begin overwrites.
        float seconds = tr.hasFixedDuration ? tr.duration : tr.duration * SourceSeconds(layer, in source);
        Begin(layer, t.Destination, seconds, tr.offset, t, fromAnyState);
    }

    private static float SourceSeconds(LayerPlayback layer, in Playhead source)
    {
        float speed = MathF.Abs(source.Speed);
        // A 2 second state at speed 0.5 lasts 4 seconds. Direction does not matter, and a speed
        // near zero counts as 1 to avoid dividing by it.
        return source.Length / (speed > 1e-6f ? speed : 1f);
    }

    private void Begin(LayerPlayback layer, int destination, float seconds, double offset, TransitionNode? t, bool fromAnyState)
    {
        if (layer.InTransition)
        {
            // Interrupted: fade from the pose as last shown, not from either state.
            layer.Frozen.CopyFrom(layer.Output);
            layer.FromFrozen = true;
            // The former destination takes the place of the source. Its time keeps running, but
            // Evaluate shows the frozen pose instead.
            layer.Current = layer.Next;
        }
        else
        {
            layer.FromFrozen = false;
        }
        Playhead next = Playhead.Enter(destination, offset);
        InitLength(layer, ref next);
        // Written as a negation so that NaN, like zero or a negative duration, switches at once.
        // EndFade moves Next into Current, hence the assignment first.
        if (!(seconds > 0f))
        {
            layer.Next = next;
            EndFade(layer);
            return;
        }
        layer.Next = next;
        layer.InTransition = true;
        layer.FadeElapsed = 0f;
        layer.FadeDuration = seconds;
        layer.Active = t;
        layer.ActiveIsAnyState = fromAnyState;
    }

    /// <summary>
    /// Gives a playhead its length and speed on entry, so that SourceSeconds has values to work
    /// with before the first Advance.
    /// </summary>
    private void InitLength(LayerPlayback layer, ref Playhead ph)
    {
        if (ph.State < 0)
            return;
        StateNode s = layer.States[ph.State];
        s.Motion?.UpdateWeights(Floats);
        ph.Length = s.Length;
        ph.Speed = s.State.speed * (s.SpeedParameter >= 0 ? Floats[s.SpeedParameter] : 1f);
    }
}
