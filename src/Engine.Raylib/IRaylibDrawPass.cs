namespace Engine.Raylib;

/// <summary>
/// One stage of drawing a frame in the window (3D scene, effects, UI overlay). Passes run in ascending
/// <see cref="Order"/> between the clear and the present.
/// </summary>
public interface IRaylibDrawPass
{
    int Order { get; }
    void Draw();
}
