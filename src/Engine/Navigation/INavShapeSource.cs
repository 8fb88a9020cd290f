namespace Engine.Navigation;

/// <summary>
/// A component that adds its own shapes to a surface's build (in addition to colliders), for geometry
/// that has no collider. Called on the main thread while the snapshot is taken.
/// </summary>
public interface INavShapeSource
{
    /// <summary>Appends world-space shapes.</summary>
    void CollectNavShapes(List<NavShape> shapes);
}
