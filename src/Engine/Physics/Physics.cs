namespace Engine.Physics;

/// <summary>
/// Queries and settings of the running loop's physics world. Queries see colliders added or changed since the
/// last step at once; plain transform moves reach the world at the next step, or at once after
/// <see cref="SyncTransforms"/> (or with <see cref="autoSyncTransforms"/> on).
/// </summary>
public static class Physics
{
    /// <summary>Every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << LayerTable.IgnoreRaycast);
    public const int AllLayers = ~0;
    public const int IgnoreRaycastLayer = 1 << LayerTable.IgnoreRaycast;

    private static PhysicsQueries Q => PhysicsWorld.Current.Queries;

    public static Vector3 gravity
    {
        get => PhysicsWorld.Current.World.Gravity.UnsafeAs<Vector3>();
        set => PhysicsWorld.Current.World.Gravity = Jitter2.LinearMath.JVector.UnsafeFrom(value);
    }

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers (default true).</summary>
    public static bool queriesHitTriggers
    {
        get => Q.QueriesHitTriggers;
        set => Q.QueriesHitTriggers = value;
    }

    /// <summary>When on, every query first pushes all transform moves into the world (costs a pass over all colliders).</summary>
    public static bool autoSyncTransforms
    {
        get => PhysicsWorld.Current.AutoSyncTransforms;
        set => PhysicsWorld.Current.AutoSyncTransforms = value;
    }

    /// <summary>Pushes every collider's current transform into the world now.</summary>
    public static void SyncTransforms() => PhysicsWorld.Current.SyncAll();

    // ---- ray casts ----

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Q.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out _);

    /// <summary>The first collider along the ray within <paramref name="maxDistance"/> on the mask's layers.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Q.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Q.Raycast(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Q.Raycast(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction, out _);

    /// <summary>Every hit along the ray, nearest first (allocates the array; prefer <see cref="RaycastNonAlloc"/> per frame).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Q.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest hits along the ray into <paramref name="results"/>, nearest first; returns how many.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Q.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every hit along the ray into a reused list (cleared first), nearest first.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Q.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction, results);

    // ---- overlaps ----

    /// <summary>Every collider touching the sphere on the mask's layers (allocates the array).</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Q.OverlapSphere(position, radius, layerMask, queryTriggerInteraction);

    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Q.OverlapSphereNonAlloc(position, radius, results, layerMask, queryTriggerInteraction);

    /// <summary>Every collider touching the sphere into a reused list (cleared first).</summary>
    public static int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Q.OverlapSphere(position, radius, layerMask, queryTriggerInteraction, results);

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Q.OverlapSphereAny(position, radius, layerMask, queryTriggerInteraction);

    // ---- collision matrix ----

    /// <summary>Whether colliders on two layers meet (collide, or report trigger overlaps).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
        => PhysicsWorld.Current.SetLayerCollision(layer1, layer2, !ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        if ((uint)layer1 > 31 || (uint)layer2 > 31) throw new ArgumentOutOfRangeException(nameof(layer1), "Layers are 0..31.");
        return !PhysicsWorld.Current.LayersCollide(layer1, layer2);
    }

    /// <summary>Stops (or restores) contacts and trigger messages between two colliders.</summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(collider1);
        ArgumentNullException.ThrowIfNull(collider2);
        PhysicsWorld.Current.SetIgnoreCollision(collider1, collider2, ignore);
    }

    public static bool GetIgnoreCollision(Collider collider1, Collider collider2)
        => PhysicsWorld.Current.IsIgnoredColliderPair(collider1, collider2);

    // ---- geometry for other subsystems ----

    /// <summary>
    /// The colliders of <paramref name="root"/> and its children on the mask's layers, into <paramref name="results"/>
    /// (cleared). Disabled colliders and those on inactive objects are skipped, and so are triggers unless asked for.
    /// </summary>
    public static int GetColliders(Transform root, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.gameObject.GetComponentsInChildren(results);
        for (int i = results.Count - 1; i >= 0; i--)
        {
            var c = results[i];
            if (!c.isActiveAndEnabled || (!includeTriggers && c.isTrigger) || ((layerMask >> c.gameObject.layer) & 1) == 0)
                results.RemoveAt(i);
        }
        return results.Count;
    }
}
