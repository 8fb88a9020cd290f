/*
 * Checks which animation events a playback raises, how often and in what order, without a host or
 * an animator. Each test builds a controller in code, binds it to get an AnimatorPlayback, steps
 * that by fixed times and reads the events after each step. Clip length, step size and frame count
 * together fix how many passes are played, so changing one of them changes the expected events.
 */
using Engine.Animation;
using Engine.Animation.Playback;
using static Engine.Tests.Animation.PlaybackFixture;

namespace Engine.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// Builds one state that plays one clip, looping or not as the flag says. The events may be
    /// given in any order.
    /// </summary>
    private static AnimatorPlayback Looping(float length, bool loop, params (float t, string name)[] events)
    {
        var b = new AnimationClipBuilder("Clip", length).Looping(loop).Bone(Bone).Position(0f, default);
        foreach (var (t, name) in events)
            b.Event(t, name);
        var ctrl = new AnimatorController();
        ctrl.AddLayer("Base Layer").stateMachine.AddState("S", b.Build());
        return Bind(ctrl);
    }

    /// <summary>
    /// Collects after every step, and the expected counts hold only if Events gives the firings of
    /// the latest step and not a running total.
    /// </summary>
    private static List<string> Run(AnimatorPlayback p, float dt, int frames)
    {
        var all = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            Step(p, dt);
            all.AddRange(Events(p));
        }
        return all;
    }

    /// <summary>
    /// Each row plays three passes of a 1 s clip. The row with 0.61 s steps ends at 3.05 s, short
    /// of the fourth "A" at 3.1 s.
    /// </summary>
    [Theory]
    [InlineData(1 / 60f, 180)]
    [InlineData(0.25f, 12)]
    [InlineData(0.61f, 5)]       // steps that jump over events and loop ends
    [InlineData(1.5f, 2)]        // steps longer than a pass
    public void Each_event_fires_once_per_pass_in_time_order_whatever_the_step(float dt, int frames)
    {
        var p = Looping(1f, true, (0.9f, "C"), (0.1f, "A"), (0.5f, "B"));
        var fired = Run(p, dt, frames);
        Assert.Equal(string.Concat(Enumerable.Repeat("ABC", 3)), string.Concat(fired));
    }

    [Fact]
    public void Event_at_the_start_fires_on_entry_and_on_each_wrap()
    {
        var p = Looping(1f, true, (0f, "Start"));
        var fired = Run(p, 0.25f, 10);   // 2.5 s: start, wraps at 1 and 2
        Assert.Equal(3, fired.Count);
    }

    /// <summary>
    /// The third step, from 0.4 to 0.6 s, crosses the end. The seven steps after it must not raise
    /// the event again.
    /// </summary>
    [Fact]
    public void Event_at_the_end_of_a_non_looping_clip_fires_once()
    {
        var p = Looping(0.5f, false, (0.5f, "JumpEnding"));
        var fired = Run(p, 0.2f, 10);
        Assert.Single(fired);
    }

    [Fact]
    public void Replaying_a_state_fires_its_events_again()
    {
        var p = Looping(0.5f, false, (0.25f, "Hit"));
        int state = p.Layers[0].States[0].State.nameHash;
        Assert.Single(Run(p, 0.1f, 10));
        // The first run goes on to 1 s, well past the end of the clip, so without this return to
        // time 0 the second run would raise nothing.
        p.Play(state, 0, 0f);
        Assert.Single(Run(p, 0.1f, 10));
    }

    [Fact]
    public void Events_of_both_states_in_a_cross_fade_fire_in_time_order()
    {
        var ctrl = new AnimatorController().AddTrigger("Go");
        var sm = ctrl.AddLayer("Base Layer").stateMachine;
        var a = sm.AddState("A", new AnimationClipBuilder("A", 1f).Looping().Event(0.15f, "A1").Event(0.45f, "A2").Build());
        var b = sm.AddState("B", new AnimationClipBuilder("B", 1f).Looping().Event(0.08f, "B1").Event(0.25f, "B2").Build());
        // The 1 s fade outlasts both steps, so A is still playing and can raise A2 while B comes
        // in.
        a.AddTransition(b).If("Go").Duration(1f);
        var p = Bind(ctrl);
        // Triggers are kept among the integer parameters, and 1 means set.
        p.Ints[Param(p, "Go")] = 1;
        Step(p, 0.1f);                    // A at 0.1, fade starts; B enters at 0
        Step(p, 0.4f);                    // A 0.1 -> 0.5 (A1 @ .125 of step, A2 @ .875), B 0 -> 0.4 (B1 @ .2, B2 @ .625)
        Assert.Equal(new[] { "A1", "B1", "B2", "A2" }, Events(p));
    }

    [Fact]
    public void Only_the_heaviest_child_of_a_blend_tree_raises_events()
    {
        var ctrl = new AnimatorController().AddFloat("Speed");
        var tree = new BlendTree("Move", BlendTreeType.Simple1D, "Speed")
            .AddChild(new AnimationClipBuilder("Walk", 1f).Looping().Event(0.5f, "WalkStep").Build(), 0f)
            .AddChild(new AnimationClipBuilder("Run", 1f).Looping().Event(0.5f, "RunStep").Build(), 1f);
        ctrl.AddLayer("Base Layer").stateMachine.AddState("Move", tree);
        var p = Bind(ctrl);
        // Run weighs 0.7 and Walk 0.3. Both have an event at 0.5 s, so a tree that raised events
        // for each child would also give WalkStep in this single pass.
        p.Floats[Param(p, "Speed")] = 0.7f;
        Assert.Equal(new[] { "RunStep" }, Run(p, 0.1f, 10));
    }
}
