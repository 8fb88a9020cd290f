namespace Engine.Navigation;

/// <summary>
/// A* over a <see cref="NavGrid"/> (8 neighbours, no corner cutting, octile heuristic, binary heap),
/// then string pulling by line of sight. All work arrays are kept and grown, never freed, so queries
/// allocate nothing once warmed up. One instance per thread (the main thread's lives in the navigation
/// world).
/// </summary>
public sealed class NavPathfinder
{
    const float Sqrt2 = 1.41421356f;
    const int NotVisited = 0;

    // One record per cell so a relaxation touches one cache line, not four arrays.
    struct Node
    {
        public float G;
        public int Parent;
        public int Seen;     // == query: G and Parent valid
        public int Closed;   // == query: expanded
    }

    Node[] _nodes = [];
    int _query;
    int[] _heapNode = new int[256];
    float[] _heapKey = new float[256];
    int _heapCount;
    int[] _chain = new int[256];

    /// <summary>Cells expanded by the last search (for measurements).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Finds a path from <paramref name="start"/> to <paramref name="goal"/> and writes its corners
    /// (start first, end last) into <paramref name="path"/>. A goal that cannot be reached is replaced
    /// by the nearest point reachable from the start (status partial).
    /// </summary>
    public NavMeshPathStatus FindPath(NavGrid grid, Vector3 start, Vector3 goal, float startSnapDistance, NavMeshPath path)
    {
        path.Clear();
        if (grid.Width == 0 || !grid.FindNearest(start, startSnapDistance, 0, out var from, out int startCell))
        {
            path.status = NavMeshPathStatus.PathInvalid;
            return path.status;
        }
        int region = grid.Regions[startCell];
        var status = NavMeshPathStatus.PathComplete;
        Vector3 to;
        int goalCell;
        if (grid.CellOf(goal.X, goal.Z, out int gx, out int gz) && grid.Regions[gz * grid.Width + gx] == region)
        {
            goalCell = gz * grid.Width + gx;
            to = new Vector3(goal.X, grid.Heights[goalCell], goal.Z);
        }
        else
        {
            grid.FindNearest(goal, float.MaxValue, region, out to, out goalCell);
            status = NavMeshPathStatus.PathPartial;
        }

        // In open rooms most goals are in plain sight: the smoothed path would be the straight line anyway.
        if (grid.LineClear(from, to))
        {
            LastExpanded = 0;
            path.Add(from);
            if (to != from) path.Add(to);
            path.status = status;
            return status;
        }
        int chainLength = Search(grid, startCell, goalCell);
        Smooth(grid, from, to, chainLength, path);
        path.status = status;
        return status;
    }

