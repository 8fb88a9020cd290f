/*
 * Checks on which frame coroutines run, by starting them on a behaviour in a headless host and
 * advancing it with Step. The host is created first in each test, before any object or Time
 * setting. The iterators are mostly local functions that write to captured variables, which the
 * assertions read between steps.
 */
using System.Collections;

namespace Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Behaviour { }

    private static Host NewHost() => new GameObject("host").AddComponent<Host>();

    [Fact]
    public void RunsAtOnceToTheFirstYieldThenOncePerFrame()
    {
        using var host = GameHost.Headless();
        var log = new List<int>();
        // The 0 is logged inside StartCoroutine itself, before any Step.
        NewHost().StartCoroutine(Steps());
        Assert.Equal(new[] { 0 }, log);
        host.Step();
        Assert.Equal(new[] { 0, 1 }, log);
        host.Step();
        Assert.Equal(new[] { 0, 1, 2 }, log);

        IEnumerator Steps()
        {
            log.Add(0); yield return null;
            log.Add(1); yield return null;
            log.Add(2);
        }
    }

    [Theory]
    [InlineData(1f, 0.5f, 120)]   // scaled wait at half speed takes twice the frames
    [InlineData(1f, 1f, 60)]
    public void WaitForSecondsUsesScaledTime(float seconds, float scale, int expectedFrames)
    {
        using var host = GameHost.Headless();
        Time.timeScale = scale;
        bool done = false;
        NewHost().StartCoroutine(Wait());
        int frames = 0;
        // The cap turns a wait that never ends into a failed range check instead of a hang.
        while (!done && frames < 1000) { host.Step(); frames++; }
        // At scale 0.5 a frame adds 0.5/60 s of scaled time, so one second takes 120 frames. The
        // extra frame leaves room for a rounded sum that lands just short.
        Assert.InRange(frames, expectedFrames, expectedFrames + 1);

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(seconds);
            done = true;
        }
    }

    [Fact]
    public void ScaledWaitFreezesAtTimeScaleZero()
    {
        using var host = GameHost.Headless();
        Time.timeScale = 0f;
        bool done = false;
        NewHost().StartCoroutine(Wait());
        host.Step(600);
        Assert.False(done);
        Time.timeScale = 1f;
        // One scaled second is 60 frames, plus one for rounding. The 600 frozen frames before must
        // have counted for nothing.
        host.Step(61);
        Assert.True(done);

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(1f);
            done = true;
        }
    }

    [Fact]
    public void RealtimeWaitIgnoresTimeScale()
    {
        using var host = GameHost.Headless();
        Time.timeScale = 0f;
        bool done = false;
        NewHost().StartCoroutine(Wait());
        // 59 frames fall just short of a second and two more pass it, with the time scale at zero
        // throughout.
        host.Step(59);
        Assert.False(done);
        host.Step(2);
        Assert.True(done);

        IEnumerator Wait()
        {
            yield return new WaitForSecondsRealtime(1f);
            done = true;
        }
    }

    [Fact]
    public void WaitUntilNestedRoutinesAndStop()
    {
        using var host = GameHost.Headless();
        bool gate = false;
        var trace = new List<string>();
        var h = NewHost();
        var co = h.StartCoroutine(Outer());
        // Outer's yield enters Inner, which then stays at the closed gate however many frames
        // pass.
        host.Step(3);
        Assert.Equal(new[] { "outer", "inner" }, trace);
        gate = true;
        host.Step();
        Assert.Equal(new[] { "outer", "inner", "after-gate", "inner-done" }, trace);
        // One more step is enough only if Outer resumed in the same frame in which Inner ended,
        // and so has just its own yield null left to wait for.
        host.Step();
        Assert.True(co.IsDone);

        var forever = h.StartCoroutine(Forever());
        // Forever has no end of its own, so IsDone can only come from the stop.
        h.StopCoroutine(forever);
        host.Step();
        Assert.True(forever.IsDone);

        IEnumerator Outer()
        {
            trace.Add("outer");
            yield return Inner();
            yield return null;
        }

        IEnumerator Inner()
        {
            trace.Add("inner");
            yield return new WaitUntil(() => gate);
            trace.Add("after-gate");
            trace.Add("inner-done");
        }

        IEnumerator Forever() { while (true) yield return null; }
    }

    [Fact]
    public void DestroyingTheHostStopsItsRoutines()
    {
        using var host = GameHost.Headless();
        int n = 0;
        var h = NewHost();
        var co = h.StartCoroutine(Tick());
        // Tick yields before it counts, so n is the number of resumes: 0 after the start, 2 after
        // these steps.
        host.Step(2);
        Object.Destroy(h.gameObject);
        host.Step(3);
        Assert.Equal(3, n); // the destroy lands at the end of the frame: that frame's resume still runs
        Assert.True(co.IsDone);

        IEnumerator Tick() { while (true) { yield return null; n++; } }
    }

    /// <summary>
    /// Starts two copies of Steps in frame 1, one from Start and one from Update, which share the
    /// frames list.
    /// </summary>
    private sealed class StartsInStart : Behaviour
    {
        public readonly List<int> frames = new();
        protected internal override void Start() => StartCoroutine(Steps());
        /// <summary>
        /// Update runs on each frame; the check keeps it from starting a new routine every time.
        /// </summary>
        protected internal override void Update() { if (Time.frameCount == 1) StartCoroutine(Steps()); }

        private IEnumerator Steps()
        {
            frames.Add(Time.frameCount); yield return null;
            frames.Add(Time.frameCount);
        }
    }

    [Fact]
    public void ARoutineStartedInsideAFrameResumesOnTheNextFrame()
    {
        using var host = GameHost.Headless();
        var b = new GameObject("starter").AddComponent<StartsInStart>();
        // A resume in the starting frame would show as a third 1, a late one as a 3.
        host.Step(3);
        // Started in Start and in Update of frame 1: both wait for frame 2.
        Assert.Equal(new[] { 1, 1, 2, 2 }, b.frames);
    }
}
