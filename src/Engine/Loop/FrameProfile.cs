using System.Diagnostics;

namespace Engine;

/// <summary>
/// Opt-in breakdown of a loop's frames (set <see cref="EngineLoop.Profile"/>): time and bytes allocated per frame
/// phase, per phase hook and per behaviour type and message. Costs two clock and allocation reads per call while
/// set, so time a run without it and use this for the shares.
/// </summary>
public sealed class FrameProfile
{
    /// <summary>One timed part of the frame.</summary>
    public sealed class Entry(string kind, string name)
    {
        /// <summary>"phase", "hook" or a behaviour message ("Update", "FixedUpdate", "LateUpdate").</summary>
        public string Kind { get; } = kind;
        public string Name { get; } = name;
        public long Ticks { get; internal set; }
        public long Bytes { get; internal set; }
        public long Calls { get; internal set; }
        public double Milliseconds => Ticks * 1000.0 / Stopwatch.Frequency;
    }

    /// <summary>Where a timed part started.</summary>
    public readonly struct Mark(long ticks, long bytes)
    {
        internal long Ticks { get; } = ticks;
        internal long Bytes { get; } = bytes;
    }

    private readonly Dictionary<string, Entry> _phases = new();
    private readonly Dictionary<string, Entry> _hooks = new();
    private readonly Dictionary<(string Message, Type Type), Entry> _behaviours = new();
    private readonly List<Entry> _phaseOrder = new();

    /// <summary>Frames counted since the last <see cref="Reset"/>.</summary>
    public int Frames { get; internal set; }

    /// <summary>Phases in the order the frame first ran them.</summary>
    public IReadOnlyList<Entry> Phases => _phaseOrder;

    public IEnumerable<Entry> Hooks => _hooks.Values;
    /// <summary>Behaviour types per message, and the parts subsystems charged with <see cref="End"/>.</summary>
    public IEnumerable<Entry> Behaviours => _behaviours.Values;

    public void Reset()
    {
        _phases.Clear();
        _hooks.Clear();
        _behaviours.Clear();
        _phaseOrder.Clear();
        Frames = 0;
    }

    public static Mark Now() => new(Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());

    internal Mark Begin() => Now();

    /// <summary>Charges the time since <paramref name="mark"/> to a phase and starts the next part there.</summary>
    internal void Lap(string phase, ref Mark mark)
    {
        var now = Now();
        if (!_phases.TryGetValue(phase, out var e))
        {
            e = new Entry("phase", phase);
            _phases.Add(phase, e);
            _phaseOrder.Add(e);
        }
        Charge(e, mark, now);
        mark = now;
    }

    internal void EndHook(string name, Mark mark)
    {
        // The clock is read first: a new entry's own allocation is not the hook's.
        var now = Now();
        if (!_hooks.TryGetValue(name, out var e)) _hooks.Add(name, e = new Entry("hook", name));
        Charge(e, mark, now);
    }

    /// <summary>Charges the time and bytes since <paramref name="mark"/> to a part of a subsystem's own pass (by kind and type).</summary>
    public void End(string kind, Type type, Mark mark) => EndBehaviour(kind, type, mark);

    internal void EndBehaviour(string message, Type type, Mark mark)
    {
        var now = Now();
        if (!_behaviours.TryGetValue((message, type), out var e)) _behaviours.Add((message, type), e = new Entry(message, type.Name));
        Charge(e, mark, now);
    }

    private static void Charge(Entry e, Mark from, Mark to)
    {
        e.Ticks += to.Ticks - from.Ticks;
        e.Bytes += to.Bytes - from.Bytes;
        e.Calls++;
    }
}
