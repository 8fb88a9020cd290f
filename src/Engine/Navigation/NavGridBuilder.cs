namespace Engine.Navigation;

/// <summary>
/// Rasterises plain shapes into a <see cref="NavGrid"/>. Pure and thread-safe: it reads only its
/// arguments, so the surface runs it on a worker thread over a snapshot taken on the main thread.
/// Steps: ground heights from walkable tops; erosion of ledges and open edges by the agent radius;
/// obstacles carved grown by the radius; links between neighbours within the climb; regions by flood
/// fill, dropping those under the minimum area.
/// </summary>
public static class NavGridBuilder
{
    // Cells exactly a radius away count as too close, whatever the float rounding.
    const float Tolerance = 1e-4f;

    /// <summary>Builds a grid from <paramref name="shapes"/>.</summary>
    public static NavGrid Build(ReadOnlySpan<NavShape> shapes, in NavMeshBuildSettings settings)
    {
        float cs = settings.voxelSize > 1e-4f ? settings.voxelSize : 0.2f;
        float radius = MathF.Max(settings.agentRadius, 0f);
        float climb = MathF.Max(settings.agentClimb, 0f);
        float height = settings.agentHeight > 0f ? settings.agentHeight : 2f;

        bool any = false;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (ref readonly var s in shapes)
        {
            if (s.Role != NavShapeRole.Walkable) continue;
            s.GetBounds(0f, out var bmin, out var bmax);
            min = Vector2.Min(min, bmin); max = Vector2.Max(max, bmax);
            any = true;
        }
        if (!any) return NavGrid.Empty;

        long maxCells = settings.maxCells > 0 ? settings.maxCells : 4_000_000;
        float ox, oz; int w, d;
        while (true)
        {
            ox = MathF.Floor(min.X / cs) * cs;
            oz = MathF.Floor(min.Y / cs) * cs;
            w = Math.Max(1, (int)MathF.Ceiling((max.X - ox) / cs - 1e-4f));
            d = Math.Max(1, (int)MathF.Ceiling((max.Y - oz) / cs - 1e-4f));
            if ((long)w * d <= maxCells) break;
            cs *= 2f; // too fine for this much floor: coarser cells instead of running out of memory
        }

        int n = w * d;
        var heights = new float[n];
        Array.Fill(heights, float.NegativeInfinity);
        RasteriseGround(shapes, heights, ox, oz, cs, w, d);

        var blocked = new bool[n];
        for (int i = 0; i < n; i++) blocked[i] = float.IsNegativeInfinity(heights[i]);
        if (radius > 0f) ErodeEdges(heights, blocked, ox, oz, cs, w, d, radius, climb);
        CarveObstacles(shapes, heights, blocked, ox, oz, cs, w, d, radius, climb, height);

        var links = new byte[n];
        for (int z = 0; z < d; z++)
        for (int x = 0; x < w; x++)
        {
            int i = z * w + x;
            if (blocked[i]) continue;
            float h = heights[i];
            byte l = 0;
            if (x + 1 < w && !blocked[i + 1] && MathF.Abs(heights[i + 1] - h) <= climb) l |= NavGrid.LinkPosX;
            if (x > 0 && !blocked[i - 1] && MathF.Abs(heights[i - 1] - h) <= climb) l |= NavGrid.LinkNegX;
            if (z + 1 < d && !blocked[i + w] && MathF.Abs(heights[i + w] - h) <= climb) l |= NavGrid.LinkPosZ;
            if (z > 0 && !blocked[i - w] && MathF.Abs(heights[i - w] - h) <= climb) l |= NavGrid.LinkNegZ;
            links[i] = l;
        }

        var regions = new int[n];
        int regionCount = FillRegions(blocked, links, regions, w, n, MathF.Max(settings.minRegionArea, 0f) / (cs * cs), out int walkable);
        return new NavGrid(ox, oz, cs, w, d, heights, regions, links, regionCount, walkable);
    }

    static void CellRange(in NavShape s, float margin, float ox, float oz, float cs, int w, int d,
        out int x0, out int z0, out int x1, out int z1)
    {
        s.GetBounds(margin, out var bmin, out var bmax);
        x0 = Math.Max(0, (int)MathF.Floor((bmin.X - ox) / cs));
        z0 = Math.Max(0, (int)MathF.Floor((bmin.Y - oz) / cs));
        x1 = Math.Min(w - 1, (int)MathF.Floor((bmax.X - ox) / cs));
        z1 = Math.Min(d - 1, (int)MathF.Floor((bmax.Y - oz) / cs));
    }

    static void RasteriseGround(ReadOnlySpan<NavShape> shapes, float[] heights, float ox, float oz, float cs, int w, int d)
    {
        foreach (ref readonly var s in shapes)
        {
            if (s.Role != NavShapeRole.Walkable) continue;
            CellRange(s, 0f, ox, oz, cs, w, d, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                var c = new Vector2(ox + (x + 0.5f) * cs, oz + (z + 0.5f) * cs);
                if (s.DistanceTo(c) > 0f) continue;
                int i = z * w + x;
                if (s.Top > heights[i]) heights[i] = s.Top;
            }
        }
    }

