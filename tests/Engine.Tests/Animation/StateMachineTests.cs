/*
 * Exercises the animator's state machine through AnimatorPlayback alone, with no scene or host. A
 * test takes the controller from IdleJump, adds its states and transitions, binds it, writes
 * parameters straight into the Ints and Floats arrays, and steps time by hand. Transitions are
 * wired before Bind, and parameters are written before the step that should react to them. The
 * clips hold a constant x, so the blended x reveals how far a fade has come.
 */
using Engine.Animation;
using static Engine.Tests.Animation.PlaybackFixture;

namespace Engine.Tests.Animation;

public class StateMachineTests
{
    /// <summary>
    /// Idle loops at x = 0 for 1 s and Jump holds x = 1 for 0.5 s without looping. No transitions
    /// are added, so each test brings its own. Idle is added first and is the state a fresh
    /// playback starts in, which the tests rely on.
    /// </summary>
    private static (AnimatorController ctrl, AnimatorState idle, AnimatorState jump) IdleJump()
    {
        var ctrl = new AnimatorController("Test").AddTrigger("Jump").AddBool("Run").AddFloat("Speed").AddInt("Index");
        var sm = ctrl.AddLayer("Base Layer").stateMachine;
        var idle = sm.AddState("Idle", Pose("Idle", 0f, loop: true));
        var jump = sm.AddState("Jump", Pose("Jump", 1f, 0.5f));
        return (ctrl, idle, jump);
    }

    [Fact]
    public void Trigger_is_consumed_by_the_transition_that_uses_it_and_waits_until_then()
    {
        var (ctrl, idle, jump) = IdleJump();
        var run = ctrl.layers[0].stateMachine.AddState("Run", Pose("Run", 2f, loop: true));
        idle.AddTransition(run).If("Run").Duration(0f);
        run.AddTransition(jump).If("Jump").Duration(0f);
        // This exit waits for the end of Jump's 0.5 s clip, so it cannot fire within the few 1/60
        // s steps below and hide the jump.
        jump.AddExitTransition(idle, 0f);
        var p = Bind(ctrl);
        int trigger = Param(p, "Jump");

        // No transition from Idle uses the trigger: it stays set.
        p.Ints[trigger] = 1;
        Step(p, 1 / 60f, 5);
        Assert.Equal("Idle", State(p));
        Assert.Equal(1, p.Ints[trigger]);

        // Once in Run, the trigger is taken and cleared, and only one jump happens.
        p.Ints[Param(p, "Run")] = 1;
        // Two updates give room for two hops: Idle to Run on the bool, then Run to Jump on the
        // trigger that has been waiting.
        Step(p, 1 / 60f, 2);
        Assert.Equal("Jump", State(p));
        Assert.Equal(0, p.Ints[trigger]);
    }

    /// <summary>
    /// The pairs at the threshold pin the comparisons as strict: 0.5 is neither Greater nor Less
    /// than 0.5. The last row names a parameter the controller does not have, and such a condition
    /// must not hold.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, "Speed", 0.5f, 0.6f, true)]
    [InlineData(AnimatorConditionMode.Greater, "Speed", 0.5f, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Less, "Speed", 0.5f, 0.4f, true)]
    [InlineData(AnimatorConditionMode.Less, "Speed", 0.5f, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Equals, "Index", 2f, 2f, true)]
    [InlineData(AnimatorConditionMode.Equals, "Index", 2f, 1f, false)]
    [InlineData(AnimatorConditionMode.NotEqual, "Index", 2f, 1f, true)]
    [InlineData(AnimatorConditionMode.NotEqual, "Index", 2f, 2f, false)]
    [InlineData(AnimatorConditionMode.If, "Run", 0f, 1f, true)]
    [InlineData(AnimatorConditionMode.If, "Run", 0f, 0f, false)]
    [InlineData(AnimatorConditionMode.IfNot, "Run", 0f, 0f, true)]
    [InlineData(AnimatorConditionMode.IfNot, "Run", 0f, 1f, false)]
    [InlineData(AnimatorConditionMode.If, "Missing", 0f, 1f, false)]
    public void Condition_modes_decide_the_transition(AnimatorConditionMode mode, string parameter, float threshold, float value, bool taken)
    {
        var (ctrl, idle, jump) = IdleJump();
        idle.AddTransition(jump).Duration(0f).AddCondition(mode, threshold, parameter);
        var p = Bind(ctrl);
        // Negative for the "Missing" row; the guard below then skips the write, which would index
        // outside the arrays.
        int i = Param(p, parameter);
        if (i >= 0)
        {
            // Floats live in one array, while bools, ints and triggers share Ints, both indexed by
            // the parameter's own index. A bool is therefore written as 1 or 0.
            if (p.Parameters[i].type == AnimatorControllerParameterType.Float)
                p.Floats[i] = value;
            else
                p.Ints[i] = (int)value;
        }
        Step(p, 1 / 60f);
        Assert.Equal(taken ? "Jump" : "Idle", State(p));
    }

