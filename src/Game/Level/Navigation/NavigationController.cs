/*
 * Registers 3D arrows from a pool and updates them from its own LateUpdate until they report
 * IsTargetReached. The list, count and pool are static, so any code can call RegisterArrow, but an
 * instance must have run Initialise first. Both RegisterArrow overloads meet in Register, which
 * wraps a pooled object in an ArrowCase.
 */
namespace Kestrune.LevelSystem;

/// <summary>Pooled 3D arrows that point from a moving object to a target.</summary>
public sealed class NavigationController : Behaviour
{
    public const float PATH_UPDATE_TIME = 0.1f;
    public const string POOL_NAME = "Nivagation Arrow";

    public Prefab? arrowPrefab;

    private static List<ArrowCase>? activeArrows;
    /// <summary>
    /// Kept equal to activeArrows.Count by hand; each add or removal must change both, because
    /// LateUpdate uses it as its bound.
    /// </summary>
    private static int activeArrowsCount;
    private static Pool? arrowPool;

    [RunReset]
    internal static void ResetRun()
    {
        activeArrows = null;
        activeArrowsCount = 0;
        arrowPool = null;
    }

    public static int ActiveArrowsCount => activeArrowsCount;

    public void Initialise()
    {
        arrowPool = new Pool(new PoolSettings(POOL_NAME, arrowPrefab, 1, true));
        activeArrows = new List<ArrowCase>();
        activeArrowsCount = 0;
    }

    public static ArrowCase? RegisterArrow(Transform parentTransform, Vector3 target, Color color, float hideDistance, bool autoDisable)
        => Register(parentTransform, null, target, color, hideDistance, autoDisable);

    /// <summary>
    /// Reads the target's position at once, so the target must not be null here; later movement is
    /// followed by the ArrowCase.
    /// </summary>
    public static ArrowCase? RegisterArrow(Transform parentTransform, Transform target, Color color, float hideDistance, bool autoDisable)
        => Register(parentTransform, target, target.position, color, hideDistance, autoDisable);

    private static ArrowCase? Register(Transform parent, Transform? target, Vector3 position, Color color, float hideDistance, bool autoDisable)
    {
        var arrowObject = arrowPool?.GetPooledObject();
        // Callers get null before Initialise and after OnDestroy, and must be ready for it.
        if (arrowObject == null || activeArrows == null) return null;
        var arrowCase = new ArrowCase(parent, arrowObject, color, target, position, hideDistance, autoDisable);
        activeArrows.Add(arrowCase);
        activeArrowsCount++;
        return arrowCase;
    }

    protected override void LateUpdate()
    {
        // The list is null until Initialise runs and again after ResetRun or OnDestroy.
        if (activeArrows == null) return;
        for (int i = 0; i < activeArrowsCount; i++)
        {
            var arrow = activeArrows[i];
            arrow.UpdateArrow();
            if (arrow.IsTargetReached)
            {
                activeArrows.RemoveAt(i);
                activeArrowsCount--;
                // Stepping back keeps the arrow that slid into this index from missing its update.
                i--;
            }
        }
    }

    protected override void OnDestroy()
    {
        activeArrows = null;
        activeArrowsCount = 0;
    }
}
