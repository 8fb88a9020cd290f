namespace Engine.Animation;

/// <summary>Which state's transitions may cut into a running cross-fade.</summary>
public enum TransitionInterruptionSource
{
    /// <summary>Only any-state transitions interrupt.</summary>
    None,
    /// <summary>The transitions of the state being faded out.</summary>
    Source,
    /// <summary>The transitions of the state being faded in.</summary>
    Destination,
}
