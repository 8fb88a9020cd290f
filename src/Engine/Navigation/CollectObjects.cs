namespace Engine.Navigation;

/// <summary>Which objects a surface takes geometry from.</summary>
public enum CollectObjects
{
    /// <summary>Every active collider in the scene.</summary>
    All,
    /// <summary>The surface's own object and its children.</summary>
    Children,
}
