using System.Diagnostics.CodeAnalysis;

namespace Engine.Animation;

/// <summary>
/// Runs another controller with some clips swapped, found by the original clip's name:
/// <c>overrides["Shot"] = gunClip;</c> makes every state that plays the clip named "Shot" play <c>gunClip</c>.
/// Setting a slot to null restores the original clip; a name the controller does not play is reported and ignored.
/// </summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    private readonly Dictionary<AnimationClip, AnimationClip> _overrides = new(ReferenceEqualityComparer.Instance);
    private readonly List<AnimationClip> _clips = new();
    private RuntimeAnimatorController? _base;
    private int _ownVersion;
    private int _clipsVersion = -1;

    public AnimatorOverrideController() { }

    public AnimatorOverrideController(RuntimeAnimatorController? controller)
    {
        runtimeAnimatorController = controller;
    }

    /// <summary>The controller being overridden (itself possibly an override controller).</summary>
    public RuntimeAnimatorController? runtimeAnimatorController
    {
        get => _base;
        set
        {
            if (ReferenceEquals(value, this))
                throw new ArgumentException("An override controller cannot override itself.");
            _base = value;
            _overrides.Clear();
            _ownVersion++;
        }
    }

    /// <summary>Number of clips of the base controller (the slots).</summary>
    public int overridesCount => OriginalClips().Count;

    /// <summary>The clip playing in the slot of the original clip named <paramref name="name"/>; null when there is no such slot.</summary>
    public AnimationClip? this[string name]
    {
        get
        {
            AnimationClip? original = FindOriginal(name);
            return original == null ? null : this[original];
        }
        set
        {
            AnimationClip? original = FindOriginal(name);
            if (original == null)
            {
                Debug.LogWarning($"[Animator] override controller '{this.name}': no clip named '{name}' to override.");
                return;
            }
            this[original] = value;
        }
    }

    /// <summary>The clip playing in the slot of <paramref name="original"/>; setting null restores the original.</summary>
    [AllowNull]
    public AnimationClip this[AnimationClip original]
    {
        get => _overrides.TryGetValue(original, out var clip) ? clip : original;
        set
        {
            if (value == null || ReferenceEquals(value, original))
                _overrides.Remove(original);
            else
                _overrides[original] = value;
            _ownVersion++;
        }
    }

    /// <summary>Fills <paramref name="result"/> with (original, override or null) pairs, one per slot.</summary>
    public void GetOverrides(List<KeyValuePair<AnimationClip, AnimationClip?>> result)
    {
        result.Clear();
        var originals = OriginalClips();
        for (int i = 0; i < originals.Count; i++)
            result.Add(new(originals[i], _overrides.TryGetValue(originals[i], out var c) ? c : null));
    }

    public override IReadOnlyList<AnimationClip> animationClips
    {
        get
        {
            if (_clipsVersion != Version)
            {
                _clips.Clear();
                var originals = OriginalClips();
                for (int i = 0; i < originals.Count; i++)
                {
                    AnimationClip c = this[originals[i]];
                    if (!_clips.Contains(c))
                        _clips.Add(c);
                }
                _clipsVersion = Version;
            }
            return _clips;
        }
    }

    internal override AnimatorController? Source => _base?.Source;

    internal override AnimationClip ResolveClip(AnimationClip original)
    {
        AnimationClip inner = _base == null ? original : _base.ResolveClip(original);
        // Slots are keyed by the base controller's clips, so look up both the source clip and what the base made of it.
        if (_overrides.TryGetValue(inner, out var clip) || _overrides.TryGetValue(original, out clip))
            return clip;
        return inner;
    }

    // Both counters only grow, so their sum changes whenever either does.
    internal override int Version => unchecked(_ownVersion + (_base?.Version ?? 0));

    private IReadOnlyList<AnimationClip> OriginalClips()
        => _base?.animationClips ?? Array.Empty<AnimationClip>();

    private AnimationClip? FindOriginal(string name)
    {
        var originals = OriginalClips();
        for (int i = 0; i < originals.Count; i++)
        {
            if (originals[i].name == name)
                return originals[i];
        }
        return null;
    }
}
