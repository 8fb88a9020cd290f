namespace Kestrune.Enemy;

/// <summary>When a transition is tested: every frame, or when its state reports that it finished.</summary>
public enum StateTransitionType
{
    Independent = 0,
    OnFinish = 1,
}
