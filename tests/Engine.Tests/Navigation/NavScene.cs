/*
 * Builds a headless level whose navigation surface is fed by plain shapes instead of colliders.
 * The NavScene constructor starts the host, fills a ShapeSource with a 20 x 20 floor plus the
 * caller's shapes, then bakes the mesh, so agents are placed on finished ground. Disposing the
 * scene disposes the host.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

/// <summary>Feeds plain shapes to a surface, standing in for colliders.</summary>
public sealed class ShapeSource : Component, INavShapeSource
{
    public readonly List<NavShape> Shapes = new();
    public void CollectNavShapes(List<NavShape> shapes) => shapes.AddRange(Shapes);
}

/// <summary>A headless host with one surface built from shapes, and helpers to place agents.</summary>
sealed class NavScene : IDisposable
{
    public readonly GameHost Host;
    public readonly NavMeshSurface Surface;
    public readonly ShapeSource Source;

    public NavScene(params NavShape[] extra)
    {
        Host = GameHost.Headless(7);
        var root = new GameObject("Level");
        Source = root.AddComponent<ShapeSource>();
        Source.Shapes.Add(NavRooms.Floor(10, 10));
        Source.Shapes.AddRange(extra);
        Surface = root.AddComponent<NavMeshSurface>();
        Surface.overrideVoxelSize = true;
        Surface.voxelSize = 0.2f;
        Surface.BuildNavMesh();
    }

    public NavMeshAgent Agent(Vector3 at, float speed = 3.5f, string name = "Agent")
    {
        var go = new GameObject(name);
        // The object is moved before the agent component is added, so the component is attached at
        // its start position and not at the origin.
        go.transform.position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = speed;
        agent.acceleration = 20f;
        agent.angularSpeed = 720f;
        return agent;
    }

    public void Dispose() => Host.Dispose();
}
