using Engine.Windowing;

namespace Engine.Raylib;

/// <summary>How the game window opens.</summary>
public sealed record RaylibWindowOptions
{
    /// <summary>Window size; null takes the remembered size (with <see cref="RememberPlacement"/>) or 540 x 960.</summary>
    public int? Width { get; init; }
    public int? Height { get; init; }
    /// <summary>Opens fullscreen (true) or windowed (false); null takes the remembered mode.</summary>
    public bool? Fullscreen { get; init; }
    /// <summary>Restores the last size, place, monitor and mode from the preferences and writes them back on close.</summary>
    public bool RememberPlacement { get; init; }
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

    internal WindowPlacement InitialPlacement()
    {
        var p = RememberPlacement ? WindowPlacement.Load() : WindowPlacement.Default;
        if (Width is { } w && Height is { } h) p = p with { Width = w, Height = h, X = WindowPlacement.UNSET, Y = WindowPlacement.UNSET };
        if (Fullscreen is { } f) p = p with { Mode = f ? WindowMode.Fullscreen : WindowMode.Windowed };
        return p;
    }
}
