namespace Engine.Input;

/// <summary>A gamepad's vibration motors, as the window backend drives them.</summary>
public interface IRumbleDevice
{
    /// <summary>Runs the low-frequency (left) and high-frequency (right) motors, 0..1, for the given seconds.</summary>
    void Rumble(float leftMotor, float rightMotor, float seconds);
}
