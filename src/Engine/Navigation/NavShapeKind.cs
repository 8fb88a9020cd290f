namespace Engine.Navigation;

/// <summary>Footprint of a shape on the floor plane.</summary>
public enum NavShapeKind
{
    /// <summary>Rectangle turned about the vertical axis.</summary>
    Box,
    /// <summary>Disc.</summary>
    Circle,
    /// <summary>Segment grown by a radius (a lying capsule seen from above).</summary>
    Capsule,
}
