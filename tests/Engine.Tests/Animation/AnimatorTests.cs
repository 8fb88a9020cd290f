/*
 * Tests the Animator component as game code uses it: inside a running headless host, on a figure
 * with real bones. Most tests build a controller, put it on an AnimatorFixture, step the host and
 * then read bone positions or state info. The poses hold a constant X, so the X of a bone tells
 * which state is showing, or how far two are mixed. Unless a test sets another frame time, one
 * host step is 1/60 s. Warnings are checked through a log capture that must be open before the
 * steps or calls that cause them.
 */
using Engine.Animation;
using static Engine.Tests.Animation.PlaybackFixture;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Idle holds the hips at X 0 and Run at X 1. Both transitions have no duration, so a change of
    /// IsRunning shows in full within one step.
    /// </summary>
    private static AnimatorController IdleRun()
    {
        var ctrl = new AnimatorController("Figure").AddBool("IsRunning").AddTrigger("Jump");
        var sm = ctrl.AddLayer("Base Layer").stateMachine;
        var idle = sm.AddState("Idle", Pose("Idle", 0f, loop: true));
        var run = sm.AddState("Run", Pose("Run", 1f, loop: true));
        idle.AddTransition(run).If("IsRunning").Duration(0f);
        run.AddTransition(idle).IfNot("IsRunning").Duration(0f);
        return ctrl;
    }

    /// <summary>
    /// The numbers are pinned because code that hashes on both sides would go on agreeing with
    /// itself after a change to the function. The result is a signed int, so a negative hash is
    /// valid.
    /// </summary>
    [Theory]
    [InlineData("Shot", 188032901)]
    [InlineData("Base Layer.Idle", 1432961145)]
    [InlineData("Speed", -823668238)]
    [InlineData("", 0)]
    public void StringToHash_is_a_fixed_function_of_the_name(string name, int hash)
        => Assert.Equal(hash, Animator.StringToHash(name));

    [Fact]
    public void Parameters_set_in_Update_show_in_the_pose_that_LateUpdate_reads()
    {
        using var host = GameHost.Headless();
        var fig = new AnimatorFixture(IdleRun());
        var driver = new GameObject("Driver").AddComponent<Driver>();
        driver.Target = fig.Animator;
        driver.Watched = fig.Hips;
        host.Step();
        Assert.Equal(0f, driver.LateX);
        // Set after the first step, so the next single step has to run Update, then the animator,
        // then LateUpdate. If the pose were made after LateUpdate, LateX would still be 0.
        driver.OnUpdate = a => a.SetBool("IsRunning", true);
        host.Step();
        Assert.Equal(1f, driver.LateX);
        Assert.True(fig.Animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
    }

    [Fact]
    public void Events_reach_receivers_on_the_animator_object_once_per_pass()
    {
        using var host = GameHost.Headless();
        var clip = new AnimationClipBuilder("Run", 0.5f).Looping()
            .Bone("Hips").Position(0f, Vector3.Zero)
            .Event(0.25f, "Step")
            .Event(new AnimationEvent(0.4f, "Say") { stringParameter = "hi", intParameter = 3 })
            .Build();
        var ctrl = new AnimatorController();
        ctrl.AddLayer("Base Layer").stateMachine.AddState("Run", clip);
        var fig = new AnimatorFixture(ctrl);
        var rec = fig.Root.AddComponent<EventRecorder>();
        // The third pass gets to 0.3 s, past Step at 0.25 but short of Say at 0.4, which is why
        // the list ends with a Step.
        host.StepSeconds(1.3);     // 2.6 passes
        Assert.Equal(new[] { "Step", "Say:hi3", "Step", "Say:hi3", "Step" }, rec.Calls);
    }

    [Fact]
    public void An_event_without_receiver_warns_once_and_a_destroyed_receiver_is_not_called()
    {
        using var host = GameHost.Headless();
        var clip = new AnimationClipBuilder("Loop", 0.1f).Looping().Event(0.05f, "Step").Event(0.06f, "Nobody").Build();
        var ctrl = new AnimatorController();
        ctrl.AddLayer("Base Layer").stateMachine.AddState("Loop", clip);
        var fig = new AnimatorFixture(ctrl);
        var rec = fig.Root.AddComponent<EventRecorder>();
        using var log = Debug.Capture();
        // Half a second is about five passes of the 0.1 s clip, so "Nobody" comes up several times
        // but may be logged just once.
        host.Step(30);
        Assert.Single(log.Lines, l => l.Contains("'Nobody'"));
        // The count is taken before the receiver is destroyed, and being above zero shows that it
        // did get calls until then.
        int calls = rec.Calls.Count;
        Assert.True(calls > 0);
        Object.Destroy(rec);
        host.Step(30);
        Assert.Equal(calls, rec.Calls.Count);
    }

    /// <summary>
    /// The clip does not loop and its one event is at the end, 0.3 s in, so a receiver added after
    /// the first frame is still in time for it.
    /// </summary>
    [Fact]
    public void Receiver_added_after_the_animator_started_still_gets_events()
    {
        using var host = GameHost.Headless();
        var clip = new AnimationClipBuilder("Jump", 0.3f).Event(0.3f, "JumpEnding").Build();
        var ctrl = new AnimatorController();
        ctrl.AddLayer("Base Layer").stateMachine.AddState("Jump", clip);
        var fig = new AnimatorFixture(ctrl);
        host.Step();
        var rec = fig.Root.AddComponent<EventRecorder>();
        host.Step(30);
        Assert.Equal(new[] { "JumpEnding" }, rec.Calls);
    }

    [Fact]
    public void Shooting_layer_found_by_name_plays_its_shot_from_the_start_by_weight()
    {
        using var host = GameHost.Headless();
        var ctrl = new AnimatorController();
        ctrl.AddLayer("Base Layer").stateMachine.AddState("Idle", Pose("Idle", 0f, loop: true, bone: "Hips/Spine/Arm"));
        // The layer starts at weight 0 and has no effect on the pose until SetLayerWeight raises
        // it.
        var sm = ctrl.AddLayer("Shooting", 0f).stateMachine;
        var empty = sm.AddState("Empty");
        var shot = sm.AddState("Shot", Pose("Shot", 2f, 0.5f, bone: "Hips/Spine/Arm"));
        shot.AddExitTransition(empty, 0f);
        var fig = new AnimatorFixture(ctrl);
        var a = fig.Animator;

        int layer = a.GetLayerIndex("Shooting");
        Assert.Equal(1, layer);
        Assert.Equal(-1, a.GetLayerIndex("Nope"));
        a.SetLayerWeight(layer, 0.5f);
        // The state info must show Shot at time 0 right after this call, before the host has made
        // a step.
        a.Play(Animator.StringToHash("Shot"), layer, 0f);
        Assert.Equal(Animator.StringToHash("Shot"), a.GetCurrentAnimatorStateInfo(layer).shortNameHash);
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(layer).normalizedTime);
        host.Step();
        // The base layer holds the arm at 0 and the shot at 2, so a weight of 0.5 gives 1.
        Assert.Equal(1f, fig.Arm.localPosition.X, 4);
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(layer).length, 4);
        // 0.6 s more takes the 0.5 s shot past its end. The empty state poses nothing, so the arm
        // returns to the base layer's 0 although the layer still has weight 0.5.
        host.StepSeconds(0.6);
        Assert.True(a.GetCurrentAnimatorStateInfo(layer).IsName("Empty"));
        Assert.Equal(0f, fig.Arm.localPosition.X, 4);
    }

    [Fact]
    public void Swapping_the_override_slot_while_playing_keeps_state_and_parameters()
    {
        using var host = GameHost.Headless();
        var ctrl = IdleRun();
        var shotLayer = ctrl.AddLayer("Shooting").stateMachine;
        shotLayer.AddState("Shot", Pose("Shot", 5f, loop: true, bone: "Hips/Spine/Arm"));
        var fig = new AnimatorFixture(ctrl);
        // Wraps the controller already in use, so states and parameters stay those of the base and
        // just the clips can differ.
        var overrides = new AnimatorOverrideController(fig.Animator.runtimeAnimatorController);
        fig.Animator.runtimeAnimatorController = overrides;
        fig.Animator.SetBool("IsRunning", true);
        host.Step(10);
        Assert.Equal(5f, fig.Arm.localPosition.X, 4);
        float runTime = fig.Animator.GetCurrentAnimatorStateInfo(0).normalizedTime;

        // The slot is found by the name of the base clip, "Shot", not by that of the new one. The
        // controller is not assigned again, so the animator has to notice the change by itself.
        overrides["Shot"] = Pose("MinigunShot", 9f, loop: true, bone: "Hips/Spine/Arm");
        host.Step();
        Assert.Equal(9f, fig.Arm.localPosition.X, 4);
        Assert.True(fig.Animator.GetBool("IsRunning"));
        Assert.True(fig.Animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        // A restart would have put the time back near 0, so a later time than before shows that
        // Run went on playing.
        Assert.True(fig.Animator.GetCurrentAnimatorStateInfo(0).normalizedTime > runTime);
    }

    [Fact]
    public void Disabled_animator_leaves_the_bones_and_restarts_from_its_defaults_when_enabled()
    {
        using var host = GameHost.Headless();
        var fig = new AnimatorFixture(IdleRun());
        fig.Animator.SetBool("IsRunning", true);
        host.Step(2);
        Assert.Equal(1f, fig.Hips.localPosition.X);

        fig.Animator.enabled = false;
        // Moved while the animator is off, so the value 7 lasts only if nothing poses the bone.
        fig.Hips.localPosition = new Vector3(7, 0, 0);   // a ragdoll moves the bone
        host.Step(5);
        Assert.Equal(7f, fig.Hips.localPosition.X);

        fig.Animator.enabled = true;
        // Enabling has already put the parameters back to their defaults, before any step. The
        // next step therefore poses Idle and overwrites the 7.
        Assert.False(fig.Animator.GetBool("IsRunning"));
        host.Step();
        Assert.Equal(0f, fig.Hips.localPosition.X);
    }

    [Fact]
    public void Channels_no_clip_animates_are_left_to_code_and_missing_bones_are_reported()
    {
        using var host = GameHost.Headless();
        var ctrl = new AnimatorController();
        ctrl.AddLayer("Base Layer").stateMachine.AddState("Idle", new AnimationClipBuilder("Idle", 1f).Looping()
            .Bone("Hips").Position(0f, new Vector3(1, 0, 0))
            .Bone("Hips/Tail").Position(0f, Vector3.One)
            .Build());
        var fig = new AnimatorFixture(ctrl);
        // The clip has position keys for the hips but no rotation keys, so this rotation must come
        // through the steps unchanged.
        fig.Hips.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        using var log = Debug.Capture();
        host.Step(3);
        Assert.Equal(1f, fig.Hips.localPosition.X);
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f), fig.Hips.localRotation);
        // A path with no matching bone is reported once over the three steps, and the hips in the
        // same clip are still posed.
        Assert.Single(log.Lines, l => l.Contains("'Hips/Tail' not found"));
    }

    [Fact]
    public void Bad_calls_are_reported_once_and_change_nothing()
    {
        using var host = GameHost.Headless();
        var fig = new AnimatorFixture(IdleRun());
        using var log = Debug.Capture();
        for (int i = 0; i < 3; i++)
        {
            fig.Animator.SetFloat("Missing", 1f);
            fig.Animator.SetFloat("IsRunning", 1f);  // a bool
            fig.Animator.Play("Nowhere");
        }
        // Three different bad calls are made three times each, nine in all, and each kind is
        // logged once.
        Assert.Equal(3, log.Lines.Count);
        Assert.False(fig.Animator.GetBool("IsRunning"));
        Assert.True(fig.Animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    /// <summary>
    /// With the time scale at 0 the normal clock stands still, while 30 unscaled frames make 0.5 s,
    /// half way along a 1 s move from 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.5f)]
    public void Update_mode_picks_the_clock(AnimatorUpdateMode mode, float expected)
    {
        using var host = GameHost.Headless();
        var ctrl = new AnimatorController();
        ctrl.AddLayer("Base Layer").stateMachine.AddState("Move", new AnimationClipBuilder("Move", 1f)
            .Bone("Hips").Position(0f, Vector3.Zero).Position(1f, Vector3.UnitX).Build());
        var fig = new AnimatorFixture(ctrl);
        fig.Animator.updateMode = mode;
        Time.timeScale = 0f;
        host.Step(30);
        // The time scale is static, so it is put back before the assertion, where a failure would
        // otherwise leave it at 0 for later tests.
        Time.timeScale = 1f;
        Assert.Equal(expected, fig.Hips.localPosition.X, 2);
    }

    [Fact]
    public void Speed_scales_playback_and_CrossFade_reports_its_progress()
    {
        using var host = GameHost.Headless(frameDelta: 0.05);
        var fig = new AnimatorFixture(IdleRun());
        var a = fig.Animator;
        a.speed = 2f;
        host.Step(2);
        // Two frames of 0.05 s at double speed make 0.2 s of the 1 s clip.
        Assert.Equal(0.2f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        a.speed = 1f;
        // The fade time is in seconds: two frames cover 0.1 of 0.2 s, so the hips are half way
        // between Idle's 0 and Run's 1. Until the fade ends, Run is reported as the next state and
        // not as the current one.
        a.CrossFadeInFixedTime("Run", 0.2f);
        host.Step(2);
        Assert.True(a.IsInTransition(0));
        Assert.Equal(0.5f, a.GetAnimatorTransitionInfo(0).normalizedTime, 3);
        Assert.True(a.GetNextAnimatorStateInfo(0).IsName("Run"));
        Assert.Equal(0.5f, fig.Hips.localPosition.X, 3);
    }

    [Fact]
    public void A_bone_taken_out_of_the_model_is_not_posed_until_it_comes_back()
    {
        using var host = GameHost.Headless();
        var fig = new AnimatorFixture(IdleRun());
        fig.Animator.SetBool("IsRunning", true);
        host.Step(2);
        // Without its parent the bone is no longer below the animator's root, so the animator must
        // stop writing to it.
        fig.Hips.SetParent(null);
        fig.Hips.localPosition = new Vector3(0, 5, 0);   // flying away under a tween
        host.Step(3);
        Assert.Equal(new Vector3(0, 5, 0), fig.Hips.localPosition);
        // Passing false keeps the local position of (0, 5, 0), so the X of 1 after the next step
        // can come only from the animator.
        fig.Hips.SetParent(fig.Root.transform, false);
        host.Step();
        Assert.Equal(1f, fig.Hips.localPosition.X);
    }
}
