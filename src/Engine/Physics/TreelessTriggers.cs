using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Triggers on bodies that Jitter does not move (kinematic or standalone): projectiles, pick-ups, exits. In Jitter's
/// tree every move of one re-files its box and walks every box it overlaps, other projectiles included, even though
/// their layers never meet, so the cost grew with the square of the projectiles in flight. Kept here instead, each
/// asks the tree once per step for what it touches (before Jitter's step, at the poses Jitter's own pass would
/// test) and reports the same exact overlaps the broad-phase filter did. Pairs of two such triggers are found by
/// layer pair by layer pair, only while two of their layers meet. Queries that take triggers look here as well.
/// </summary>
internal sealed class TreelessTriggers
{
    // The box asked of the tree is the shape's own box grown by this much: the exact test counts shapes a hair
    // apart as touching, and the tree's fattened boxes used to let such grazes reach it.
    private const float Margin = 0.05f;

    private readonly PhysicsWorld _world;
    private readonly List<Collider> _colliders = new();
    private readonly int[] _perLayer = new int[32];
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private JBoundingBox[] _boxes = new JBoundingBox[64];
    private readonly List<int>[] _byLayer = new List<int>[32];
    // Each layer's members sorted along x, for the pairs within the layer.
    private readonly float[][] _layerKeys = new float[32][];
    private readonly int[][] _layerOrder = new int[32][];
    private int _sortedLayers;
    private readonly BoxGrid _grid = new();
    private int[] _filed = new int[64];
    private readonly List<int> _near = new();
    private int _layerBits;

    public TreelessTriggers(PhysicsWorld world)
    {
        _world = world;
        for (int i = 0; i < _byLayer.Length; i++)
        {
            _byLayer[i] = new List<int>();
            _layerKeys[i] = [];
            _layerOrder[i] = [];
        }
    }

    public int Count => _colliders.Count;

    /// <summary>Layers that hold at least one such trigger.</summary>
    public int LayerBits => _layerBits;

    public Collider this[int i] => _colliders[i];

    public void Add(Collider c)
    {
        c.Treeless = true;
        c.TreelessIndex = _colliders.Count;
        c.TreelessLayer = c.Layer;
        _colliders.Add(c);
        c.Actor!.TreelessShapes++;
        if (_perLayer[c.Layer]++ == 0) _layerBits |= 1 << c.Layer;
    }

    public void Remove(Collider c)
    {
        int i = c.TreelessIndex, last = _colliders.Count - 1;
        _colliders[i] = _colliders[last];
        _colliders[i].TreelessIndex = i;
        _colliders.RemoveAt(last);
        c.Treeless = false;
        c.TreelessIndex = -1;
        c.Actor!.TreelessShapes--;
        if (--_perLayer[c.TreelessLayer] == 0) _layerBits &= ~(1 << c.TreelessLayer);
    }

    /// <summary>Reports this step's overlaps of every such trigger to the trigger tracker.</summary>
    public void Detect()
    {
        int n = _colliders.Count;
        if (n == 0) return;
        if (_boxes.Length < n)
        {
            int size = Math.Max(n, _boxes.Length * 2);
            _boxes = new JBoundingBox[size];
        }
        var tree = _world.World.DynamicTree;
        for (int i = 0; i < n; i++)
        {
            var c = _colliders[i];
            var shape = c.Shape!;
            ref var data = ref c.Actor!.Body.Data;
            shape.CalculateBoundingBox(data.Orientation, data.Position, out var box);
            box = new JBoundingBox(box.Min - new JVector(Margin), box.Max + new JVector(Margin));
            _boxes[i] = box;
            _candidates.Clear();
            var sink = new ProxySink(_candidates);
            tree.Query(ref sink, box);
            for (int k = 0; k < _candidates.Count; k++)
            {
                if (_candidates[k] is not ColliderShape other || JBoundingBox.Disjoint(other.WorldBoundingBox, box)) continue;
                // Jitter's own rule: shapes of one body never pair.
                if (ReferenceEquals(other.RigidBody, c.Actor.Body)) continue;
                ref var od = ref other.RigidBody.Data;
                TryReport(c, other.Owner, shape, other, data.Orientation, od.Orientation, data.Position, od.Position);
            }
        }
        _candidates.Clear();
        if (LayersMeetAmongThemselves()) DetectAmongThemselves(n);
    }

    private bool LayersMeetAmongThemselves()
    {
        for (int bits = _layerBits; bits != 0; bits &= bits - 1)
            if ((_world.CollisionMasks[System.Numerics.BitOperations.TrailingZeroCount(bits)] & _layerBits) != 0) return true;
        return false;
    }

    /// <summary>
    /// Pairs among these triggers, layer pair by layer pair: within one layer a sweep along x, across two a grid.
    /// </summary>
    private void DetectAmongThemselves(int n)
    {
        for (int l = 0; l < 32; l++) _byLayer[l].Clear();
        for (int i = 0; i < n; i++) _byLayer[_colliders[i].Layer].Add(i);
        _sortedLayers = 0;
        for (int bits = _layerBits; bits != 0; bits &= bits - 1)
        {
            int a = System.Numerics.BitOperations.TrailingZeroCount(bits);
            int meets = _world.CollisionMasks[a] & _layerBits & ~((1 << a) - 1);   // each layer pair once
            for (; meets != 0; meets &= meets - 1)
            {
                int b = System.Numerics.BitOperations.TrailingZeroCount(meets);
                if (a == b) Sweep(a);
                else Across(a, b);
            }
        }
    }

