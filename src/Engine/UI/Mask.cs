namespace Engine.UI;

/// <summary>Clips children to this object's rectangle. The sprite's shape is not used: clipping is by
/// rectangle (scissor), which covers the game's scroll views and bars.</summary>
public sealed class Mask : Behaviour
{
    /// <summary>Draw the graphic on the mask object itself.</summary>
    public bool showMaskGraphic = true;
}
