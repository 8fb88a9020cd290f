/*
 * Steps one lane's tween cases each time Pass is called. A pass compacts the array if slots were
 * freed, runs each case through Advance, then drains killingList, where Remove frees slots.
 * Compaction leaves the live cases in slots 0 to count - 1, and both Add and the pass loops rely
 * on that. Each case stores its slot in activeId, so whatever moves a case must update that number
 * too.
 */
namespace Kestrune;

/// <summary>
/// One lane's cases in a fixed array. Removal nulls a slot and defers compaction to the next pass or the next
/// addition; kills during a pass are queued and drained after it, so a pass never sees the array shift.
/// </summary>
internal sealed class TweenLane(TweenType type, int capacity)
{
    public readonly TweenType type = type;
    public TweenCase?[] cases = new TweenCase?[Math.Max(0, capacity)];
    public int count;
    public bool hasActive;
    public bool requiresReorganisation;
    /// <summary>
    /// Together with highestOccupiedIndex this bounds the compaction sweep; -1 means no freed slot,
    /// or for the other an empty lane.
    /// </summary>
    public int lowestFreedIndex = -1;
    public int highestOccupiedIndex = -1;
    public readonly List<TweenCase> killingList = new(Math.Max(4, capacity / 4));
    public int frame;

    private string LaneWord => type switch
    {
        TweenType.Update => "(update)",
        TweenType.FixedUpdate => "(fixed)",
        _ => "(late)",
    };

    public void Add(TweenCase tweenCase)
    {
        if (count >= cases.Length)
        {
            Array.Resize(ref cases, cases.Length + 50);
            Debug.LogWarning("[Tween]: The amount of the tweens " + LaneWord + " was adjusted. Current size - " + cases.Length + ". Change the default amount to prevent performance leak!");
        }
        // Must run before count is used as a slot: with slots 0 and 2 occupied count is 2, and the
        // new case would overwrite the one in slot 2.
        if (requiresReorganisation) Reorganize();
        tweenCase.isActive = true;
        highestOccupiedIndex = count;
        tweenCase.activeId = count;
        cases[count] = tweenCase;
        hasActive = true;
        count++;
    }

    public void Pass(float scaledDelta, float unscaledDelta)
    {
        frame++;
        if (!hasActive) return;
        if (requiresReorganisation) Reorganize();
        bool timeStopped = Time.timeScale == 0f;
        var profile = EngineLoop.HasCurrent ? EngineLoop.Current.Profile : null;
        if (profile is not null)
        {
            ProfiledPass(scaledDelta, unscaledDelta, timeStopped, profile);
            return;
        }

        // Both count and cases are read again on each turn, so a case added by a callback is
        // stepped in this same pass, even if the array was replaced by a larger one.
        for (int i = 0; i < count; i++)
        {
            var tweenCase = cases[i];
            if (tweenCase is null) continue;
            Advance(tweenCase, scaledDelta, unscaledDelta, timeStopped);
        }
        DrainKillingList();
    }

    // The same pass with each case's step charged to its type (bench breakdowns).
    private void ProfiledPass(float scaledDelta, float unscaledDelta, bool timeStopped, FrameProfile profile)
    {
        for (int i = 0; i < count; i++)
        {
            var tweenCase = cases[i];
            if (tweenCase is null) continue;
            var mark = FrameProfile.Now();
            Advance(tweenCase, scaledDelta, unscaledDelta, timeStopped);
            profile.End("tween", tweenCase.GetType(), mark);
        }
        DrainKillingList();
    }

    private static void Advance(TweenCase tweenCase, float scaledDelta, float unscaledDelta, bool timeStopped)
    {
        // A case that fails validation is killed without the completion steps below.
        if (!tweenCase.Validate())
        {
            tweenCase.Kill();
            return;
        }
        if (!tweenCase.isActive || tweenCase.isPaused) return;

        float delta;
        if (tweenCase.isUnscaled) delta = unscaledDelta;
        else if (timeStopped) return;
        else delta = scaledDelta;

        // Time left over from the delay is not carried on. With a delay of 0.1 and steps of 0.04,
        // three passes bring currentDelay to 0.12 and the fourth is the first to call NextState.
        if (tweenCase.delay > 0f && tweenCase.currentDelay < tweenCase.delay)
            tweenCase.currentDelay += delta;
        else
            tweenCase.NextState(delta);

        if (tweenCase.isCompleted)
        {
            tweenCase.DefaultComplete();
            tweenCase.InvokeCompleteCallbacks();
            tweenCase.Kill();
        }
    }

    public void DrainKillingList()
    {
        for (int k = killingList.Count - 1; k >= 0; k--) Remove(killingList[k]);
        killingList.Clear();
    }

    private void Remove(TweenCase tweenCase)
    {
        int slot = tweenCase.activeId;
        // A case queued twice has -1 here the second time, so count drops only once.
        if (slot < 0) return;
        tweenCase.activeId = -1;
        requiresReorganisation = true;
        if (lowestFreedIndex == -1 || lowestFreedIndex > slot) lowestFreedIndex = slot;
        cases[slot] = null;
        count--;
        hasActive = count > 0;
    }

    /// <summary>Moves later cases down over the freed slots in one stable sweep.</summary>
    public void Reorganize()
    {
        if (count < 1)
        {
            lowestFreedIndex = -1;
            highestOccupiedIndex = -1;
            requiresReorganisation = false;
            return;
        }
        // Only the last slot was freed, so nothing has to move.
        if (lowestFreedIndex == highestOccupiedIndex)
        {
            highestOccupiedIndex--;
            lowestFreedIndex = -1;
            requiresReorganisation = false;
            return;
        }
        // w is the next slot to fill. With slots 1 and 3 of 0 to 4 freed, the case in 2 moves to 1
        // and the one in 4 to 2, leaving highestOccupiedIndex at 2.
        int w = lowestFreedIndex;
        int oldHighest = highestOccupiedIndex;
        highestOccupiedIndex = w - 1;
        for (int j = w + 1; j <= oldHighest; j++)
        {
            var c = cases[j];
            if (c is null) continue;
            cases[w] = c;
            c.activeId = w;
            cases[j] = null;
            highestOccupiedIndex = w;
            w++;
        }
        lowestFreedIndex = -1;
        requiresReorganisation = false;
    }

    public void SetPaused(bool paused)
    {
        // Scans the whole array because, before compaction, a live case can sit at or beyond
        // count.
        for (int i = 0; i < cases.Length; i++)
            if (cases[i] is { } c) c.isPaused = paused;
    }

    public void KillAll()
    {
        for (int i = 0; i < cases.Length; i++) cases[i]?.Kill();
    }

    /// <summary>
    /// Empties the lane without calling Kill on its cases; the array keeps its size and frame its
    /// value.
    /// </summary>
    public void Clear()
    {
        Array.Clear(cases);
        count = 0;
        hasActive = false;
        requiresReorganisation = false;
        lowestFreedIndex = -1;
        highestOccupiedIndex = -1;
        killingList.Clear();
    }
}
