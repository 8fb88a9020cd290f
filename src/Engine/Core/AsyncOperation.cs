namespace Engine;

/// <summary>Work that finishes over several frames. Routines may yield it to wait for its end.</summary>
public class AsyncOperation : YieldInstruction
{
    private Action<AsyncOperation>? _completed;

    public float progress { get; protected internal set; }
    public bool isDone { get; private set; }

    /// <summary>For scene loads: while false, the load holds at 0.9 and the scene is not activated.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised once when done; a handler added after the end runs at once.</summary>
    public event Action<AsyncOperation> completed
    {
        add
        {
            if (isDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    protected internal void Complete()
    {
        if (isDone) return;
        progress = 1f;
        isDone = true;
        var c = _completed;
        _completed = null;
        c?.Invoke(this);
    }
}
