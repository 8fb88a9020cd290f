using Engine;
using Engine.Navigation;

namespace Desktop.Demos.PhysicsScene;

/// <summary>Starts the arena's navigation build once its colliders are live (they are not while the scene is being built).</summary>
public sealed class NavMeshBaker : Behaviour
{
    protected override void Start()
    {
        var surface = GetComponent<NavMeshSurface>()!;
        var op = surface.UpdateNavMesh();
        op.completed += _ => Debug.Log("[Physics demo]: navigation mesh ready");
    }
}
