namespace Engine.Rendering;

/// <summary>Draws nothing. With <see cref="BuildLists"/> set it still builds every camera's draw list (benchmarks, visibility).</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public bool BuildLists { get; set; }
    public int DrawCallsLastFrame => 0;

    public void Render(RenderWorld world)
    {
        if (!BuildLists) return;
        world.BeginFrame();
        var cameras = world.GetRenderCameras();
        for (int i = 0; i < cameras.Length; i++) world.BuildDrawList(cameras[i], i);
    }
}
