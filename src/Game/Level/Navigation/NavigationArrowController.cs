/*
 * Hands out line arrows from a pool and keeps the live ones in a static list, so callers need no
 * instance once Initialise has run. UpdateArrows has to be called repeatedly from outside; it
 * refreshes each arrow and drops those that report IsTargetReached. A dropped arrow's fade-out
 * goes on through its own tween.
 */
namespace Kestrune.LevelSystem;

/// <summary>Pooled line arrows that lead the player in the first-level tutorial.</summary>
[Serializable]
public sealed class NavigationArrowController
{
    public const string POOL_NAME = "Line Navigation Arrow";

    public Prefab? lineArrowPrefab;

    private static List<BaseNavigationArrowCase> activeArrows = new();
    private static int activeArrowsCount;
    private static Pool? lineArrowPool;

    [RunReset]
    internal static void ResetRun()
    {
        activeArrows.Clear();
        activeArrowsCount = 0;
        lineArrowPool = null;
    }

    public static int ActiveArrowsCount => activeArrowsCount;

    public void Initialise()
    {
        lineArrowPool = new Pool(new PoolSettings(POOL_NAME, lineArrowPrefab, 0, true));
        activeArrows = new List<BaseNavigationArrowCase>();
        activeArrowsCount = 0;
    }

    public static LineNavigationArrowCase? RegisterLineArrow(Transform parentTransform, Vector3 targetPosition)
    {
        // Before Initialise there is no pool, so the result is null and callers must check it.
        var arrowObject = lineArrowPool?.GetPooledObject();
        if (arrowObject == null) return null;
        var arrowCase = new LineNavigationArrowCase(parentTransform, arrowObject, targetPosition);
        activeArrows.Add(arrowCase);
        activeArrowsCount++;
        return arrowCase;
    }

    public static void UpdateArrows()
    {
        for (int i = 0; i < activeArrowsCount; i++)
        {
            var arrow = activeArrows[i];
            if (arrow.isArrowFixed) arrow.UpdateFixedPosition();
            arrow.UpdateArrow();
            if (arrow.IsTargetReached)
            {
                activeArrows.RemoveAt(i);
                activeArrowsCount--;
                // The next arrow has moved into this slot: when B leaves A, B, C at index 1, C
                // lands on 1 and must still be visited.
                i--;
            }
        }
    }

    /// <summary>
    /// Keeps the pool itself, so new arrows can be registered afterwards without another
    /// Initialise.
    /// </summary>
    public static void Unload()
    {
        activeArrows.Clear();
        activeArrowsCount = 0;
        lineArrowPool?.ReturnToPoolEverything();
    }
}
