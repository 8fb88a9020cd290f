namespace Engine.Input;

/// <summary>The four keys that steer, as the player bound them.</summary>
public readonly record struct MoveKeys(KeyCode Up, KeyCode Down, KeyCode Left, KeyCode Right)
{
    public static MoveKeys Default => new(KeyCode.W, KeyCode.S, KeyCode.A, KeyCode.D);
}
