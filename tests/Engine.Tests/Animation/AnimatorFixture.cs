/*
 * Supplies the figure and the helper components that the animator tests run in a headless host.
 * The figure gives its bones the names that clip paths such as "Hips/Spine/Arm" refer to, relative
 * to the object that holds the animator. The two components stand in for game code: one writes
 * down the events it is sent, the other acts before the pose is made and reads it afterwards.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>A three-bone figure (Hips, Hips/Spine, Hips/Spine/Arm) with an animator on its root.</summary>
internal sealed class AnimatorFixture
{
    public readonly GameObject Root;
    public readonly Transform Hips, Spine, Arm;
    public readonly Animator Animator;

    public AnimatorFixture(RuntimeAnimatorController controller)
    {
        Root = new GameObject("Figure");
        Hips = Child(Root.transform, "Hips");
        Spine = Child(Hips, "Spine");
        Arm = Child(Spine, "Arm");
        Animator = Root.AddComponent<Animator>();
        // The bones exist by now, so the controller's paths can be found whenever the animator
        // looks them up.
        Animator.runtimeAnimatorController = controller;
    }

    public static Transform Child(Transform parent, string name)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        return t;
    }
}

/// <summary>Records the animation events it takes.</summary>
internal sealed class EventRecorder : Component, IAnimationEventReceiver
{
    public readonly List<string> Calls = new();

    public void RegisterAnimationEvents(AnimationEventTable events)
    {
        events.Add("Step", () => Calls.Add("Step"));
        events.Add("JumpEnding", () => Calls.Add("JumpEnding"));
        // The text joins both arguments, so "hi" and 3 are recorded as "Say:hi3".
        events.Add("Say", e => Calls.Add("Say:" + e.stringParameter + e.intParameter));
    }
}

/// <summary>Sets animator parameters in Update and reads bones in LateUpdate, like gameplay code.</summary>
internal sealed class Driver : Behaviour
{
    public Animator? Target;
    public Action<Animator>? OnUpdate;
    public Transform? Watched;
    public float LateX;

    protected internal override void Update()
    {
        if (Target != null)
            OnUpdate?.Invoke(Target);
    }

    protected internal override void LateUpdate()
    {
        // Keeps a copy taken during LateUpdate, so a test can see what was visible at that point
        // of the frame and not just after it.
        if (Watched != null)
            LateX = Watched.localPosition.X;
    }
}
