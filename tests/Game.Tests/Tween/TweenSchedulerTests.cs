/*
 * Pins down the timing and bookkeeping rules of the tween scheduler. Cases live in lanes for
 * update, fixed update and late update; a pass over a lane advances its cases, runs their
 * completions and closes the gaps left by killed ones. Each test creates a TweenFixture first,
 * because the scheduler is static and needs its component, then starts cases and steps frames of
 * 1/60 s. The expected numbers follow from that frame length, so changing the step breaks many of
 * them.
 */
using Kestrune;
using TweenScheduler = Kestrune.Tween;

namespace Game.Tests.Tween;

public class TweenSchedulerTests
{
    private static Transform NewTarget() => new GameObject("target").transform;

    [Fact]
    public void ZeroDurationCompletesOnItsFirstAdvance()
    {
        using var f = new TweenFixture();
        var t = NewTarget();
        bool done = false;
        // With no duration to spread the move over, a single pass must both place the target and
        // fire the callback.
        t.DOMove(new Vector3(5, 0, 0), 0f).OnComplete(() => done = true);
        f.Step();
        Assert.True(done);
        Assert.Equal(new Vector3(5, 0, 0), t.position);
    }

    [Fact]
    public void DelayHoldsTheValueAndTheFrameItRunsOutDoesNotAdvance()
    {
        using var f = new TweenFixture();
        var t = NewTarget();
        var c = t.DOMoveX(10f, 1f, delay: 0.05f);
        // 1/60 s frames: delay accumulates 1/60, 2/60, 3/60 = 0.05 -> still waiting on those frames
        f.Step(3);
        Assert.Equal(0f, t.position.X);
        Assert.Equal(0f, c.state);
        // The fourth frame is the first to advance the case, and its state is the share of the 1 s
        // duration already run: 1/60.
        f.Step();
        Assert.Equal(1f / 60f, c.state, 4);
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledCasesAndTheirDelaysButNotUnscaledOnes()
    {
        using var f = new TweenFixture();
        var scaled = TweenScheduler.DoFloat(0, 1, 1f, _ => { }, delay: 0.1f);
        var unscaled = TweenScheduler.DoFloat(0, 1, 1f, _ => { }, unscaledTime: true);
        Time.timeScale = 0f;
        f.Step(30);
        // The delay counter itself must stand still, not only the value; 30 unscaled frames
        // meanwhile bring the other case to 0.5.
        Assert.Equal(0f, scaled.currentDelay);
        Assert.Equal(0f, scaled.state);
        Assert.Equal(0.5f, unscaled.state, 3);
    }

    [Fact]
    public void KillingFromItsOwnCompletionCallbackIsHarmless()
    {
        using var f = new TweenFixture();
        TweenCase? c = null;
        int calls = 0;
        // The lambda reads c only when it runs, by which time the assignment is done. The second
        // Kill hits a case that is already dead.
        c = TweenScheduler.DelayedCall(0.01f, () => { calls++; c!.Kill(); c.Kill(); });
        f.Step(3);
        Assert.Equal(1, calls);
        // An id of -1 marks a case that no longer holds a slot in its lane.
        Assert.Equal(-1, c!.activeId);
        Assert.Equal(0, TweenScheduler.ActiveCount(TweenType.Update));
    }

    [Fact]
    public void ACaseStartedDuringAPassAdvancesInThatPass()
    {
        using var f = new TweenFixture();
        TweenCase? inner = null;
        // The delay is shorter than one frame, so the callback runs within the first pass and adds
        // a case to the lane being walked.
        TweenScheduler.DelayedCall(0.001f, () => inner = TweenScheduler.DoFloat(0, 1, 1f, _ => { }));
        f.Step();
        Assert.NotNull(inner);
        Assert.True(inner!.state > 0f);
    }

    [Fact]
    public void SurvivorsKeepTheirOrderAndIdsMatchSlotsAfterCompaction()
    {
        using var f = new TweenFixture();
        var cases = Enumerable.Range(0, 6).Select(_ => TweenScheduler.DoFloat(0, 1, 10f, _ => { })).ToArray();
        cases[1].Kill();
        cases[4].Kill();
        f.Step(); // drain
        f.Step(); // compaction at the start of this pass
        // Cases 0, 2, 3 and 5 move down to slots 0 to 3 in that order, and each activeId must
        // follow, since it is the index of the case in its lane.
        var slots = TweenScheduler.LaneCases(TweenType.Update);
        var survivors = new[] { cases[0], cases[2], cases[3], cases[5] };
        for (int i = 0; i < survivors.Length; i++)
        {
            Assert.Same(survivors[i], slots[i]);
            Assert.Equal(i, survivors[i].activeId);
        }
        // The slot left behind must be emptied, or a moved case would appear twice.
        Assert.Null(slots[4]);
    }

    [Fact]
    public void AFullLaneGrowsByFiftyAndWarns()
    {
        // Room for two cases, so the third one started below forces the lane to grow from 2 to 52.
        using var f = new TweenFixture(update: 2);
        using var log = Debug.Capture();
        // A static switch: turned off only while the expected warning is logged, then on again for
        // later tests.
        Debug.WriteToConsole = false;
        for (int i = 0; i < 3; i++) TweenScheduler.DoFloat(0, 1, 1f, _ => { });
        Debug.WriteToConsole = true;
        Assert.Equal(52, TweenScheduler.LaneCases(TweenType.Update).Length);
        Assert.Contains("[Tween]: The amount of the tweens (update) was adjusted. Current size - 52. Change the default amount to prevent performance leak!", log.Lines);
    }

    [Fact]
    public void KillActiveAndCompleteActiveReportWhetherTheyActed()
    {
        using var f = new TweenFixture();
        // An extension method, so it can be called on null and answers false instead of throwing.
        Assert.False(((TweenCase?)null).KillActive());
        var c = TweenScheduler.DoFloat(0, 1, 1f, _ => { });
        Assert.True(c.KillActive());
        Assert.False(c.KillActive());
        var d = TweenScheduler.DoFloat(0, 1, 1f, _ => { });
        Assert.True(d.CompleteActive());
        Assert.False(d.CompleteActive());
    }

    [Fact]
    public void CompleteWhileWaitingItsDelayRunsTheCompletionAtTheNextPass()
    {
        using var f = new TweenFixture();
        var t = NewTarget();
        bool done = false;
        var c = t.DOScale(3f, 1f, delay: 5f).OnComplete(() => done = true);
        c.Complete();
        // One frame is far less than the 5 s delay, so only the Complete call can have brought the
        // callback on.
        f.Step();
        Assert.True(done);
        Assert.Equal(new Vector3(3f), t.localScale);
    }

    [Fact]
    public void ADestroyedTargetKillsTheCaseSilently()
    {
        using var f = new TweenFixture();
        var t = NewTarget();
        bool done = false;
        var c = t.DOMove(Vector3.One, 0.1f).OnComplete(() => done = true);
        Object.Destroy(t.gameObject);
        // Long enough for the 0.1 s move to have finished, so the silent callback is due to the
        // destroyed target and not to lack of time.
        f.Step(20);
        Assert.False(done);
        Assert.False(c.isActive);
    }

    [Theory]
    [InlineData(TweenType.Update)]
    [InlineData(TweenType.FixedUpdate)]
    [InlineData(TweenType.LateUpdate)]
    public void NextFrameFiresInTheNextPassOfItsLane(TweenType lane)
    {
        // The fixture gives the late lane no slots by default; this run asks for four so that the
        // lane can be tested.
        using var f = new TweenFixture(late: 4);
        f.Step(3);
        int fired = 0;
        TweenScheduler.NextFrame(() => fired++, 1, false, lane);
        // 1/60 s frames: the fixed lane passes on frames with a physics step; give it two frames.
        f.Step(lane == TweenType.FixedUpdate ? 2 : 1);
        Assert.Equal(1, fired);
        f.Step(3);
        Assert.Equal(1, fired);
        // A lane number outside the enum yields null rather than an exception.
        Assert.Null(TweenScheduler.NextFrame(() => { }, 1, false, (TweenType)7));
    }

    [Fact]
    public void DelayedCallWithoutDelayRunsAtOnceAndReturnsNone()
    {
        using var f = new TweenFixture();
        bool ran = false;
        // Null tells the caller that there is no case to kill or chain on, since the callback has
        // already run.
        Assert.Null(TweenScheduler.DelayedCall(0f, () => ran = true));
        Assert.True(ran);
    }

    [Fact]
    public void CollectionFiresOnceWhenAllCompleteAndNeverWithAKilledMember()
    {
        using var f = new TweenFixture();
        int fired = 0;
        // Cases started between Begin and End join the collection without being passed to it, so
        // the two calls must enclose exactly the wanted ones.
        var all = TweenScheduler.BeginTweenCaseCollection();
        TweenScheduler.DoFloat(0, 1, 0.05f, _ => { });
        TweenScheduler.DoFloat(0, 1, 0.1f, _ => { });
        TweenScheduler.EndTweenCaseCollection();
        all.OnComplete(() => fired++);
        f.Step(20);
        Assert.Equal(1, fired);
        Assert.True(all.IsComplete());

        int fired2 = 0;
        var some = TweenScheduler.BeginTweenCaseCollection();
        var a = TweenScheduler.DoFloat(0, 1, 0.05f, _ => { });
        TweenScheduler.DoFloat(0, 1, 0.05f, _ => { });
        TweenScheduler.EndTweenCaseCollection();
        some.OnComplete(() => fired2++);
        // A killed case never completes, so the collection keeps waiting although its other member
        // finishes.
        a.Kill();
        f.Step(20);
        Assert.Equal(0, fired2);
        // An empty collection has nothing to wait for and counts as complete.
        Assert.True(new TweenCaseCollection().IsComplete());
    }

    [Fact]
    public void OvershootingEasingsAreNotClamped()
    {
        using var f = new TweenFixture();
        var t = NewTarget();
        float max = 0;
        t.localScale = Vector3.Zero;
        t.DOScale(1f, 1f).SetEasing(Ease.Type.BackOut);
        for (int i = 0; i < 60; i++) { f.Step(); max = MathF.Max(max, t.localScale.X); }
        // The curve must carry the scale beyond its goal on the way, yet the last frame has to
        // land on exactly 1.
        Assert.True(max > 1.01f);
        Assert.Equal(1f, t.localScale.X);
    }

    [Fact]
    public void RoutinesRunOnTheSchedulerAndStopByHandle()
    {
        using var f = new TweenFixture();
        int n = 0;
        var h = TweenScheduler.RunRoutine(Count());
        f.Step(3);
        TweenScheduler.StopRoutine(h);
        f.Step(3);
        // The routine runs to its first yield when started, which counts 1, and three frames add
        // 3; the frames after the stop add nothing.
        Assert.Equal(4, n);

        System.Collections.IEnumerator Count() { while (true) { n++; yield return null; } }
    }

    [Fact]
    public void PathVisitsEachPointInTurn()
    {
        using var f = new TweenFixture();
        var t = NewTarget();
        var seen = new List<Vector3>();
        t.DoPath([new Vector3(1, 0, 0), new Vector3(1, 0, 1)], 1f);
        // 61 frames cover the 1 s path with one to spare, and each position is kept so that the
        // corner can be looked for afterwards.
        for (int i = 0; i < 61; i++) { f.Step(); seen.Add(t.position); }
        // A straight line from start to end would pass no point with X near 1 and Z near 0, so
        // this proves the corner was visited.
        Assert.Contains(seen, p => MathF.Abs(p.X - 1f) < 0.05f && p.Z < 0.05f);
        Assert.Equal(new Vector3(1, 0, 1), t.position);
        Assert.All(seen, p => Assert.True(p.X <= 1.0001f && p.Z <= 1.0001f));
    }
}
