using Engine.Navigation;

namespace Kestrune.LevelSystem;

/// <summary>
/// Waits for one asynchronous rebuild of a surface. It never completes by time: the scheduler checks the
/// operation every step and the case completes on the first step after the rebuild has finished.
/// </summary>
public sealed class NavMeshSurfaceTweenCase : TweenCase
{
    public readonly AsyncOperation asyncOperation;

    public NavMeshSurfaceTweenCase(NavMeshSurface surface)
    {
        duration = float.MaxValue;
        asyncOperation = surface.UpdateNavMesh(surface.navMeshData);
    }

    public override bool Validate() => true;

    public override void Invoke(float deltaTime)
    {
        if (!asyncOperation.isDone) return;
        Resume();
        state = 1f;
        isCompleted = true;
    }

    public override void DefaultComplete() { }
}
