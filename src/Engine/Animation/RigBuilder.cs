namespace Engine.Animation;

/// <summary>
/// Solves its rigs' constraints every frame in the animation phase, after every animator has written its pose.
/// Put it on the animated model and add a <see cref="RigLayer"/> per rig.
/// </summary>
public sealed class RigBuilder : Behaviour
{
    private readonly List<RigLayer> _layers = new();
    private readonly List<List<RigConstraint>> _constraints = new();
    private readonly List<int> _versions = new();
    private bool _built;

    internal int SystemSlot = -1;

    /// <summary>The rigs, solved in order. Call <see cref="Build"/> after adding constraints below a rig.</summary>
    public IReadOnlyList<RigLayer> layers => _layers;

    public RigBuilder AddRig(Rig rig, bool active = true)
    {
        _layers.Add(new RigLayer(rig, active));
        _built = false;
        return this;
    }

    /// <summary>Finds the constraints of every rig again.</summary>
    public void Build()
    {
        for (int i = 0; i < _constraints.Count; i++)
            _constraints[i].Clear();
        while (_constraints.Count < _layers.Count)
            _constraints.Add(new List<RigConstraint>());
        _versions.Clear();
        for (int i = 0; i < _layers.Count; i++)
        {
            _layers[i].rig.Collect(_constraints[i]);
            _versions.Add(_layers[i].rig.Version);
        }
        _built = true;
    }

    protected internal override void OnEnable() => AnimationSystem.Current.Add(this);

    protected internal override void OnDisable()
    {
        if (EngineLoop.HasCurrent)
            AnimationSystem.Current.Remove(this);
        // Hand the bones back as the animation left them.
        for (int i = 0; i < _constraints.Count; i++)
        {
            var list = _constraints[i];
            for (int c = 0; c < list.Count; c++)
                list[c].Restore();
        }
    }

    internal void Evaluate()
    {
        if (!_built || NeedsRebuild())
            Build();
        for (int i = 0; i < _layers.Count; i++)
        {
            RigLayer layer = _layers[i];
            Rig rig = layer.rig;
            bool on = layer.active && rig != null && rig.isActiveAndEnabled;
            float rigWeight = on ? rig!.weight : 0f;
            var list = _constraints[i];
            for (int c = 0; c < list.Count; c++)
            {
                RigConstraint constraint = list[c];
                if (constraint == null)
                    continue;
                float w = constraint.isActiveAndEnabled ? rigWeight * constraint.weight : 0f;
                constraint.Solve(w);
            }
        }
    }

    private bool NeedsRebuild()
    {
        if (_versions.Count != _layers.Count)
            return true;
        for (int i = 0; i < _layers.Count; i++)
        {
            if (_versions[i] != _layers[i].rig.Version)
                return true;
        }
        return false;
    }
}