    int Search(NavGrid grid, int startCell, int goalCell)
    {
        int n = grid.Regions.Length;
        if (_nodes.Length < n)
        {
            _nodes = new Node[Math.Max(n, _nodes.Length * 2)];
            _query = 0;
            // Sized for long searches up front, so a first long path in play does not grow them.
            int heap = Math.Max(_heapNode.Length, n / 8);
            if (heap > _heapNode.Length) { _heapNode = new int[heap]; _heapKey = new float[heap]; }
            int chain = 2 * (grid.Width + grid.Depth);
            if (chain > _chain.Length) _chain = new int[chain];
        }
        if (++_query == int.MaxValue)
        {
            Array.Clear(_nodes);
            _query = 1;
        }
        int q = _query;
        int w = grid.Width;
        byte[] links = grid.Links;
        var nodes = _nodes;
        int goalX = goalCell % w, goalZ = goalCell / w;
        _heapCount = 0;
        nodes[startCell] = new Node { G = 0f, Parent = -1, Seen = q };
        Push(startCell, Heuristic(startCell % w, startCell / w, goalX, goalZ));
        int expanded = 0;

        while (_heapCount > 0)
        {
            int cur = Pop();
            ref var node = ref nodes[cur];
            if (node.Closed == q) continue; // stale duplicate
            node.Closed = q;
            expanded++;
            if (cur == goalCell) break;
            int cz = cur / w, cx = cur - cz * w;
            float g = node.G;
            byte l = links[cur];
            bool px = (l & NavGrid.LinkPosX) != 0, nx = (l & NavGrid.LinkNegX) != 0;
            bool pz = (l & NavGrid.LinkPosZ) != 0, nz = (l & NavGrid.LinkNegZ) != 0;
            if (px) Relax(nodes, cur + 1, cx + 1, cz, g + 1f, cur, goalX, goalZ, q);
            if (nx) Relax(nodes, cur - 1, cx - 1, cz, g + 1f, cur, goalX, goalZ, q);
            if (pz) Relax(nodes, cur + w, cx, cz + 1, g + 1f, cur, goalX, goalZ, q);
            if (nz) Relax(nodes, cur - w, cx, cz - 1, g + 1f, cur, goalX, goalZ, q);
            // Diagonals only when both ways round are open, so paths never clip a corner.
            if (px && pz && (links[cur + 1] & NavGrid.LinkPosZ) != 0 && (links[cur + w] & NavGrid.LinkPosX) != 0)
                Relax(nodes, cur + w + 1, cx + 1, cz + 1, g + Sqrt2, cur, goalX, goalZ, q);
            if (nx && pz && (links[cur - 1] & NavGrid.LinkPosZ) != 0 && (links[cur + w] & NavGrid.LinkNegX) != 0)
                Relax(nodes, cur + w - 1, cx - 1, cz + 1, g + Sqrt2, cur, goalX, goalZ, q);
            if (px && nz && (links[cur + 1] & NavGrid.LinkNegZ) != 0 && (links[cur - w] & NavGrid.LinkPosX) != 0)
                Relax(nodes, cur - w + 1, cx + 1, cz - 1, g + Sqrt2, cur, goalX, goalZ, q);
            if (nx && nz && (links[cur - 1] & NavGrid.LinkNegZ) != 0 && (links[cur - w] & NavGrid.LinkNegX) != 0)
                Relax(nodes, cur - w - 1, cx - 1, cz - 1, g + Sqrt2, cur, goalX, goalZ, q);
        }
        LastExpanded = expanded;

        // Walk back from the goal; the start and goal share a region, so the goal was reached.
        int count = 0;
        for (int c = goalCell; c >= 0; c = nodes[c].Parent)
        {
            if (count == _chain.Length) Array.Resize(ref _chain, count * 2);
            _chain[count++] = c;
            if (nodes[c].Seen != q) break; // defensive: never follow links of an older query
        }
        Array.Reverse(_chain, 0, count);
        return count;
    }

    void Relax(Node[] nodes, int cell, int x, int z, float g, int parent, int goalX, int goalZ, int q)
    {
        ref var node = ref nodes[cell];
        if (node.Seen == q && (node.Closed == q || node.G <= g)) return;
        node.Seen = q; node.G = g; node.Parent = parent;
        Push(cell, g + Heuristic(x, z, goalX, goalZ));
    }

