using Engine.Animation.Playback;

namespace Engine.Animation;

/// <summary>
/// Plays a <see cref="RuntimeAnimatorController"/> on the bones below its object, in the frame's animation
/// phase (after Update and tweens, before LateUpdate). Bones are found by path once and cached; events of the
/// clips go to the <see cref="IAnimationEventReceiver"/>s on this object after the pose is written.
/// Bone channels that no clip of the controller animates are never written, so code may move them freely.
/// </summary>
public sealed class Animator : Behaviour
{
    private RuntimeAnimatorController? _controller;
    private AnimatorPlayback? _playback;
    private int _builtVersion;
    private Transform?[] _bones = Array.Empty<Transform?>();
    private bool _bonesBound;
    private bool _resetOnEnable;
    private bool _dispatching;
    private readonly AnimationEventTable _events = new();
    private readonly List<IAnimationEventReceiver> _receivers = new();
    private readonly Dictionary<string, (Vector3 p, Quaternion r, Vector3 s)> _bindPoses = new(StringComparer.Ordinal);
    private HashSet<(int Kind, int Id)>? _warned;

    internal int SystemSlot = -1;

    /// <summary>Stable hash of a state, parameter or layer name (CRC-32 of its UTF-8 bytes), the same on every run.</summary>
    public static int StringToHash(string name) => AnimatorHash.Compute(name);

