namespace Engine.Raylib;

/// <summary>How the game window opens.</summary>
public sealed record RaylibWindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Marrowind";
    public bool Resizable { get; init; } = true;
    public bool VSync { get; init; } = true;
    /// <summary>
    /// 4x multisample anti-aliasing. Null (the default) turns it on unless the GL is likely a software rasteriser
    /// (no GPU device, or Mesa told to run on the CPU), where it roughly doubles the cost of every frame; the
    /// environment variable MARROWIND_MSAA (on/off) overrides that guess.
    /// </summary>
    public bool? Msaa { get; init; }
    /// <summary>Colour the window clears to before anything is drawn.</summary>
    public Color ClearColor { get; init; } = new(0.11f, 0.13f, 0.18f, 1f);
}
