/*
 * Runs iterator routines for behaviours, one step at a time. Start runs a routine to its first
 * real wait and files it; Tick then resumes those whose wait is over. Both go through Advance,
 * which drives the top of the routine's stack and records what it waits for, and IsWaiting later
 * tests that record. Stopping only marks a routine, so neither list shrinks under a loop; the end
 * of Tick sweeps out what is done.
 */
using System.Collections;

namespace Engine;

/// <summary>Steps every running routine once per frame, in start order.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Coroutine> _running = new(64);
    private readonly List<Coroutine> _added = new(16);
    private bool _ticking;

    /// <summary>
    /// Stopped routines still count here until the next Tick sweeps them out.
    /// </summary>
    public int Count => _running.Count + _added.Count;

    public Coroutine Start(Behaviour host, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine { Host = host };
        if (host.IsDestroyed || !host.Live)
        {
            Debug.LogWarning($"Routine not started: '{host.name}' is inactive.");
            co.IsDone = true;
            return co;
        }
        co.Stack.Push(routine);
        co.StartFrame = Time.frameCount;
        // Run at once up to the first yield, as callers expect.
        Advance(co);
        // While a pass runs, new routines go to _added, so the list that Tick walks does not grow
        // under it. A routine that ended without waiting is not kept.
        if (!co.IsDone) (_ticking ? _added : _running).Add(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        co.IsDone = true;
        co.Stack.Clear();
    }

    public void StopAll(Behaviour host)
    {
        foreach (var co in _running) if (co.Host == host) Stop(co);
        foreach (var co in _added) if (co.Host == host) Stop(co);
    }

    public void Tick()
    {
        _ticking = true;
        try
        {
            for (int i = 0; i < _running.Count; i++)
            {
                var co = _running[i];
                if (co.IsDone) continue;
                // A host that is no longer live ends its routines for good: they are not paused,
                // and do not resume if it becomes live again.
                if (co.Host is null || co.Host.IsDestroyed || !co.Host.Live) { Stop(co); continue; }
                // Started earlier this frame (in Start or Update): its first yield lasts until the next frame.
                if (co.StartFrame == Time.frameCount) continue;
                if (IsWaiting(co)) continue;
                Advance(co);
            }
        }
        finally
        {
            _ticking = false;
        }
        // RemoveAll keeps the order of the rest and newcomers go to the end, so start order holds.
        _running.RemoveAll(static c => c.IsDone);
        if (_added.Count > 0)
        {
            foreach (var c in _added) if (!c.IsDone) _running.Add(c);
            _added.Clear();
        }
    }

    private static bool IsWaiting(Coroutine co)
    {
        switch (co.Waiting)
        {
            case null:
                return false;
            case WaitForSeconds or WaitForSecondsRealtime:
                // With Time.time at 2 and a 0.5 second wait, ResumeAt is 2.5: a pass at 2.4 still
                // waits, one at 2.5 goes on.
                if ((co.Realtime ? Time.realtimeSinceStartupAsDouble : Time.time) < co.ResumeAt) return true;
                break;
            case CustomYieldInstruction custom:
                if (custom.keepWaiting) return true;
                break;
            case Coroutine inner:
                if (!inner.IsDone) return true;
                break;
            case AsyncOperation op:
                if (!op.isDone) return true;
                break;
        }
        co.Waiting = null;
        return false;
    }

    private void Advance(Coroutine co)
    {
        while (co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Debug.LogException(e, $"Routine on '{co.Host?.name}'");
                Stop(co);
                return;
            }
            // Stop has emptied the stack by now, so going on to Pop would throw.
            if (co.IsDone) return; // stopped from inside
            if (!moved) { co.Stack.Pop(); continue; }

            var y = top.Current;
            switch (y)
            {
                // A nested iterator starts at once, in the same frame; the outer one continues
                // after it is popped.
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    co.Waiting = w; co.Realtime = false; co.ResumeAt = Time.time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    co.Waiting = w; co.Realtime = true; co.ResumeAt = Time.realtimeSinceStartupAsDouble + w.Seconds;
                    return;
                default:
                    // Null and other objects, such as WaitForEndOfFrame, leave Waiting null, which
                    // means resume at the next pass.
                    co.Waiting = y is CustomYieldInstruction or Coroutine or AsyncOperation ? y : null;
                    if (co.Waiting is not null && !IsWaiting(co)) continue; // already satisfied: keep going this frame
                    return;
            }
        }
        co.IsDone = true;
    }
}
