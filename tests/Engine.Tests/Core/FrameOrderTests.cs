/*
 * Pins down what one engine frame does: the order of its phases, how many fixed steps it runs,
 * which clocks advance and what the profiler records. Tests build a headless host with a chosen
 * frame length, hang hooks on phases and advance it with Step, so time is simulated and the
 * results don't depend on the machine's speed. Fixed steps last 0.02 s and the default frame 1/60
 * s, so a single default frame runs none.
 */
namespace Engine.Tests.Core;

public class FrameOrderTests
{
    /// <summary>
    /// The list is read from the test's output directory, so it must be copied there, and a
    /// deliberate change to the frame order has to be made in it too.
    /// </summary>
    [Fact]
    public void FrameOrderMatchesTheCheckedInList()
    {
        using var host = GameHost.Headless();
        var expected = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Core", "frame-order.txt"));
        Assert.Equal(expected, host.Loop.DescribeFrameOrder());
    }

    /// <summary>
    /// Hooks are registered out of phase order on purpose. The 0.02 s frame makes the single Step
    /// contain exactly one fixed step; a default frame would leave out "fixed-tween" and "physics".
    /// </summary>
    [Fact]
    public void PhaseHooksRunInPhaseOrderThenByOrderThenByRegistration()
    {
        using var host = GameHost.Headless(frameDelta: 0.02);
        var seen = new List<string>();
        var loop = host.Loop;
        loop.AddPhaseHook(FramePhase.LateTween, () => seen.Add("late"));
        loop.AddPhaseHook(FramePhase.Tween, () => seen.Add("tween-b"));
        loop.AddPhaseHook(FramePhase.Tween, () => seen.Add("tween-a"), order: -1);
        loop.AddPhaseHook(FramePhase.Tween, () => seen.Add("tween-c"));
        loop.AddPhaseHook(FramePhase.PhysicsStep, () => seen.Add("physics"));
        loop.AddPhaseHook(FramePhase.FixedTween, () => seen.Add("fixed-tween"));
        loop.AddPhaseHook(FramePhase.Input, () => seen.Add("input"));
        host.Step();
        Assert.Equal(new[] { "input", "fixed-tween", "physics", "tween-a", "tween-b", "tween-c", "late" }, seen);
    }

    /// <summary>
    /// The fourth frame runs with the profile detached, so the counts must stay at 3. Three arrays
    /// of 64 ints make 768 bytes; the growing list adds more, hence "at least", and none of it may
    /// land on the quiet hook.
    /// </summary>
    [Fact]
    public void AProfileChargesEachHookAndBehaviourToItsOwnEntry()
    {
        using var host = GameHost.Headless(frameDelta: 0.02);
        var loop = host.Loop;
        var kept = new List<int[]>();
        loop.AddPhaseHook(FramePhase.Tween, () => { }, name: "quiet");
        loop.AddPhaseHook(FramePhase.Tween, () => kept.Add(new int[64]), name: "allocating");
        new GameObject("a").AddComponent<Probe>();
        loop.Profile = new FrameProfile();
        host.Step(3);
        var profile = loop.Profile;
        loop.Profile = null;
        host.Step();

        Assert.Equal(3, profile.Frames);
        Assert.Equal(new[] { "Input", "Start", "FixedUpdate", "FixedTween", "PhysicsStep", "TriggerMessages", "Update", "Routines",
                             "Tween", "Animation", "LateUpdate", "LateTween", "DeferredDestroy", "Render" },
                     profile.Phases.Select(p => p.Name).ToArray());
        var quiet = profile.Hooks.Single(h => h.Name == "Tween/quiet");
        var allocating = profile.Hooks.Single(h => h.Name == "Tween/allocating");
        Assert.Equal(3, quiet.Calls);
        Assert.Equal(3, allocating.Calls);
        Assert.Equal(0, quiet.Bytes);
        Assert.True(allocating.Bytes >= 3 * 64 * sizeof(int));
        Assert.Equal(3, profile.Behaviours.Single(b => b.Kind == "Update" && b.Name == nameof(Probe)).Calls);
    }

    /// <summary>
    /// Time left over carries into the next frame: 0.05 s runs two steps and keeps 0.01 s, so the
    /// following frame runs three.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 60, 50)]     // 60 frames of 1/60 s = 1 s = 50 fixed steps
    [InlineData(0.05, 20, 50)]         // slow frames: 2.5 steps per frame on average
    public void FixedStepsFollowTheAccumulator(double frame, int frames, int expectedSteps)
    {
        using var host = GameHost.Headless(frameDelta: frame);
        int steps = 0;
        host.Loop.AddPhaseHook(FramePhase.PhysicsStep, () => steps++);
        host.Step(frames);
        Assert.Equal(expectedSteps, steps);
    }

    /// <summary>
    /// Uncapped, 5 s would need 250 fixed steps, whose cost could make the next frame longer still.
    /// </summary>
    [Fact]
    public void AStallDoesNotSpiral()
    {
        using var host = GameHost.Headless(frameDelta: 5.0);
        int steps = 0;
        host.Loop.AddPhaseHook(FramePhase.PhysicsStep, () => steps++);
        host.Step();
        Assert.True(steps <= EngineLoop.MaxFixedStepsPerFrame);
        Assert.Equal(Time.maximumDeltaTime, Time.unscaledDeltaTime);
    }

    [Fact]
    public void TimeScaleZeroStopsFixedStepsAndScaledTimeButNotRealTime()
    {
        using var host = GameHost.Headless();
        int steps = 0;
        host.Loop.AddPhaseHook(FramePhase.PhysicsStep, () => steps++);
        Time.timeScale = 0f;
        host.Step(30);
        Assert.Equal(0, steps);
        Assert.Equal(0f, Time.time);
        Assert.Equal(0.5f, Time.unscaledTime, 3);
        Assert.Equal(0.5f, Time.realtimeSinceStartup, 3);
    }

    /// <summary>
    /// Two frames are needed because the first is shorter than a fixed step. The -1 would fail the
    /// check if the hook never ran.
    /// </summary>
    [Fact]
    public void InsideAFixedStepDeltaTimeIsTheFixedStep()
    {
        using var host = GameHost.Headless();
        float seen = -1;
        host.Loop.AddPhaseHook(FramePhase.PhysicsStep, () => seen = Time.deltaTime);
        host.Step(2);
        Assert.Equal(0.02f, seen);
        Assert.Equal(1f / 60f, Time.deltaTime, 5);
    }
}
