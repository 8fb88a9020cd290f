using Engine;
using Engine.Animation;

namespace Desktop.Demos.PhysicsScene;

/// <summary>Takes the figure's animation events: the end of the jump gives the hands back to the gun.</summary>
public sealed class FigureEvents : Component, IAnimationEventReceiver
{
    public Action? JumpEnded;
    public int Steps { get; private set; }

    public void RegisterAnimationEvents(AnimationEventTable events)
    {
        events.Add("JumpEnding", JumpEnding);
        events.Add("FootStep", () => Steps++);
    }

    public void JumpEnding() => JumpEnded?.Invoke();
}
