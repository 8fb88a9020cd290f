namespace Engine.Navigation;

/// <summary>What kind of geometry a surface reads. Only physics colliders are supported.</summary>
public enum NavMeshCollectGeometry
{
    /// <summary>Physics colliders (boxes, spheres, capsules).</summary>
    PhysicsColliders,
}
