using Engine.Navigation;
using Engine.Physics;

namespace Kestrune.LevelSystem;

/// <summary>
/// Owns the navigation mesh of the level root: rebuilds it after every room load and tells everything that
/// walks on it (the character, the enemies, one-shot callbacks) once it is ready, in registration order.
/// </summary>
public static class NavMeshController
{
    public const float VOXEL_SIZE = 0.2f;
    public const float MIN_REGION_AREA = 2f;

    private static List<INavMeshAgent> navMeshAgents = new();
    private static int navMeshAgentsCount;
    private static NavMeshSurface? navMeshSurface;
    private static bool isNavMeshCalculated;
    private static TweenCase? navMeshTweenCase;
    private static bool navMeshRecalculating;

    public static event SimpleCallback? OnNavMeshRecalculated;

    public static NavMeshSurface? NavMeshSurface => navMeshSurface;
    public static bool IsNavMeshCalculated => isNavMeshCalculated;
    public static bool IsRecalculating => navMeshRecalculating;
    public static int AgentsCount => navMeshAgentsCount;

    public static void Initialise(GameObject parentObject, NavMeshData? navMeshData)
    {
        navMeshSurface = parentObject.AddComponent<NavMeshSurface>();
        navMeshSurface.enabled = false;
        navMeshSurface.agentTypeID = 0;
        navMeshSurface.collectObjects = CollectObjects.Children;
        navMeshSurface.layerMask = 1 << LayerMask.NameToLayer("Ground");
        // Ground tops are walkable; the room's obstacles and borders carve holes into them.
        navMeshSurface.obstacleLayerMask = 1 << LayerMask.NameToLayer("Obstacle");
        navMeshSurface.useGeometry = NavMeshCollectGeometry.PhysicsColliders;
        navMeshSurface.defaultArea = 0;
        navMeshSurface.overrideVoxelSize = true;
        navMeshSurface.voxelSize = VOXEL_SIZE;
        navMeshSurface.minRegionArea = MIN_REGION_AREA;
        navMeshSurface.navMeshData = navMeshData ?? new NavMeshData();
        navMeshSurface.buildHeightMesh = false;
        navMeshSurface.enabled = true;

        navMeshAgents = new List<INavMeshAgent>();
        navMeshAgentsCount = 0;
        isNavMeshCalculated = false;
        navMeshRecalculating = false;
        navMeshTweenCase = null;
    }

    /// <summary>
    /// Tells the agent now when the mesh is ready (and forgets it); otherwise when it becomes ready. An agent that is
    /// registered already (waiting for this mesh, or told of it) hears of each mesh once: the character registers
    /// when its room loads and again when it is activated.
    /// </summary>
    public static void InvokeOrSubscribe(INavMeshAgent navMeshAgent)
    {
        for (int i = 0; i < navMeshAgentsCount; i++)
            if (ReferenceEquals(navMeshAgents[i], navMeshAgent)) return;
        if (isNavMeshCalculated)
        {
            navMeshAgent.OnNavMeshUpdated();
            return;
        }
        navMeshAgents.Add(navMeshAgent);
        navMeshAgentsCount++;
    }

    /// <summary>
    /// Starts an asynchronous rebuild. While one runs no second starts: the callback joins the running one and
    /// runs after the agents are told and after the callbacks attached before it.
    /// </summary>
    public static void RecalculateNavMesh(SimpleCallback? simpleCallback)
    {
        if (navMeshRecalculating && navMeshTweenCase != null)
        {
            if (simpleCallback != null) navMeshTweenCase.OnComplete(() => simpleCallback());
            return;
        }
        if (navMeshSurface == null)
        {
            Debug.LogError("[NavMesh Controller]: Navigation surface is missing, call Initialise first!");
            return;
        }

        navMeshRecalculating = true;
        var tweenCase = new NavMeshSurfaceTweenCase(navMeshSurface);
        tweenCase.OnComplete(OnRecalculationFinished);
        if (simpleCallback != null) tweenCase.OnComplete(() => simpleCallback());
        navMeshTweenCase = tweenCase.StartTween();
    }

    private static void OnRecalculationFinished()
    {
        isNavMeshCalculated = true;
        for (int i = 0; i < navMeshAgentsCount; i++) navMeshAgents[i].OnNavMeshUpdated();
        navMeshRecalculating = false;
        navMeshTweenCase = null;
        OnNavMeshRecalculated?.Invoke();
    }

    /// <summary>Declares the mesh ready without waiting; a running rebuild is dropped with its callbacks.</summary>
    public static void ForceActivation()
    {
        if (isNavMeshCalculated) return;
        navMeshTweenCase?.Kill();
        OnRecalculationFinished();
    }

    /// <summary>Forgets the mesh state and the agents; a running rebuild tells nobody.</summary>
    public static void Reset()
    {
        navMeshTweenCase?.Kill();
        navMeshTweenCase = null;
        navMeshRecalculating = false;
        isNavMeshCalculated = false;
        navMeshAgents.Clear();
        navMeshAgentsCount = 0;
    }

    /// <summary>Drops everything, the surface included (a new game scene starts from nothing).</summary>
    [RunReset]
    public static void Unload()
    {
        Reset();
        navMeshSurface = null;
        OnNavMeshRecalculated = null;
    }
}
