namespace Kestrune.Brakmor;

/// Runs a component's repeated tween (a bar's fill, a flash) on one case instead of a new one each time: a
/// running case starts over from its new start value, a finished one goes back into its lane. Cases that were
/// killed but still wait in their lane's removal list cannot be taken back; the caller makes a new one then.
internal static class ReusableTween
{
    /// Starts the case again from state 0 with its current settings; false when it cannot be reused.
    public static bool TryRestart(TweenCase? tweenCase, float duration)
    {
        if (tweenCase is null) return false;
        bool inLane = InLane(tweenCase);
        if (inLane && tweenCase.isKilling) return false;

        tweenCase.state = 0f;
        tweenCase.currentDelay = 0f;
        tweenCase.duration = duration;
        tweenCase.isCompleted = false;
        tweenCase.isPaused = false;
        if (inLane) return true;

        // Out of its lane (finished, or the lanes were cleared under it): schedule it afresh.
        tweenCase.activeId = -1;
        tweenCase.isKilling = false;
        tweenCase.StartTween();
        return true;
    }

    private static bool InLane(TweenCase tweenCase)
    {
        int slot = tweenCase.activeId;
        var cases = Tween.LaneCases(tweenCase.tweenType);
        return slot >= 0 && slot < cases.Length && ReferenceEquals(cases[slot], tweenCase);
    }
}