    // A cell side with no ground behind it, or a step higher than the climb, is an edge: keep agent
    // centres a radius away from it, on its own level only (the level below is handled by its own edges).
    static void ErodeEdges(float[] heights, bool[] blocked, float ox, float oz, float cs, int w, int d, float radius, float climb)
    {
        var eroded = new bool[blocked.Length];
        int reach = (int)MathF.Ceiling(radius / cs) + 1;
        for (int z = 0; z < d; z++)
        for (int x = 0; x < w; x++)
        {
            int i = z * w + x;
            if (blocked[i]) continue;
            float h = heights[i];
            for (int dir = 0; dir < 4; dir++)
            {
                int nx = x + (dir == 0 ? 1 : dir == 1 ? -1 : 0);
                int nz = z + (dir == 2 ? 1 : dir == 3 ? -1 : 0);
                bool open = (uint)nx < (uint)w && (uint)nz < (uint)d && !blocked[nz * w + nx]
                            && MathF.Abs(heights[nz * w + nx] - h) <= climb;
                if (open) continue;
                // The shared side as a segment.
                Vector2 a, b;
                float left = ox + x * cs, near = oz + z * cs;
                if (dir <= 1) { float sx = dir == 0 ? left + cs : left; a = new(sx, near); b = new(sx, near + cs); }
                else { float sz = dir == 2 ? near + cs : near; a = new(left, sz); b = new(left + cs, sz); }
                for (int zz = Math.Max(0, z - reach); zz <= Math.Min(d - 1, z + reach); zz++)
                for (int xx = Math.Max(0, x - reach); xx <= Math.Min(w - 1, x + reach); xx++)
                {
                    int j = zz * w + xx;
                    if (blocked[j] || eroded[j] || MathF.Abs(heights[j] - h) > climb) continue;
                    var c = new Vector2(ox + (xx + 0.5f) * cs, oz + (zz + 0.5f) * cs);
                    if (DistanceToSegment(c, a, b) <= radius + Tolerance) eroded[j] = true;
                }
            }
        }
        for (int i = 0; i < blocked.Length; i++) blocked[i] |= eroded[i];
    }

    static void CarveObstacles(ReadOnlySpan<NavShape> shapes, float[] heights, bool[] blocked, float ox, float oz, float cs,
        int w, int d, float radius, float climb, float agentHeight)
    {
        foreach (ref readonly var s in shapes)
        {
            if (s.Role != NavShapeRole.Obstacle) continue;
            CellRange(s, radius, ox, oz, cs, w, d, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int i = z * w + x;
                if (blocked[i]) continue;
                float h = heights[i];
                // Only what stands in an agent's way: above a step, below its head.
                if (s.Top <= h + climb || s.Bottom >= h + agentHeight) continue;
                var c = new Vector2(ox + (x + 0.5f) * cs, oz + (z + 0.5f) * cs);
                float dist = s.DistanceTo(c);
                if (dist <= radius + Tolerance) blocked[i] = true;
            }
        }
    }

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    // Flood fill over links; regions under the minimum cell count are dropped (tops of crates, slivers
    // between obstacles), which also keeps agents from snapping onto them.
    static int FillRegions(bool[] blocked, byte[] links, int[] regions, int w, int n, float minCells, out int walkable)
    {
        var queue = new int[n];
        int next = 0;
        walkable = 0;
        for (int seed = 0; seed < n; seed++)
        {
            if (blocked[seed] || regions[seed] != 0) continue;
            int id = next + 1;
            int head = 0, tail = 0;
            queue[tail++] = seed; regions[seed] = id;
            while (head < tail)
            {
                int i = queue[head++];
                byte l = links[i];
                if ((l & NavGrid.LinkPosX) != 0 && regions[i + 1] == 0) { regions[i + 1] = id; queue[tail++] = i + 1; }
                if ((l & NavGrid.LinkNegX) != 0 && regions[i - 1] == 0) { regions[i - 1] = id; queue[tail++] = i - 1; }
                if ((l & NavGrid.LinkPosZ) != 0 && regions[i + w] == 0) { regions[i + w] = id; queue[tail++] = i + w; }
                if ((l & NavGrid.LinkNegZ) != 0 && regions[i - w] == 0) { regions[i - w] = id; queue[tail++] = i - w; }
            }
            if (tail < minCells)
            {
                // Mark as visited-but-dropped so the seed scan skips it; cleared below.
                for (int k = 0; k < tail; k++) { regions[queue[k]] = -1; links[queue[k]] = 0; }
            }
            else
            {
                next = id;
                walkable += tail;
            }
        }
        for (int i = 0; i < n; i++) if (regions[i] < 0) regions[i] = 0;
        return next;
    }
}
