/*
 * Checks that waiting on an animator completes only once its single 0.5 s state has played out.
 */
using Kestrune;

namespace Game.Tests.Tween;

public class AnimationWaitTests
{
    [Fact]
    public void AnimationWaitCompletesWhenAOneShotStateEnds()
    {
        using var f = new TweenFixture();
        var go = new GameObject("a");
        new GameObject("Bone").transform.SetParent(go.transform);
        var clip = new Engine.Animation.AnimationClipBuilder("Wave", 0.5f).Build();
        var controller = new Engine.Animation.AnimatorController("c");
        controller.AddLayer("Base").stateMachine.AddState("Wave", clip);
        var animator = go.AddComponent<Engine.Animation.Animator>();
        animator.runtimeAnimatorController = controller;
        bool done = false;
        f.Step();
        animator.WaitForEnd().OnComplete(() => done = true);
        // At 1/60 s a frame, 20 frames are about 0.33 s, short of the clip's end; the next 25
        // bring the wait to 0.75 s.
        f.Step(20);
        Assert.False(done);
        f.Step(25);
        Assert.True(done);
    }
}