    [Fact]
    public void All_conditions_of_a_transition_must_hold()
    {
        var (ctrl, idle, jump) = IdleJump();
        idle.AddTransition(jump).Duration(0f).If("Run").Greater("Speed", 1f);
        var p = Bind(ctrl);
        // Run now holds but Speed is still 0, not above 1, so one true condition out of two must
        // leave the state at Idle.
        p.Ints[Param(p, "Run")] = 1;
        Step(p, 1 / 60f);
        Assert.Equal("Idle", State(p));
        p.Floats[Param(p, "Speed")] = 2f;
        Step(p, 1 / 60f);
        Assert.Equal("Jump", State(p));
    }

    [Fact]
    public void Exit_time_waits_for_the_clip_to_finish()
    {
        var (ctrl, idle, jump) = IdleJump();
        jump.AddExitTransition(idle, 0f);
        var p = Bind(ctrl);
        // Starts Jump directly at its beginning, since no transition leads into it here.
        p.Play(jump.nameHash, 0, 0f);
        Step(p, 0.1f, 4); // 0.4 of 0.5 s
        Assert.Equal("Jump", State(p));
        // The fifth step brings the clip to 0.5 of 0.5 s, and the exit is taken in that same
        // update.
        Step(p, 0.1f);
        Assert.Equal("Idle", State(p));
    }

    [Fact]
    public void Exit_time_below_one_on_a_loop_fires_on_the_pass_where_conditions_hold()
    {
        var (ctrl, idle, jump) = IdleJump();
        // Idle's clip is 1 s long, so its normalized time equals the seconds stepped and exit time
        // 0.5 falls on the fifth step of 0.1.
        idle.AddTransition(jump).ExitTime(0.5f).Duration(0f).If("Run");
        var p = Bind(ctrl);
        Step(p, 0.1f, 3);          // Idle at 0.3 of its first pass
        p.Ints[Param(p, "Run")] = 1;
        Step(p, 0.1f);             // 0.4: not yet
        Assert.Equal("Idle", State(p));
        Step(p, 0.1f);             // 0.5: reached
        Assert.Equal("Jump", State(p));
    }

    [Fact]
    public void Cross_fade_blends_the_pose_by_its_progress_then_lands_in_the_destination()
    {
        var (ctrl, idle, jump) = IdleJump();
        idle.AddTransition(jump).If("Jump").Duration(0.4f);
        var p = Bind(ctrl);
        p.Ints[Param(p, "Jump")] = 1;
        Step(p, 0.1f);             // transition taken at the end of this update
        Assert.True(p.Layers[0].InTransition);
        // The fade began with zero progress at the end of the previous update, so this step is the
        // first to advance it: 0.1 / 0.4 = 0.25, and x goes from 0 to 0.25.
        Step(p, 0.1f);
        Assert.Equal(0.25f, X(p), 3);
        Step(p, 0.1f);
        Assert.Equal(0.5f, X(p), 3);
        // Progress goes from 0.5 to 1, which ends the fade. Jump has no way out, so its held pose
        // x = 1 remains.
        Step(p, 0.2f);
        Assert.False(p.Layers[0].InTransition);
        Assert.Equal("Jump", State(p));
        Assert.Equal(1f, X(p), 3);
    }

