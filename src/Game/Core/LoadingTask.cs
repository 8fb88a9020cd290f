namespace Kestrune;

/// Work the loading routine runs before the game scene loads (the consent dialog). Each task is
/// activated once and holds the routine until it is finished.
public abstract class LoadingTask
{
    protected bool isActive;
    protected bool isFinished;

    public event SimpleCallback? OnTaskCompleted;

    public bool IsActive => isActive;
    public bool IsFinished => isFinished;

    public abstract void Activate();

    public void CompleteTask()
    {
        isFinished = true;
        OnTaskCompleted?.Invoke();
    }
}