    static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        // A hair above the true octile distance: among equal-cost cells the one nearer the goal wins,
        // which stops A* flooding open floors; paths stay within 0.1 % of the shortest.
        return ((hi - lo) + Sqrt2 * lo) * 1.001f;
    }

    // Greedy string pulling: from each corner, go to the farthest chain cell still in straight sight.
    void Smooth(NavGrid grid, Vector3 from, Vector3 to, int chainLength, NavMeshPath path)
    {
        path.Add(from);
        var anchor = from;
        int i = 1;
        while (true)
        {
            if (grid.LineClear(anchor, to)) break;
            // Only cells where the raw chain turns are worth testing: between two turns it is straight,
            // so the farthest visible cell of a straight run is its end or lies past a blocked one.
            int lastVisible = -1;
            for (int j = i; j < chainLength; j++)
            {
                bool turn = j == chainLength - 1 || j == i
                    || _chain[j] - _chain[j - 1] != _chain[j + 1] - _chain[j];
                if (!turn) continue;
                if (grid.LineClear(anchor, grid.CellCenter(_chain[j]))) lastVisible = j;
                else if (lastVisible >= 0) break;
            }
            if (lastVisible < 0) lastVisible = Math.Min(i, chainLength - 1); // a neighbour is always in sight
            var corner = grid.CellCenter(_chain[lastVisible]);
            if (corner == anchor) break;
            path.Add(corner);
            anchor = corner;
            i = lastVisible + 1;
            if (i >= chainLength) break;
        }
        if (to != path.LastCorner) path.Add(to);
        Tighten(grid, path);
    }

    // Grid corners sit on cell centres, a little off the true turn. Slide each inner corner along its
    // legs as far as the line of sight allows (towards the next corner, then back towards the previous),
    // and drop corners that become unnecessary. Every move keeps both legs clear, so the path stays valid
    // and only gets shorter.
    static void Tighten(NavGrid grid, NavMeshPath path)
    {
        for (int i = 1; i < path.cornerCount - 1; i++)
        {
            var a = path[i - 1];
            var b = path[i + 1];
            var p = Slide(grid, path[i], b, a, true);
            p = Slide(grid, p, a, b, false);
            path[i] = p;
            if (grid.LineClear(a, b) || Vector3.DistanceSquared(p, b) < 1e-8f || Vector3.DistanceSquared(p, a) < 1e-8f)
            {
                path.RemoveAt(i);
                i = Math.Max(0, i - 2);
            }
        }
    }

    // Moves p towards `toward` while `anchor` still sees it (forward) or while it still sees `anchor`'s
    // opposite end (backward); the other leg is a part of the old one, so it stays clear.
    static Vector3 Slide(NavGrid grid, Vector3 p, Vector3 toward, Vector3 anchor, bool forward)
    {
        float lo = 0f, hi = 1f;
        for (int k = 0; k < 7; k++)
        {
            float mid = (lo + hi) * 0.5f;
            var q = Vector3.Lerp(p, toward, mid);
            bool clear = forward ? grid.LineClear(anchor, q) : grid.LineClear(q, anchor);
            if (clear) lo = mid; else hi = mid;
        }
        if (lo <= 0f) return p;
        var r = Vector3.Lerp(p, toward, lo);
        // Keep the corner's height on the ground under it.
        if (grid.CellOf(r.X, r.Z, out int x, out int z)) r.Y = grid.Heights[z * grid.Width + x];
        return r;
    }

    void Push(int node, float key)
    {
        if (_heapCount == _heapNode.Length)
        {
            Array.Resize(ref _heapNode, _heapCount * 2);
            Array.Resize(ref _heapKey, _heapCount * 2);
        }
        int k = _heapCount++;
        while (k > 0)
        {
            int parent = (k - 1) >> 1;
            if (_heapKey[parent] <= key) break;
            _heapNode[k] = _heapNode[parent]; _heapKey[k] = _heapKey[parent];
            k = parent;
        }
        _heapNode[k] = node; _heapKey[k] = key;
    }

    int Pop()
    {
        int top = _heapNode[0];
        int last = --_heapCount;
        if (last > 0)
        {
            int node = _heapNode[last]; float key = _heapKey[last];
            int k = 0;
            while (true)
            {
                int c = 2 * k + 1;
                if (c >= last) break;
                if (c + 1 < last && _heapKey[c + 1] < _heapKey[c]) c++;
                if (_heapKey[c] >= key) break;
                _heapNode[k] = _heapNode[c]; _heapKey[k] = _heapKey[c];
                k = c;
            }
            _heapNode[k] = node; _heapKey[k] = key;
        }
        return top;
    }
}
