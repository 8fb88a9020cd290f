namespace Engine.Animation;

/// <summary>
/// A group of constraints blended in and out together by <see cref="weight"/> (the hands' hold on the gun).
/// Its constraints are the <see cref="RigConstraint"/>s on its object and below, found when its
/// <see cref="RigBuilder"/> builds, plus any added with <see cref="AddConstraint"/>.
/// </summary>
public sealed class Rig : Behaviour
{
    private float _weight = 1f;
    private readonly List<RigConstraint> _extra = new();

    /// <summary>0 leaves the animated pose untouched, 1 applies the constraints fully.</summary>
    public float weight
    {
        get => _weight;
        set => _weight = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>Adds a constraint that lives elsewhere in the hierarchy.</summary>
    public void AddConstraint(RigConstraint constraint)
    {
        ArgumentNullException.ThrowIfNull(constraint);
        if (!_extra.Contains(constraint))
            _extra.Add(constraint);
        Version++;
    }

    internal int Version;

    internal void Collect(List<RigConstraint> into)
    {
        gameObject.GetComponentsInChildren(into, true);
        for (int i = 0; i < _extra.Count; i++)
        {
            if (!into.Contains(_extra[i]))
                into.Add(_extra[i]);
        }
    }
}
