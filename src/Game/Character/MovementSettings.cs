namespace Kestrune.Brakmor;

/// Movement tuning of one character model, one set without a target and one while aiming.
[Serializable]
public sealed class MovementSettings
{
    /// Lerp factor per second for the body rotation and the aim point.
    public float RotationSpeed = 10f;
    /// Top ground speed in units per second at full stick deflection.
    public float MoveSpeed = 6f;
    /// Change of speed per second towards the wanted speed.
    public float Acceleration = 40f;
    /// Animation speed range mapped from the speed percentage.
    public DuoFloat AnimationMultiplier = new(0.7f, 1.1f);

    public MovementSettings() { }

    public MovementSettings(float rotationSpeed, float moveSpeed, float acceleration, DuoFloat animationMultiplier)
    {
        RotationSpeed = rotationSpeed;
        MoveSpeed = moveSpeed;
        Acceleration = acceleration;
        AnimationMultiplier = animationMultiplier;
    }
}
