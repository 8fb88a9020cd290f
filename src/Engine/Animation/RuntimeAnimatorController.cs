namespace Engine.Animation;

/// <summary>What an <c>Animator</c> runs: an <see cref="AnimatorController"/> or an <see cref="AnimatorOverrideController"/> over one.</summary>
public abstract class RuntimeAnimatorController
{
    public string name { get; set; } = "";

    /// <summary>Every clip the controller plays, after overrides, each once.</summary>
    public abstract IReadOnlyList<AnimationClip> animationClips { get; }

    /// <summary>The controller holding the layers, states and parameters.</summary>
    internal abstract AnimatorController? Source { get; }

    /// <summary>The clip that plays where the source controller names <paramref name="original"/>.</summary>
    internal abstract AnimationClip ResolveClip(AnimationClip original);

    /// <summary>Changes whenever bindings must be rebuilt (structure or overrides changed).</summary>
    internal abstract int Version { get; }
}
