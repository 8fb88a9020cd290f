namespace Engine.Input;

/// <summary>One rumble asked for: motor strengths 0..1 and its length in seconds.</summary>
public readonly record struct RumbleRequest(float LeftMotor, float RightMotor, float Seconds);
