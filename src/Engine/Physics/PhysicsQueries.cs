/*
 * Answers ray and sphere queries over the physics world's colliders. A query rejects unusable
 * input, then calls Begin, which applies pending collider changes and stores the mask and trigger
 * choice in the fields that Accept reads. It searches Jitter's tree first and then, if the query
 * may hit triggers, the treeless set. The forms that return or fill an array run the list form on
 * a scratch list and copy from it. As the filter fields and scratch lists are shared, one query
 * must finish before another begins on the same instance.
 */
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Ray and overlap queries on Jitter's dynamic tree. The filter delegates are made once and read the query's
/// mask from fields, so a query allocates nothing. Main thread only.
/// </summary>
internal sealed class PhysicsQueries
{
    private static readonly Comparison<RaycastHit> s_hitOrder = (x, y) => x.distance.CompareTo(y.distance);

    private readonly PhysicsWorld _world;
    private readonly DynamicTree.RayCastFilterPre _pre;
    private readonly DynamicTree.RayCastFilterPost _post;
    private readonly Func<Collider, bool> _accept;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<RaycastHit> _hits = new();
    private readonly List<Collider> _overlaps = new();
    private int _mask;
    private bool _triggers;

    /// <summary>
    /// Read at the start of a query, and only when its trigger setting is neither Ignore nor
    /// Collide.
    /// </summary>
    public bool QueriesHitTriggers = true;

    public PhysicsQueries(PhysicsWorld world)
    {
        _world = world;
        _pre = proxy => proxy is ColliderShape s && Accept(s.Owner);
        _post = result => result.Lambda > 0f;   // a ray that starts inside a shape does not hit it
        _accept = Accept;
    }

    /// <summary>
    /// Tests the bit of the collider's current layer: with mask 5 (binary 101), layer 2 passes and
    /// layer 1 does not. The trigger test uses the state the collider was attached with, which
    /// follows isTrigger only at the next sync.
    /// </summary>
    private bool Accept(Collider c)
        => c.InWorld && ((_mask >> c.gameObject.layer) & 1) != 0 && (_triggers || !c.AttachedAsTrigger);

