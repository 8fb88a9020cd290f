namespace Engine.Animation;

/// <summary>Snapshot of a layer's current (or next) state.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(int shortNameHash, int fullPathHash, int tagHash, float normalizedTime, float length, float speed, bool loop)
    {
        this.shortNameHash = shortNameHash;
        this.fullPathHash = fullPathHash;
        this.tagHash = tagHash;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    /// <summary><c>Animator.StringToHash</c> of the state's name.</summary>
    public int shortNameHash { get; }
    /// <summary>Hash of "Layer.State".</summary>
    public int fullPathHash { get; }
    public int tagHash { get; }
    /// <summary>Passes played: the integer part counts loops, the fraction is the progress in the current one.</summary>
    public float normalizedTime { get; }
    /// <summary>Seconds of one pass at the state's speed of 1.</summary>
    public float length { get; }
    public float speed { get; }
    public bool loop { get; }

    public bool IsName(string name)
    {
        int h = AnimatorHash.Compute(name);
        return h == shortNameHash || h == fullPathHash;
    }

    public bool IsTag(string tag) => AnimatorHash.Compute(tag) == tagHash;
}
