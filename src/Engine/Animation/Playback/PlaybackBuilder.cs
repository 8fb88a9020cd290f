/*
 * Turns a controller into index-based playback data. Build first indexes the parameters, then
 * builds the layers, whose states and motions register bones as their clips are met. Bone indices
 * are shared by all layers, so pose buffers and masks are sized only after the last layer is
 * built. References that cannot be resolved mostly become -1 or are dropped with an entry in
 * Warnings, while a blend tree child without motion throws.
 */
namespace Engine.Animation.Playback;

/// <summary>
/// Resolves a controller for one animator: bones by path, clips through overrides, parameters and states
/// to indices. Runs when an animator binds (allocates); playback afterwards does not.
/// </summary>
internal sealed class PlaybackBuilder
{
    private readonly RuntimeAnimatorController? _controller;
    private readonly Dictionary<string, int> _boneIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> _parameterIndex = new();
    /// <summary>
    /// Keyed by clip identity, so a clip used by several states or blend trees is mapped once and
    /// its ClipNode shared.
    /// </summary>
    private readonly Dictionary<AnimationClip, ClipNode> _clipNodes = new(ReferenceEqualityComparer.Instance);
    private AnimatorControllerParameter[] _parameters = Array.Empty<AnimatorControllerParameter>();

    /// <summary>
    /// BonePaths and BoneChannels are parallel lists: a bone's index is its position in both, given
    /// in order of first appearance. BoneChannels holds the combined channel flags from every clip
    /// that was built.
    /// </summary>
    public readonly List<string> BonePaths = new();
    public readonly List<byte> BoneChannels = new();
    public readonly List<string> Warnings = new();

    public PlaybackBuilder(RuntimeAnimatorController? controller) => _controller = controller;

    /// <summary>
    /// Bit flags, so a bone keyed in position and scale has the value 5.
    /// </summary>
    public const byte ChannelPosition = 1, ChannelRotation = 2, ChannelScale = 4;

    public AnimatorPlayback Build()
    {
        AnimatorController? source = _controller?.Source;
        // Without a source there is nothing to resolve, and the playback gets empty parameters and
        // layers.
        if (source == null)
            return new AnimatorPlayback(Array.Empty<AnimatorControllerParameter>(), new Dictionary<int, int>(), Array.Empty<LayerPlayback>(), this);

        _parameters = new AnimatorControllerParameter[source.parameters.Count];
        for (int i = 0; i < _parameters.Length; i++)
        {
            _parameters[i] = source.parameters[i];
            // Parameters are found by name hash; if two share a hash, the later index wins.
            _parameterIndex[_parameters[i].nameHash] = i;
        }

        var layers = new LayerPlayback[source.layers.Count];
        for (int l = 0; l < layers.Length; l++)
            layers[l] = BuildLayer(l, source.layers[l]);

        // The bone count is final only here, because BuildLayer adds bones through BuildClip.
        // Sizing the buffers inside the loop above would leave earlier layers too short for bones
        // that later layers introduce.
        int bones = BonePaths.Count;
        for (int l = 0; l < layers.Length; l++)
        {
            layers[l].Output = new PoseBuffer(bones);
            layers[l].Frozen = new PoseBuffer(bones);
            AvatarMask? mask = source.layers[l].avatarMask;
            if (mask != null)
            {
                var inside = new bool[bones];
                // The mask is tested for every bone of the animator, including those that only
                // other layers animate, so it can be indexed by any bone index.
                for (int b = 0; b < bones; b++)
                    inside[b] = mask.Contains(BonePaths[b]);
                layers[l].Mask = inside;
            }
        }
        return new AnimatorPlayback(_parameters, _parameterIndex, layers, this);
    }

    private LayerPlayback BuildLayer(int index, AnimatorControllerLayer layer)
    {
        var machine = layer.stateMachine;
        var states = new StateNode[machine.states.Count];
        for (int s = 0; s < states.Length; s++)
        {
            AnimatorState st = machine.states[s];
            int speedParam = -1;
            if (st.speedParameterActive && !string.IsNullOrEmpty(st.speedParameter))
                speedParam = FloatParameter(st.speedParameter, $"state '{st.name}' speed");
            // The full path hash covers layer and state name joined by a dot, such as "Base.Run",
            // which lets LayerPlayback.FindState match either the short or the full name.
            states[s] = new StateNode(st, BuildMotion(st.motion), speedParam,
                AnimatorHash.Compute(layer.name + "." + st.name), AnimatorHash.Compute(st.tag));
        }
        for (int s = 0; s < states.Length; s++)
            states[s].Transitions = BuildTransitions(machine, machine.states[s].transitions, $"'{machine.states[s].name}'");
        TransitionNode[] any = BuildTransitions(machine, machine.anyStateTransitions, "Any State");

        int defaultState = -1;
        if (machine.defaultState != null)
        {
            for (int s = 0; s < states.Length; s++)
            {
                if (ReferenceEquals(states[s].State, machine.defaultState))
                    defaultState = s;
            }
        }
        // Falls back to the first state when no default is set or it is not among this layer's
        // states. The index stays -1 only for a layer without states.
        if (defaultState < 0 && states.Length > 0)
            defaultState = 0;
        var playback = new LayerPlayback(index, layer, states, any, defaultState);
        return playback;
    }

