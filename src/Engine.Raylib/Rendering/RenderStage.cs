namespace Engine.Raylib.Rendering;

/// <summary>Where a <see cref="IRaylibRenderPass"/> runs within a frame.</summary>
public enum RenderStage
{
    /// <summary>Per camera, after the opaque pass, with the camera's 3D matrices and depth test on.</summary>
    AfterOpaque = 0,
    /// <summary>Per camera, after the transparent pass, with the camera's 3D matrices.</summary>
    AfterTransparent = 1,
    /// <summary>Once per frame after every camera, in 2D screen pixels (top-left origin): the UI.</summary>
    Overlay = 2,
}
