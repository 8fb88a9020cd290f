namespace Engine.Animation;

/// <summary>
/// A component on an animator's object that takes animation events. It names the methods clips may call,
/// once, when the animator binds:
/// <code>
/// public void RegisterAnimationEvents(AnimationEventTable events) => events.Add("JumpEnding", JumpEnding);
/// </code>
/// </summary>
public interface IAnimationEventReceiver
{
    void RegisterAnimationEvents(AnimationEventTable events);
}
