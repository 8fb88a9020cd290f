namespace Engine.Rendering.Effects;

/// <summary>One world-space point of a ribbon as the drawer consumes it.</summary>
internal struct RibbonPoint
{
    public Vector3 position;
    public float width;
    public Color color;
    /// <summary>A new strip starts here; no segment joins it to the point before.</summary>
    public bool breakBefore;
}
