namespace Engine.Rendering;

/// <summary>How a material's pixels combine with what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Writes depth, drawn first, batched by mesh and material.</summary>
    Opaque = 0,
    /// <summary>Alpha blended, no depth writes, drawn back to front after the opaque pass.</summary>
    Transparent = 1,
    /// <summary>Adds its colour (times alpha) to the background; drawn with the transparent pass.</summary>
    Additive = 2,
}