    private void Begin(int mask, QueryTriggerInteraction q)
    {
        // Must come before the search, since it can add, remove or resize shapes in the tree and
        // the treeless set.
        _world.FlushPending();
        _mask = mask;
        _triggers = q switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => QueriesHitTriggers,
        };
    }

    /// <summary>Whether the query must also look among the triggers kept out of the tree.</summary>
    private bool LooksAtTreeless => _triggers && (_world.Treeless.LayerBits & _mask) != 0;

    /// <summary>
    /// Scales the direction to unit length so that a ray's lambda is a distance in world units: (0,
    /// 0, 5) becomes (0, 0, 1), and a hit at lambda 3 lies 3 units away.
    /// </summary>
    private static bool Normalize(ref Vector3 direction, float maxDistance)
    {
        float len = direction.Length();
        // The negated comparisons also reject NaN, which fails every ordered comparison. An
        // infinite maxDistance passes.
        if (!(len > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(len)) return false;
        direction /= len;
        return true;
    }

    /// <summary>
    /// Falls back to facing back along the ray when the normal is too short to normalize, so a hit
    /// never carries a NaN from dividing by zero.
    /// </summary>
    private static Vector3 SurfaceNormal(JVector n, Vector3 direction)
    {
        var v = n.UnsafeAs<Vector3>();
        float len = v.Length();
        return len > 1e-12f ? v / len : -direction;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction q, out RaycastHit hit)
    {
        hit = default;
        if (!Normalize(ref direction, maxDistance)) return false;
        Begin(mask, q);
        // Gives both searches a finite limit for an unbounded ray.
        float max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        bool found = _world.World.DynamicTree.RayCast(JVector.UnsafeFrom(origin), JVector.UnsafeFrom(direction), max, _pre, _post,
            out var proxy, out var normal, out float lambda);
        if (found) hit = new RaycastHit(origin + direction * lambda, SurfaceNormal(normal, direction), lambda, ((ColliderShape)proxy!).Owner);
        // A tree hit shortens the treeless search, and only a strictly nearer trigger replaces it:
        // with a tree hit at 4, a trigger at 2.5 wins and one at 4 does not.
        if (LooksAtTreeless && _world.Treeless.Raycast(origin, direction, found ? lambda : max, _accept, out var c, out var n, out float d)
            && (!found || d < lambda))
        {
            hit = new RaycastHit(origin + direction * d, SurfaceNormal(JVector.UnsafeFrom(n), direction), d, c!);
            found = true;
        }
        return found;
    }

    /// <summary>Every hit along the ray, nearest first, into <paramref name="results"/> (cleared).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction q, List<RaycastHit> results)
    {
        results.Clear();
        if (!Normalize(ref direction, maxDistance)) return 0;
        Begin(mask, q);
        var o = JVector.UnsafeFrom(origin);
        var d = JVector.UnsafeFrom(direction);
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        // This query takes no length, so candidates beyond maxDistance are dropped by the exact
        // test below.
        _world.World.DynamicTree.Query(ref sink, o, d);
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not ColliderShape s || !Accept(s.Owner)) continue;
            // Applies the same rule as the single ray: a start inside a shape is no hit. A hit
            // exactly at maxDistance counts.
            if (!s.RayCast(o, d, out var normal, out float lambda) || !(lambda > 0f) || lambda > maxDistance) continue;
            results.Add(new RaycastHit(origin + direction * lambda, SurfaceNormal(normal, direction), lambda, s.Owner));
        }
        _candidates.Clear();
        if (LooksAtTreeless)
        {
            var treeless = _world.Treeless;
            for (int i = 0; i < treeless.Count; i++)
            {
                var c = treeless[i];
                if (!Accept(c) || !TreelessTriggers.RayCast(c, origin, direction, out var n, out float lambda) || !(lambda > 0f) || lambda > maxDistance) continue;
                results.Add(new RaycastHit(origin + direction * lambda, SurfaceNormal(JVector.UnsafeFrom(n), direction), lambda, c));
            }
        }
        // Tree and treeless hits were added in separate passes, so order exists only from here on.
        // The sort is not stable: hits at equal distance may come in either order.
        results.Sort(s_hitOrder);
        return results.Count;
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction q)
    {
        RaycastAll(origin, direction, maxDistance, mask, q, _hits);
        var arr = _hits.ToArray();
        _hits.Clear();
        return arr;
    }

    /// <summary>
    /// Collects and sorts every hit before copying, so a short buffer keeps the nearest: 5 hits and
    /// 2 slots give the first 2 and return 2. Slots past the returned count keep their old
    /// contents.
    /// </summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int mask, QueryTriggerInteraction q)
    {
        RaycastAll(origin, direction, maxDistance, mask, q, _hits);
        int n = Math.Min(results.Length, _hits.Count);
        for (int i = 0; i < n; i++) results[i] = _hits[i];
        _hits.Clear();
        return n;
    }

    /// <summary>Every collider touching the sphere, into <paramref name="results"/> (cleared).</summary>
    public int OverlapSphere(Vector3 center, float radius, int mask, QueryTriggerInteraction q, List<Collider> results)
    {
        results.Clear();
        // Zero is allowed; negative, NaN and infinite radii find nothing.
        if (!(radius >= 0f) || !float.IsFinite(radius)) return 0;
        Begin(mask, q);
        var c = JVector.UnsafeFrom(center);
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        _world.World.DynamicTree.Query(ref sink, box);
        // A zero radius is tested as a tiny sphere, while the box above keeps the given radius.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-6f));
        var identity = JQuaternion.Identity;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not ColliderShape s || !Accept(s.Owner)) continue;
            ref var data = ref s.RigidBody.Data;
            // The box query compares bounds only, so a shape near a corner of the box can still
            // miss the sphere.
            if (NarrowPhase.Overlap(sphere, s, identity, data.Orientation, c, data.Position)) results.Add(s.Owner);
        }
        _candidates.Clear();
        // An attached collider is either in the tree or in the treeless set, so this pass adds no
        // duplicates.
        if (LooksAtTreeless)
        {
            var treeless = _world.Treeless;
            for (int i = 0; i < treeless.Count; i++)
            {
                var t = treeless[i];
                if (Accept(t) && TreelessTriggers.Overlaps(t, sphere, identity, c)) results.Add(t);
            }
        }
        return results.Count;
    }

    public bool OverlapSphereAny(Vector3 center, float radius, int mask, QueryTriggerInteraction q)
    {
        bool any = OverlapSphere(center, radius, mask, q, _overlaps) > 0;
        _overlaps.Clear();
        return any;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int mask, QueryTriggerInteraction q)
    {
        OverlapSphere(center, radius, mask, q, _overlaps);
        var arr = _overlaps.ToArray();
        _overlaps.Clear();
        return arr;
    }

    /// <summary>
    /// Results are unsorted, so when the buffer is too short, which colliders are kept depends on
    /// search order, not on distance.
    /// </summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int mask, QueryTriggerInteraction q)
    {
        OverlapSphere(center, radius, mask, q, _overlaps);
        int n = Math.Min(results.Length, _overlaps.Count);
        for (int i = 0; i < n; i++) results[i] = _overlaps[i];
        _overlaps.Clear();
        return n;
    }
}