    [Fact]
    public void Interrupted_fade_starts_from_the_pose_shown_at_that_moment()
    {
        var (ctrl, idle, jump) = IdleJump();
        var hit = ctrl.layers[0].stateMachine.AddState("Hit", Pose("Hit", 3f, 0.5f));
        ctrl.AddTrigger("Hit");
        idle.AddTransition(jump).If("Jump").Duration(0.4f);
        ctrl.layers[0].stateMachine.AddAnyStateTransition(hit).If("Hit").Duration(0.4f);
        var p = Bind(ctrl);
        p.Ints[Param(p, "Jump")] = 1;
        Step(p, 0.1f);
        Step(p, 0.2f);             // half way: x = 0.5
        Assert.Equal(0.5f, X(p), 3);
        p.Ints[Param(p, "Hit")] = 1;
        Step(p, 0.1f);             // interruption taken; pose still the frozen 0.5
        Step(p, 0.2f);             // half way from 0.5 to 3
        // Half way from the frozen 0.5 to 3 is 1.75. Had the old fade advanced to 0.75 before
        // being frozen, this would read 1.875; starting from Jump's own pose would give 2.
        Assert.Equal(1.75f, X(p), 3);
        Step(p, 0.3f);
        Assert.Equal("Hit", State(p));
        Assert.Equal(3f, X(p), 3);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void Any_state_transition_may_restart_its_own_state_only_when_allowed(bool toSelf, int entries)
    {
        var (ctrl, idle, jump) = IdleJump();
        // Run is a bool, so unlike a trigger it stays set after the transition and asks for Jump
        // again on the second update.
        var t = ctrl.layers[0].stateMachine.AddAnyStateTransition(jump).If("Run").Duration(0f);
        t.canTransitionToSelf = toSelf;
        var p = Bind(ctrl);
        int run = Param(p, "Run");
        p.Ints[run] = 1;
        int seen = 0;
        for (int i = 0; i < 2; i++)
        {
            Step(p, 0.05f);
            // A state entered at the end of an update still has time 0, so this counts entries.
            // Without re-entry the second step moves Jump to 0.05 / 0.5 = 0.1 and only the first
            // is seen.
            if (p.Layers[0].Current.Time == 0.0)
                seen++;
        }
        Assert.Equal(entries, seen);
    }

    [Fact]
    public void Play_jumps_to_a_state_at_a_normalized_time_and_minus_infinity_keeps_a_running_state()
    {
        var (ctrl, _, jump) = IdleJump();
        var p = Bind(ctrl);
        // Layer -1 leaves the layer open, and the jump is visible at once, before any step.
        Assert.True(p.Play(jump.nameHash, -1, 0.5f));
        Assert.Equal("Jump", State(p));
        Assert.Equal(0.5, p.Layers[0].Current.Time, 6);
        Step(p, 0.1f);
        Assert.True(p.Play(jump.nameHash, 0, float.NegativeInfinity));
        // Time is normalized: 0.1 s of a 0.5 s clip adds 0.2 to the 0.5 set above, and the second
        // Play leaves it there.
        Assert.Equal(0.7, p.Layers[0].Current.Time, 4);
        // An unknown hash is reported by the return value. The next call shows that a name with
        // its layer in front is accepted as well as the bare state name.
        Assert.False(p.Play(Engine.Animation.AnimatorHash.Compute("Nope"), -1, 0f));
        Assert.True(p.Play(Engine.Animation.AnimatorHash.Compute("Base Layer.Idle"), 0, 0f));
        Assert.Equal("Idle", State(p));
    }

    [Fact]
    public void State_speed_parameter_scales_playback()
    {
        var (ctrl, idle, _) = IdleJump();
        idle.SpeedFrom("Speed");
        var p = Bind(ctrl);
        p.Floats[Param(p, "Speed")] = 2f;
        Step(p, 0.1f);
        // 0.1 s at speed 2 over a 1 s clip gives 0.2.
        Assert.Equal(0.2, p.Layers[0].Current.Time, 4);
    }
}
