/*
 * Times three runs of 600 frames: the engine with all tweens active, the engine with none, and a
 * plain list advancing equal moves on the same transforms. The difference between the first two is
 * the scheduler's own cost, which is then divided by the list's cost to give the printed ratio.
 * Each loaded run is preceded by 60 unmeasured frames.
 */
using System.Diagnostics;
using Kestrune;

namespace Bench;

/// <summary>
/// The scheduler advancing 10,000 active cases per frame, against a plain list-based scheduler (a List of
/// cases, removal by RemoveAll each frame) doing the same work in the same run.
/// </summary>
public sealed class TweenBench : IBenchScenario
{
    public string Name => "tween";

    public void Run(string[] args)
    {
        int count = args.Length > 0 ? int.Parse(args[0]) : 10_000;
        const int frames = 600;
        using var host = GameHost.Headless();
        new GameObject("Tween").AddComponent<Kestrune.Tween>().Init(count + 100, 30, 0, false);
        var targets = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            targets[i] = new GameObject("t" + i).transform;
            // Long cases so the set stays the same in steady state.
            targets[i].DOMove(new Vector3(i, 1, 0), 1000f).SetEasing(Ease.Type.SineInOut);
        }
        host.Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.Step(frames);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Baseline: the same frames with no cases, to take the engine's own frame cost out.
        Kestrune.Tween.RemoveAll();
        host.Step(2);
        var swEmpty = Stopwatch.StartNew();
        host.Step(frames);
        swEmpty.Stop();
        // Example: 900 ms with cases and 300 ms without, over 600 frames, leave 1.0 ms per frame
        // for the scheduler.
        double schedulerMs = (sw.Elapsed.TotalMilliseconds - swEmpty.Elapsed.TotalMilliseconds) / frames;

        var list = new PlainListScheduler();
        // PlainCase reads its start position when constructed, so each move begins where the
        // scheduler left the transform. The 660 frames that follow cover 11 of 1000 seconds, so no
        // case finishes and the list keeps its length.
        for (int i = 0; i < count; i++) list.Add(new PlainCase(targets[i], new Vector3(i, 1, 0), 1000f));
        for (int f = 0; f < 60; f++) list.Advance(1f / 60f);
        long beforeList = GC.GetAllocatedBytesForCurrentThread();
        var swList = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++) list.Advance(1f / 60f);
        swList.Stop();
        long listBytes = GC.GetAllocatedBytesForCurrentThread() - beforeList;
        double listMs = swList.Elapsed.TotalMilliseconds / frames;

        Console.WriteLine($"active cases: {count}");
        Console.WriteLine($"scheduler: {schedulerMs:0.000} ms per frame, {bytes / (double)frames:0.0} bytes allocated per frame");
        Console.WriteLine($"plain list scheduler: {listMs:0.000} ms per frame, {listBytes / (double)frames:0.0} bytes per frame");
        Console.WriteLine($"ratio (scheduler / plain list): {schedulerMs / listMs:0.00}");
    }

    private sealed class PlainCase(Transform target, Vector3 result, float duration)
    {
        private readonly Vector3 _start = target.position;
        public float State;
        public bool Done;

        public void Advance(float dt)
        {
            // Clamping to 1 stops an overshooting last step and lets Done be tested against
            // exactly 1.
            State = MathF.Min(1f, State + dt / duration);
            // Half a cosine wave eases both ends: State 0.25 gives about 0.146, 0.5 gives 0.5 and
            // 1 gives 1.
            float e = 0.5f * (1f - MathF.Cos(State * MathF.PI));
            target.position = Vector3.Lerp(_start, result, e);
            Done = State >= 1f;
        }
    }

    private sealed class PlainListScheduler
    {
        private readonly List<PlainCase> _cases = new();
        public void Add(PlainCase c) => _cases.Add(c);

        public void Advance(float dt)
        {
            foreach (var c in _cases) c.Advance(dt);
            // Finished cases go only after the loop, because removing from a List while foreach
            // walks it makes the enumerator throw.
            _cases.RemoveAll(static c => c.Done);
        }
    }
}
