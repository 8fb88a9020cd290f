using Engine.Animation.Playback;

namespace Engine.Animation;

/// <summary>
/// Plays a <see cref="RuntimeAnimatorController"/> on the bones below its object, in the frame's animation
/// phase (after Update and tweens, before LateUpdate). Bones are found by path once and cached; events of the
/// clips go to the <see cref="IAnimationEventReceiver"/>s on this object after the pose is written.
/// Bone channels that no clip of the controller animates are never written, so code may move them freely.
/// </summary>
public sealed partial class Animator : Behaviour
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
                // The first time a name finds no handler, a receiver may have been added since binding: look
                // once more. After that a missing receiver costs nothing (no rescans, no repeated warnings).
                if (!_events.Invoke(pending.Event) && FirstWarning(WarnEvent, AnimatorHash.Compute(pending.Event.functionName)))
                {
                    CollectReceivers();
                    if (!_events.Invoke(pending.Event))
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
}
