/*
 * Holds the parameters and layers that describe an animation graph, and derives from them a flat
 * list of the clips it plays. Adding a parameter or layer calls `Touch`, and the state machines
 * and transitions created under a layer reach the same method through their owner reference. The
 * resulting version number tells the cached clip list, and an override controller wrapping this
 * one, that earlier results are out of date.
 */
namespace Engine.Animation;

/// <summary>
/// Parameters and layers of state machines, built in code or loaded from <see cref="AnimatorControllerData"/>.
/// One controller can be shared by many animators; each animator keeps its own parameter values and playback.
/// </summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly List<AnimatorControllerLayer> _layers = new();
    private readonly List<AnimationClip> _clips = new();
    private int _version;
    /// <summary>
    /// Starts at -1, which differs from the initial `_version` of 0, so the first read of
    /// `animationClips` builds the list.
    /// </summary>
    private int _clipsVersion = -1;

    public AnimatorController(string name = "") => this.name = name;

    public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;
    public IReadOnlyList<AnimatorControllerLayer> layers => _layers;

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        // Uniqueness is tested on the hash, so two different names with the same CRC-32 are also
        // refused.
        int hash = AnimatorHash.Compute(name);
        for (int i = 0; i < _parameters.Count; i++)
        {
            if (_parameters[i].nameHash == hash)
                throw new ArgumentException($"Parameter '{name}' already exists.", nameof(name));
        }
        var p = new AnimatorControllerParameter(name, type);
        _parameters.Add(p);
        Touch();
        return p;
    }

    /// <summary>
    /// Returns the controller, not the parameter, so declarations can be chained.
    /// </summary>
    public AnimatorController AddFloat(string name, float defaultValue = 0f) { AddParameter(name, AnimatorControllerParameterType.Float).defaultFloat = defaultValue; return this; }
    public AnimatorController AddInt(string name, int defaultValue = 0) { AddParameter(name, AnimatorControllerParameterType.Int).defaultInt = defaultValue; return this; }
    public AnimatorController AddBool(string name, bool defaultValue = false) { AddParameter(name, AnimatorControllerParameterType.Bool).defaultBool = defaultValue; return this; }
    public AnimatorController AddTrigger(string name) { AddParameter(name, AnimatorControllerParameterType.Trigger); return this; }

    /// <summary>Adds a layer above the existing ones; the first layer is the base layer.</summary>
    public AnimatorControllerLayer AddLayer(string name, float defaultWeight = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        for (int i = 0; i < _layers.Count; i++)
        {
            if (_layers[i].name == name)
                throw new ArgumentException($"Layer '{name}' already exists.", nameof(name));
        }
        // Passing `this` lets later edits inside the layer's state machine raise this controller's
        // version.
        var layer = new AnimatorControllerLayer(name, this) { defaultWeight = defaultWeight };
        _layers.Add(layer);
        Touch();
        return layer;
    }

    public override IReadOnlyList<AnimationClip> animationClips
    {
        get
        {
            // Rebuilds only when the version has moved. The same list instance is cleared and
            // refilled, so a caller that kept it sees its contents change.
            if (_clipsVersion != _version)
            {
                _clips.Clear();
                for (int l = 0; l < _layers.Count; l++)
                {
                    var states = _layers[l].stateMachine.states;
                    for (int s = 0; s < states.Count; s++)
                        CollectClips(states[s].motion, _clips);
                }
                _clipsVersion = _version;
            }
            return _clips;
        }
    }

    internal override AnimatorController Source => this;
    /// <summary>
    /// Ends the recursion of override controllers: the innermost controller hands the clip back
    /// unchanged.
    /// </summary>
    internal override AnimationClip ResolveClip(AnimationClip original) => original;
    internal override int Version => _version;

    /// <summary>Marks the structure changed so animators rebuild their bindings.</summary>
    internal void Touch() => _version++;

    /// <summary>
    /// Walks blend trees depth first and keeps the first occurrence of a clip: a tree of Walk, Run,
    /// Walk yields Walk, Run. A null motion matches no case and adds nothing, so empty states are
    /// harmless here.
    /// </summary>
    internal static void CollectClips(Motion? motion, List<AnimationClip> into)
    {
        switch (motion)
        {
            case AnimationClip clip:
                if (!into.Contains(clip))
                    into.Add(clip);
                break;
            case BlendTree tree:
                for (int i = 0; i < tree.children.Count; i++)
                    CollectClips(tree.children[i].motion, into);
                break;
        }
    }
}
