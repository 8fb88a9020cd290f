/*
 * Counts completions through a callback added to each member and runs the group callback when the
 * count equals the number added, so members must come in through AddTween or the + operator, not
 * through the exposed list.
 */
namespace Kestrune;

/// <summary>A group of cases with one completion callback that runs once every member has completed.</summary>
public sealed class TweenCaseCollection
{
    private readonly List<TweenCase> tweenCases = new();
    private Tween.TweenCallback? onCompleteCallback;
    private int completedTweensCount;
    private int tweensCount;

    public List<TweenCase> TweenCases => tweenCases;

    public void AddTween(TweenCase tweenCase)
    {
        tweenCase.OnComplete(OnTweenCaseComplete);
        tweenCases.Add(tweenCase);
        tweensCount++;
    }

    /// <summary>
    /// Changes and returns the left collection; no new one is made.
    /// </summary>
    public static TweenCaseCollection operator +(TweenCaseCollection collection, TweenCase tweenCase)
    {
        collection.AddTween(tweenCase);
        return collection;
    }

    public TweenCaseCollection OnComplete(Tween.TweenCallback callback)
    {
        onCompleteCallback += callback;
        return this;
    }

    /// <summary>
    /// True for an empty group, and already true after Complete, before the members' callbacks have
    /// run.
    /// </summary>
    public bool IsComplete()
    {
        foreach (var c in tweenCases)
            if (!c.isCompleted) return false;
        return true;
    }

    public void Complete()
    {
        foreach (var c in tweenCases) c.Complete();
    }

    public void Kill()
    {
        foreach (var c in tweenCases) c.Kill();
    }

    private void OnTweenCaseComplete()
    {
        completedTweensCount++;
        // A killed member never counts, so the group callback then does not run.
        if (completedTweensCount == tweensCount) onCompleteCallback?.Invoke();
    }
}