    /// <summary>
    /// Resolves destinations and condition parameters to indices. The result can be shorter than
    /// the list, since unusable transitions are skipped, but those kept stay in their listed order.
    /// </summary>
    private TransitionNode[] BuildTransitions(AnimatorStateMachine machine, IReadOnlyList<AnimatorStateTransition> list, string from)
    {
        var result = new List<TransitionNode>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            AnimatorStateTransition t = list[i];
            int dest = -1;
            for (int s = 0; s < machine.states.Count; s++)
            {
                if (ReferenceEquals(machine.states[s], t.destinationState))
                    dest = s;
            }
            if (dest < 0)
            {
                Warnings.Add($"Transition from {from} leads to state '{t.destinationState.name}' of another layer; ignored.");
                continue;
            }
            // With neither a condition nor an exit time, nothing would say when the transition
            // should start.
            if (t.conditions.Count == 0 && !t.hasExitTime)
            {
                Warnings.Add($"Transition from {from} to '{t.destinationState.name}' has neither conditions nor exit time; ignored.");
                continue;
            }
            var conds = new ConditionNode[t.conditions.Count];
            for (int c = 0; c < conds.Length; c++)
            {
                AnimatorCondition cond = t.conditions[c];
                int p = ParameterIndex(cond.parameter);
                // The transition is kept with parameter index -1, unlike the two cases above that
                // drop it.
                if (p < 0)
                    Warnings.Add($"Transition from {from} to '{t.destinationState.name}' tests missing parameter '{cond.parameter}'; it never passes.");
                conds[c] = new ConditionNode(cond.mode, p, cond.threshold);
            }
            result.Add(new TransitionNode(t, dest, conds));
        }
        return result.ToArray();
    }

    /// <summary>
    /// Returns null for a state without motion, which StateNode treats as one second long and not
    /// looping. Blend trees recurse, so children may be clips or further trees.
    /// </summary>
    private MotionNode? BuildMotion(Motion? motion)
    {
        switch (motion)
        {
            case AnimationClip clip:
                // Overrides are applied before the cache lookup in BuildClip, so nodes are cached
                // under the clip that really plays. The controller cannot be null here, because
                // Build returns early without one.
                return BuildClip(_controller!.ResolveClip(clip));
            case BlendTree tree:
                var children = new MotionNode[tree.children.Count];
                // An empty nested tree also yields null and so throws here, while an empty tree
                // placed directly on a state just leaves that state without motion.
                for (int i = 0; i < children.Length; i++)
                    children[i] = BuildMotion(tree.children[i].motion) ?? throw new InvalidOperationException("Blend tree child without motion.");
                int x = FloatParameter(tree.blendParameter, $"blend tree '{tree.name}'");
                // Only the freeform 2D type reads a second parameter; other types carry -1 for y.
                int y = tree.blendType == BlendTreeType.FreeformCartesian2D ? FloatParameter(tree.blendParameterY!, $"blend tree '{tree.name}'") : -1;
                return children.Length == 0 ? null : new BlendTreeNode(tree, children, x, y);
            default:
                return null;
        }
    }

    private ClipNode BuildClip(AnimationClip clip)
    {
        if (_clipNodes.TryGetValue(clip, out var node))
            return node;
        var tracks = clip.Tracks;
        var bones = new int[tracks.Count];
        for (int i = 0; i < bones.Length; i++)
        {
            var track = tracks[i];
            // Clips that name the same path share a bone. If one clip registers "Hips" and
            // "Hips/Spine" as 0 and 1, a later clip with only "Hips/Spine" gets the map [1].
            if (!_boneIndex.TryGetValue(track.Path, out int b))
            {
                b = BonePaths.Count;
                _boneIndex[track.Path] = b;
                BonePaths.Add(track.Path);
                BoneChannels.Add(0);
            }
            // Flags accumulate over clips: a bone with position in one clip and rotation in
            // another ends with both.
            byte ch = BoneChannels[b];
            if (track.Position != null) ch |= ChannelPosition;
            if (track.Rotation != null) ch |= ChannelRotation;
            if (track.Scale != null) ch |= ChannelScale;
            BoneChannels[b] = ch;
            bones[i] = b;
        }
        node = new ClipNode(clip, bones);
        _clipNodes[clip] = node;
        return node;
    }

    private int ParameterIndex(string name)
        => _parameterIndex.TryGetValue(AnimatorHash.Compute(name), out int i) ? i : -1;

    /// <summary>
    /// Gives the index of an existing float parameter, or -1 with a warning naming its user. A
    /// parameter of another type is refused too.
    /// </summary>
    private int FloatParameter(string name, string user)
    {
        int p = ParameterIndex(name);
        if (p < 0)
            Warnings.Add($"Parameter '{name}' used by {user} does not exist.");
        else if (_parameters[p].type != AnimatorControllerParameterType.Float)
        {
            Warnings.Add($"Parameter '{name}' used by {user} is not a float.");
            p = -1;
        }
        return p;
    }
}