    /// <summary>
    /// Pairs across two layers: the smaller side filed in a grid over x and z, the other side asking it (hundreds
    /// of a crowd's triggers against thousands of bullets, never bullet against bullet). The order pairs are found
    /// in does not matter: the tracker keeps a set and sorts its messages.
    /// </summary>
    private void Across(int layerA, int layerB)
    {
        var a = _byLayer[layerA];
        var b = _byLayer[layerB];
        bool fileA = a.Count <= b.Count;
        var filed = fileA ? a : b;
        var asking = fileA ? b : a;
        if (_filed.Length < filed.Count) _filed = new int[Math.Max(filed.Count, _filed.Length * 2)];
        for (int i = 0; i < filed.Count; i++) _filed[i] = filed[i];
        _grid.Build(_boxes, _filed, filed.Count);
        for (int i = 0; i < asking.Count; i++)
        {
            int q = asking[i];
            _grid.Query(_boxes[q], _near);
            for (int k = 0; k < _near.Count; k++)
            {
                if (fileA) TryPair(_near[k], q);
                else TryPair(q, _near[k]);
            }
        }
    }

    private int Sorted(int layer)
    {
        var members = _byLayer[layer];
        int n = members.Count;
        if ((_sortedLayers & (1 << layer)) != 0) return n;
        _sortedLayers |= 1 << layer;
        if (_layerKeys[layer].Length < n)
        {
            int size = Math.Max(n, _layerKeys[layer].Length * 2);
            _layerKeys[layer] = new float[size];
            _layerOrder[layer] = new int[size];
        }
        float[] keys = _layerKeys[layer];
        int[] order = _layerOrder[layer];
        for (int i = 0; i < n; i++)
        {
            order[i] = members[i];
            keys[i] = _boxes[members[i]].Min.X;
        }
        Array.Sort(keys, order, 0, n);
        return n;
    }

    private void Sweep(int layer)
    {
        int n = Sorted(layer);
        float[] keys = _layerKeys[layer];
        int[] order = _layerOrder[layer];
        for (int i = 0; i < n; i++)
        {
            float maxX = _boxes[order[i]].Max.X;
            for (int j = i + 1; j < n && keys[j] <= maxX; j++) TryPair(order[i], order[j]);
        }
    }

    private void TryPair(int a, int b)
    {
        if (JBoundingBox.Disjoint(_boxes[a], _boxes[b])) return;
        var ca = _colliders[a];
        var cb = _colliders[b];
        if (ReferenceEquals(ca.Actor, cb.Actor)) return;
        ref var da = ref ca.Actor!.Body.Data;
        ref var db = ref cb.Actor!.Body.Data;
        TryReport(ca, cb, ca.Shape!, cb.Shape!, da.Orientation, db.Orientation, da.Position, db.Position);
    }

    private void TryReport(Collider a, Collider b, RigidBodyShape sa, RigidBodyShape sb,
                           in JQuaternion oa, in JQuaternion ob, in JVector pa, in JVector pb)
    {
        if ((_world.CollisionMasks[a.Layer] & (1 << b.Layer)) == 0) return;
        if (_world.HasIgnoredPairs && _world.IsIgnored(a, b)) return;
        if (NarrowPhase.Overlap(sa, sb, oa, ob, pa, pb)) _world.Triggers.Report(a, b);
    }

    /// <summary>The nearest hit along a unit ray among the colliders <paramref name="accept"/> takes, or false.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, Func<Collider, bool> accept,
                        out Collider? hit, out Vector3 normal, out float distance)
    {
        hit = null;
        normal = default;
        distance = float.PositiveInfinity;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!accept(c) || !RayCast(c, origin, direction, out var n, out float lambda)) continue;
            if (!(lambda > 0f) || lambda > maxDistance || lambda >= distance) continue;
            hit = c;
            normal = n;
            distance = lambda;
        }
        return hit is not null;
    }

    /// <summary>A ray against one of these colliders' shapes at its body's pose, in world space (Jitter's own steps).</summary>
    public static bool RayCast(Collider c, Vector3 origin, Vector3 direction, out Vector3 normal, out float lambda)
    {
        ref var data = ref c.Actor!.Body.Data;
        var d = JVector.ConjugatedTransform(JVector.UnsafeFrom(direction), data.Orientation);
        var o = JVector.ConjugatedTransform(JVector.UnsafeFrom(origin) - data.Position, data.Orientation);
        bool hit = c.Shape!.LocalRayCast(o, d, out var n, out lambda);
        JVector.Transform(n, data.Orientation, out n);
        normal = n.UnsafeAs<Vector3>();
        return hit;
    }

    /// <summary>Whether one of these colliders' shapes touches the support shape at a pose.</summary>
    public static bool Overlaps<T>(Collider c, in T shape, in JQuaternion orientation, in JVector position) where T : ISupportMappable
    {
        ref var data = ref c.Actor!.Body.Data;
        return NarrowPhase.Overlap(shape, c.Shape!, orientation, data.Orientation, position, data.Position);
    }
}