    /// <summary>The controller played; setting one starts it from its default states and parameter values.</summary>
    public RuntimeAnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value))
                return;
            _controller = value;
            _playback = null;
            _bonesBound = false;
        }
    }

    /// <summary>Multiplies the playback rate of every layer.</summary>
    public float speed { get; set; } = 1f;

    public AnimatorUpdateMode updateMode { get; set; }

    /// <summary>When false (the default), disabling the animator forgets its states and parameters.</summary>
    public bool keepAnimatorStateOnDisable { get; set; }

    // ---- lifecycle ----

    protected internal override void OnEnable()
    {
        if (_resetOnEnable && _playback != null)
        {
            _playback.ResetParameters();
            _playback.ResetStates();
        }
        _resetOnEnable = false;
        AnimationSystem.Current.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (EngineLoop.HasCurrent)
            AnimationSystem.Current.Remove(this);
        _resetOnEnable = !keepAnimatorStateOnDisable;
    }

    /// <summary>Finds the bones and event receivers again (after the hierarchy or receivers changed) and restarts the controller.</summary>
    public void Rebind()
    {
        _playback = null;
        _bonesBound = false;
        Playback();
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds and writes the pose now, outside the frame's animation phase.</summary>
    public void Update(float deltaTime) => Step(deltaTime);

    internal void Tick() => Step(updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    private void Step(float deltaTime)
    {
        if (_dispatching)
            return; // an event handler asked for an update: the queue it came from is still being read
        AnimatorPlayback? pb = Playback();
        if (pb == null || pb.Layers.Length == 0)
            return;
        if (!_bonesBound)
            BindBones(pb);
        pb.Update(deltaTime * speed);
        pb.Evaluate();
        WritePose(pb);
        DispatchEvents(pb);
    }

    private AnimatorPlayback? Playback()
    {
        if (_controller == null)
            return null;
        if (_playback != null && _builtVersion == _controller.Version)
            return _playback;
        AnimatorPlayback? old = _playback;
        var builder = new PlaybackBuilder(_controller);
        _playback = builder.Build();
        _builtVersion = _controller.Version;
        _bonesBound = false;
        for (int i = 0; i < _playback.Warnings.Length; i++)
            Debug.LogWarning($"[Animator] '{name}': {_playback.Warnings[i]}");
        if (old != null)
            CarryOver(old, _playback);
        return _playback;
    }

    // A controller edited in place (an override slot swapped) keeps parameters and current states.
    private static void CarryOver(AnimatorPlayback from, AnimatorPlayback to)
    {
        for (int i = 0; i < from.Parameters.Length; i++)
        {
            int j = to.ParameterIndex(from.Parameters[i].nameHash);
            if (j >= 0 && to.Parameters[j].type == from.Parameters[i].type)
            {
                to.Floats[j] = from.Floats[i];
                to.Ints[j] = from.Ints[i];
            }
        }
        for (int l = 0; l < from.Layers.Length && l < to.Layers.Length; l++)
        {
            LayerPlayback a = from.Layers[l], b = to.Layers[l];
            b.Weight = a.Weight;
            ref Playhead src = ref a.Leading;
            if (src.State < 0)
                continue;
            int s = b.FindState(a.States[src.State].State.nameHash);
            if (s >= 0)
            {
                b.Current = src;
                b.Current.State = s;
            }
        }
    }

    private void BindBones(AnimatorPlayback pb)
    {
        string[] paths = pb.BonePaths;
        _bones = new Transform?[paths.Length];
        for (int b = 0; b < paths.Length; b++)
        {
            string path = paths[b];
            Transform? t = path.Length == 0 ? transform : transform.Find(path);
            if (t == null && path.IndexOf('/') < 0)
                t = transform.FindDeep(path);
            _bones[b] = t;
            if (t == null)
            {
                if (FirstWarning(WarnBone, AnimatorHash.Compute(path)))
                    Debug.LogWarning($"[Animator] '{name}': bone '{path}' not found below the animator; its keys are ignored.");
                continue;
            }
            if (!_bindPoses.TryGetValue(path, out var pose))
                _bindPoses[path] = pose = (t.localPosition, t.localRotation, t.localScale);
            pb.BindPosition[b] = pose.p;
            pb.BindRotation[b] = pose.r;
            pb.BindScale[b] = pose.s;
        }
        CollectReceivers();
        _bonesBound = true;
    }

    private void CollectReceivers()
    {
        _events.Clear();
        _receivers.Clear();
        gameObject.GetComponents(_receivers);
        for (int i = 0; i < _receivers.Count; i++)
            _events.Collect(_receivers[i]);
    }

    private void WritePose(AnimatorPlayback pb)
    {
        byte[] channels = pb.BoneChannels;
        Transform self = transform;
        for (int b = 0; b < _bones.Length; b++)
        {
            Transform? t = _bones[b];
            // A bone destroyed or taken out of the model (a weapon thrown away) is no longer posed.
            if (t is null || t.IsDestroyed || !t.IsChildOf(self))
                continue;
            int ch = channels[b];
            // Skip unchanged values so still bones do not dirty their subtrees every frame.
            if ((ch & PlaybackBuilder.ChannelPosition) != 0 && t.localPosition != pb.Position[b])
                t.localPosition = pb.Position[b];
            if ((ch & PlaybackBuilder.ChannelRotation) != 0 && t.localRotation != pb.Rotation[b])
                t.localRotation = pb.Rotation[b];
            if ((ch & PlaybackBuilder.ChannelScale) != 0 && t.localScale != pb.Scale[b])
                t.localScale = pb.Scale[b];
        }
    }

    private void DispatchEvents(AnimatorPlayback pb)
    {
        EventQueue queue = pb.Events;
        if (queue.Count == 0)
            return;
        _dispatching = true;
        try
        {
            for (int i = 0; i < queue.Count; i++)
            {
                ref PendingEvent pending = ref queue[i];
                if (!_events.Invoke(pending.Event))
                {
                    // A receiver may have been added since binding: look once more before warning.
                    CollectReceivers();
                    if (!_events.Invoke(pending.Event) && FirstWarning(WarnEvent, AnimatorHash.Compute(pending.Event.functionName)))
                        Debug.LogWarning($"[Animator] '{name}': animation event '{pending.Event.functionName}' of clip '{pending.Clip.name}' has no receiver.");
                }
                if (IsDestroyed)
                    break;
            }
        }
        finally
        {
            _dispatching = false;
        }
    }

    private const int WarnBone = 1, WarnEvent = 2, WarnNoController = 3, WarnParameter = 4, WarnType = 5, WarnLayer = 6, WarnState = 7;

    // Keys are value pairs so repeated bad calls cost no allocation once warned.
    private bool FirstWarning(int kind, int id)
    {
        _warned ??= new HashSet<(int, int)>();
        return _warned.Add((kind, id));
    }

    // ---- parameters ----

    public int parameterCount => Playback()?.Parameters.Length ?? 0;

    public AnimatorControllerParameter GetParameter(int index) => Playback()!.Parameters[index];

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
    public void SetFloat(int id, float value)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Float);
        if (i >= 0)
            _playback!.Floats[i] = value;
    }

    /// <summary>Moves the float towards <paramref name="value"/>, taking about <paramref name="dampTime"/> seconds to get most of the way.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloat(StringToHash(name), value, dampTime, deltaTime);
    public void SetFloat(int id, float value, float dampTime, float deltaTime)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Float);
        if (i < 0)
            return;
        float current = _playback!.Floats[i];
        float k = dampTime > 0f ? 1f - MathF.Exp(-3f * deltaTime / dampTime) : 1f;
        _playback.Floats[i] = current + (value - current) * k;
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public float GetFloat(int id)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Float);
        return i >= 0 ? _playback!.Floats[i] : 0f;
    }

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);
    public void SetInteger(int id, int value)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Int);
        if (i >= 0)
            _playback!.Ints[i] = value;
    }

    public int GetInteger(string name) => GetInteger(StringToHash(name));
    public int GetInteger(int id)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Int);
        return i >= 0 ? _playback!.Ints[i] : 0;
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public void SetBool(int id, bool value)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Bool);
        if (i >= 0)
            _playback!.Ints[i] = value ? 1 : 0;
    }

    /// <summary>Value of a bool, or whether a trigger is set.</summary>
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool GetBool(int id)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Bool);
        return i >= 0 && _playback!.Ints[i] != 0;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or <see cref="ResetTrigger(int)"/>.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void SetTrigger(int id)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Trigger);
        if (i >= 0)
            _playback!.Ints[i] = 1;
    }

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public void ResetTrigger(int id)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Trigger);
        if (i >= 0)
            _playback!.Ints[i] = 0;
    }

    // Bools and triggers share storage and may be read or written through either call.
    private int Parameter(int id, AnimatorControllerParameterType wanted)
    {
        AnimatorPlayback? pb = Playback();
        if (pb == null)
        {
            if (FirstWarning(WarnNoController, 0))
                Debug.LogWarning($"[Animator] '{name}': no controller to take parameters.");
            return -1;
        }
        int i = pb.ParameterIndex(id);
        if (i < 0)
        {
            if (FirstWarning(WarnParameter, id))
                Debug.LogWarning($"[Animator] '{name}': parameter with hash {id} does not exist.");
            return -1;
        }
        AnimatorControllerParameterType type = pb.Parameters[i].type;
        bool boolLike = type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
        bool wantBoolLike = wanted is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
        if (type != wanted && !(boolLike && wantBoolLike))
        {
            if (FirstWarning(WarnType, id))
                Debug.LogWarning($"[Animator] '{name}': parameter '{pb.Parameters[i].name}' is a {type}, not a {wanted}.");
            return -1;
        }
        return i;
    }

    // ---- layers ----

    public int layerCount => Playback()?.Layers.Length ?? 0;

    public string GetLayerName(int layerIndex)
        => ValidLayer(layerIndex) ? _playback!.Layers[layerIndex].Source.name : "";

    /// <summary>Index of the layer with this name, or -1.</summary>
    public int GetLayerIndex(string layerName)
    {
        AnimatorPlayback? pb = Playback();
        if (pb == null)
            return -1;
        for (int l = 0; l < pb.Layers.Length; l++)
        {
            if (pb.Layers[l].Source.name == layerName)
                return l;
        }
        return -1;
    }

    public float GetLayerWeight(int layerIndex)
        => ValidLayer(layerIndex) ? (layerIndex == 0 ? 1f : _playback!.Layers[layerIndex].Weight) : 0f;

    /// <summary>How much a layer overrides the ones below (0..1). The base layer always counts fully.</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (ValidLayer(layerIndex))
            _playback!.Layers[layerIndex].Weight = Math.Clamp(float.IsFinite(weight) ? weight : 0f, 0f, 1f);
    }

    private bool ValidLayer(int layerIndex)
    {
        AnimatorPlayback? pb = Playback();
        if (pb != null && layerIndex >= 0 && layerIndex < pb.Layers.Length)
            return true;
        if (FirstWarning(WarnLayer, layerIndex))
            Debug.LogWarning($"[Animator] '{name}': no layer {layerIndex}.");
        return false;
    }

    // ---- states ----

    /// <summary>Jumps to a state (layer -1: the first layer that has it) at a normalised time; the default keeps it running if it already is.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => Play(StringToHash(stateName), layer, normalizedTime);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        AnimatorPlayback? pb = Playback();
        if (pb == null || !pb.Play(stateNameHash, layer, normalizedTime))
            WarnMissingState(stateNameHash, layer);
    }

    /// <summary>Cross-fades to a state over a fraction of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
        => CrossFade(StringToHash(stateName), normalizedTransitionDuration, layer, normalizedTimeOffset);

    public void CrossFade(int stateNameHash, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        AnimatorPlayback? pb = Playback();
        if (pb == null || !pb.CrossFade(stateNameHash, normalizedTransitionDuration, false, layer, normalizedTimeOffset))
            WarnMissingState(stateNameHash, layer);
    }

    /// <summary>Cross-fades to a state over <paramref name="fixedTransitionDuration"/> seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
        => CrossFadeInFixedTime(StringToHash(stateName), fixedTransitionDuration, layer, normalizedTimeOffset);

    public void CrossFadeInFixedTime(int stateNameHash, float fixedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        AnimatorPlayback? pb = Playback();
        if (pb == null || !pb.CrossFade(stateNameHash, fixedTransitionDuration, true, layer, normalizedTimeOffset))
            WarnMissingState(stateNameHash, layer);
    }

    public bool HasState(int layerIndex, int stateId)
    {
        AnimatorPlayback? pb = Playback();
        return pb != null && layerIndex >= 0 && layerIndex < pb.Layers.Length && pb.Layers[layerIndex].FindState(stateId) >= 0;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
        => ValidLayer(layerIndex) ? Info(_playback!.Layers[layerIndex], in _playback.Layers[layerIndex].Current) : default;

    /// <summary>The state being faded in, or an empty info when the layer is not in a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        if (!ValidLayer(layerIndex))
            return default;
        LayerPlayback layer = _playback!.Layers[layerIndex];
        return layer.InTransition ? Info(layer, in layer.Next) : default;
    }

    public bool IsInTransition(int layerIndex) => ValidLayer(layerIndex) && _playback!.Layers[layerIndex].InTransition;

    public AnimatorTransitionInfo GetAnimatorTransitionInfo(int layerIndex)
    {
        if (!ValidLayer(layerIndex))
            return default;
        LayerPlayback layer = _playback!.Layers[layerIndex];
        return layer.InTransition ? new AnimatorTransitionInfo(layer.FadeProgress, layer.FadeDuration, layer.ActiveIsAnyState) : default;
    }

    private static AnimatorStateInfo Info(LayerPlayback layer, in Playhead ph)
    {
        if (ph.State < 0)
            return default;
        StateNode s = layer.States[ph.State];
        return new AnimatorStateInfo(s.State.nameHash, s.FullPathHash, s.TagHash, (float)ph.Time, ph.Length, ph.Speed, s.IsLooping);
    }

    private void WarnMissingState(int hash, int layer)
    {
        if (FirstWarning(WarnState, hash))
            Debug.LogWarning($"[Animator] '{name}': state with hash {hash} could not be found in layer {layer}.");
    }
}
