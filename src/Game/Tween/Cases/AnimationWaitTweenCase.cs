using Engine.Animation;

namespace Kestrune;

/// <summary>Completes once the animator's current state on a layer has played to its end (and no fade is running).</summary>
public sealed class AnimationWaitTweenCase(Animator animator, int layer = 0) : WaitTweenCase
{
    protected override bool IsFinished()
    {
        if (!animator || !animator.isActiveAndEnabled) return true;
        if (animator.IsInTransition(layer)) return false;
        var info = animator.GetCurrentAnimatorStateInfo(layer);
        return !info.loop && info.normalizedTime >= 1f;
    }
}
