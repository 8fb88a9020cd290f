namespace Engine.Raylib;

/// <summary>How the game window opens.</summary>
public sealed record RaylibWindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Marrowind";
    public bool Resizable { get; init; } = true;
    public bool VSync { get; init; } = true;
    public bool Msaa { get; init; } = true;
    /// <summary>Colour the window clears to before anything is drawn.</summary>
    public Color ClearColor { get; init; } = new(0.11f, 0.13f, 0.18f, 1f);
}
