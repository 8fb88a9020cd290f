namespace Engine.Rendering;

/// <summary>Scene-wide lighting of the running loop: hemispheric ambient, the sun and blob shadow darkness.</summary>
public static class RenderSettings
{
    /// <summary>Ambient light from above (faces pointing up get this).</summary>
    public static Color ambientSkyColor
    {
        get => RenderWorld.Current.AmbientSky;
        set => RenderWorld.Current.AmbientSky = value;
    }

    /// <summary>Ambient light from below (faces pointing down get this; sideways faces a mix).</summary>
    public static Color ambientGroundColor
    {
        get => RenderWorld.Current.AmbientGround;
        set => RenderWorld.Current.AmbientGround = value;
    }

    public static float ambientIntensity
    {
        get => RenderWorld.Current.AmbientIntensity;
        set => RenderWorld.Current.AmbientIntensity = value;
    }

    /// <summary>The directional light the shader uses; null = the first enabled <see cref="Light"/>, else a default sun.</summary>
    public static Light? sun
    {
        get => RenderWorld.Current.Sun;
        set => RenderWorld.Current.Sun = value;
    }

    /// <summary>Colour and opacity (alpha) of blob shadows.</summary>
    public static Color shadowColor
    {
        get => BlobShadow.Material.color;
        set => BlobShadow.Material.color = value;
    }
}
