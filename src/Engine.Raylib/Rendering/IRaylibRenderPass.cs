namespace Engine.Raylib.Rendering;

/// <summary>
/// Extra drawing done with raylib calls at a fixed point of the frame (UI overlay, debug drawing).
/// Register with <see cref="RaylibRenderer.AddPass"/>. Must not allocate per call.
/// </summary>
public interface IRaylibRenderPass
{
    void Execute(RaylibRenderer renderer, in RenderPassContext context);
}
