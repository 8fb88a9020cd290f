namespace Engine.Rendering;

/// <summary>
/// Draws a <see cref="RenderWorld"/>. The window backend implements it with the GPU; headless runs use
/// <see cref="NullRenderBackend"/>, which draws nothing.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Draws one frame of <paramref name="world"/>: every camera, then overlay passes.</summary>
    void Render(RenderWorld world);

    /// <summary>Draw calls issued in the last frame (0 when nothing is drawn).</summary>
    int DrawCallsLastFrame { get; }
}
