namespace Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel light along the light's forward (the sun). The one light the shader uses.</summary>
    Directional = 1,
}
