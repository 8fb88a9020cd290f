namespace Engine.Navigation;

/// <summary>What a shape does to the navigation grid.</summary>
public enum NavShapeRole
{
    /// <summary>Its top face is ground an agent may stand on.</summary>
    Walkable,
    /// <summary>Carves the ground under it, grown by the agent radius.</summary>
    Obstacle,
}
