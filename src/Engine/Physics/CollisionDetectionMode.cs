namespace Engine.Physics;

/// <summary>How a rigidbody finds its contacts: at the end of each step only, or along its path through the step.</summary>
public enum CollisionDetectionMode
{
    /// <summary>Contacts where the body ends the step: a fast body can pass through thin shapes.</summary>
    Discrete = 0,
    /// <summary>Contacts along the body's motion in the step: fast bodies stop at thin walls and floors.</summary>
    Continuous = 1,
    /// <summary>As <see cref="Continuous"/>.</summary>
    ContinuousDynamic = 2,
    /// <summary>As <see cref="Continuous"/>.</summary>
    ContinuousSpeculative = 3,
}
