namespace Engine.Animation;

/// <summary>
/// A constraint solved by a <see cref="Rig"/> after the animators wrote the pose. Each frame it starts from
/// the pose it found (if nothing else moved its bones since, it first puts back what it found last frame),
/// so it never drifts and a weight of 0 leaves the pose exactly as it was.
/// </summary>
public abstract class RigConstraint : Behaviour
{
    private float _weight = 1f;

    /// <summary>How much this constraint applies (0..1), multiplied by its rig's weight.</summary>
    public float weight
    {
        get => _weight;
        set => _weight = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>Solves with the combined weight (0 only restores the input pose).</summary>
    internal abstract void Solve(float weight);

    /// <summary>Puts back the pose found before the last solve, if nothing moved the bones since.</summary>
    internal abstract void Restore();
}
