using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>What a pass is drawing into.</summary>
public readonly struct RenderPassContext
{
    public RenderStage Stage { get; init; }
    public RenderWorld World { get; init; }
    /// <summary>The camera being rendered (null in the overlay stage).</summary>
    public Camera? Camera { get; init; }
    /// <summary>The camera's draw list (null in the overlay stage).</summary>
    public DrawList? DrawList { get; init; }
    /// <summary>Size of the target in pixels (the window or the camera's render texture).</summary>
    public int TargetWidth { get; init; }
    public int TargetHeight { get; init; }
    /// <summary>True when the camera draws into a render texture.</summary>
    public bool ToTexture { get; init; }
}
