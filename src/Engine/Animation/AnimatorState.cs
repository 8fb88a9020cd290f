namespace Engine.Animation;

/// <summary>A node of a layer's state machine: plays <see cref="motion"/> and owns its outgoing transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new();

    internal AnimatorState(string name, Motion? motion, AnimatorStateMachine machine)
    {
        this.name = name;
        nameHash = AnimatorHash.Compute(name);
        this.motion = motion;
        Machine = machine;
    }

    public string name { get; }
    /// <summary><c>Animator.StringToHash(name)</c>: what <c>Play</c> and <c>AnimatorStateInfo.shortNameHash</c> use.</summary>
    public int nameHash { get; }
    /// <summary>The clip or blend tree; none makes an empty state that leaves lower layers showing.</summary>
    public Motion? motion { get; set; }
    /// <summary>Playback rate of this state.</summary>
    public float speed { get; set; } = 1f;
    /// <summary>Float parameter multiplied into <see cref="speed"/> when <see cref="speedParameterActive"/>.</summary>
    public string? speedParameter { get; set; }
    public bool speedParameterActive { get; set; }
    /// <summary>Free label, tested with <c>AnimatorStateInfo.IsTag</c>.</summary>
    public string tag { get; set; } = "";
    public IReadOnlyList<AnimatorStateTransition> transitions => _transitions;

    internal AnimatorStateMachine Machine { get; }

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorStateTransition(destination) { Owner = Machine.Owner };
        _transitions.Add(t);
        Machine.Owner?.Touch();
        return t;
    }

    /// <summary>A transition taken when this state has played once (exit time 1), with a cross-fade of <paramref name="duration"/> seconds.</summary>
    public AnimatorStateTransition AddExitTransition(AnimatorState destination, float duration = 0.25f)
        => AddTransition(destination).ExitTime(1f).Duration(duration);

    /// <summary>Multiplies the state's speed by a float parameter.</summary>
    public AnimatorState SpeedFrom(string parameter)
    {
        speedParameter = parameter;
        speedParameterActive = true;
        Machine.Owner?.Touch();
        return this;
    }

    public override string ToString() => name;
}
