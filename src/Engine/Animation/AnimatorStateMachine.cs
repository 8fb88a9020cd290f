namespace Engine.Animation;

/// <summary>The states of one layer, its default state and the transitions that apply from any state.</summary>
public sealed class AnimatorStateMachine
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorStateTransition> _anyStateTransitions = new();

    internal AnimatorStateMachine(AnimatorController? owner) => Owner = owner;

    internal AnimatorController? Owner { get; }

    public IReadOnlyList<AnimatorState> states => _states;
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => _anyStateTransitions;

    /// <summary>State entered when the animator starts; the first added state unless set.</summary>
    public AnimatorState? defaultState { get; set; }

    /// <summary>Adds a state; names are unique within a layer.</summary>
    public AnimatorState AddState(string name, Motion? motion = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindState(AnimatorHash.Compute(name)) != null)
            throw new ArgumentException($"State '{name}' already exists in this layer.", nameof(name));
        var state = new AnimatorState(name, motion, this);
        _states.Add(state);
        defaultState ??= state;
        Owner?.Touch();
        return state;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorStateTransition(destination) { Owner = Owner };
        _anyStateTransitions.Add(t);
        Owner?.Touch();
        return t;
    }

    public AnimatorState? FindState(int nameHash)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i].nameHash == nameHash)
                return _states[i];
        }
        return null;
    }

    public AnimatorState? FindState(string name) => FindState(AnimatorHash.Compute(name));
}
