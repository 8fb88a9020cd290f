namespace Engine.Navigation;

/// <summary>
/// The built navigation mesh: a grid of cells on the floor plane, each walkable or not, with a ground
/// height and a region id. Neighbour links (4 directions) are stored per cell so paths, line tests and
/// the region fill agree on what connects. Immutable once built, so the worker thread can hand it over
/// without locks.
/// </summary>
public sealed class NavGrid
{
    internal const byte LinkPosX = 1, LinkNegX = 2, LinkPosZ = 4, LinkNegZ = 8;

    /// <summary>World X of the grid's left edge.</summary>
    public float OriginX { get; }
    /// <summary>World Z of the grid's near edge.</summary>
    public float OriginZ { get; }
    /// <summary>Edge of one cell.</summary>
    public float CellSize { get; }
    /// <summary>Cells along X.</summary>
    public int Width { get; }
    /// <summary>Cells along Z.</summary>
    public int Depth { get; }
    /// <summary>Number of connected walkable regions kept.</summary>
    public int RegionCount { get; }
    /// <summary>Number of walkable cells.</summary>
    public int WalkableCellCount { get; }

    internal readonly float[] Heights;
    internal readonly int[] Regions;   // 0 = not walkable
    internal readonly byte[] Links;

    internal NavGrid(float originX, float originZ, float cellSize, int width, int depth,
        float[] heights, int[] regions, byte[] links, int regionCount, int walkableCount)
    {
        OriginX = originX; OriginZ = originZ; CellSize = cellSize; Width = width; Depth = depth;
        Heights = heights; Regions = regions; Links = links; RegionCount = regionCount; WalkableCellCount = walkableCount;
    }

    /// <summary>An empty grid: nothing is walkable.</summary>
    public static NavGrid Empty { get; } = new(0, 0, 1, 0, 0, [], [], [], 0, 0);

    /// <summary>Walkable area in square units.</summary>
    public float WalkableArea => WalkableCellCount * CellSize * CellSize;

    public bool IsWalkableCell(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth && Regions[z * Width + x] != 0;

    /// <summary>Region id of the cell under a point, 0 when none.</summary>
    public int RegionAt(Vector3 p) => CellOf(p.X, p.Z, out int x, out int z) ? Regions[z * Width + x] : 0;

    /// <summary>True when the point lies over a walkable cell (height ignored).</summary>
    public bool IsWalkable(Vector3 p) => RegionAt(p) != 0;

    internal bool CellOf(float wx, float wz, out int x, out int z)
    {
        x = (int)MathF.Floor((wx - OriginX) / CellSize);
        z = (int)MathF.Floor((wz - OriginZ) / CellSize);
        return (uint)x < (uint)Width && (uint)z < (uint)Depth;
    }

    internal Vector3 CellCenter(int index)
    {
        int z = index / Width, x = index - z * Width;
        return new Vector3(OriginX + (x + 0.5f) * CellSize, Heights[index], OriginZ + (z + 0.5f) * CellSize);
    }

    /// <summary>
    /// Nearest walkable point to <paramref name="p"/> within <paramref name="maxDistance"/> (3D), optionally
    /// only in <paramref name="region"/> (0 = any). Searches rings of cells outwards and stops once no
    /// closer cell can exist.
    /// </summary>
    public bool FindNearest(Vector3 p, float maxDistance, int region, out Vector3 position, out int cell)
    {
        position = default; cell = -1;
        if (Width == 0 || !(maxDistance >= 0f)) return false;
        float cs = CellSize;
        // Distance from p to the grid rectangle: beyond maxDistance nothing can be found.
        float gx = MathF.Max(MathF.Max(OriginX - p.X, p.X - (OriginX + Width * cs)), 0f);
        float gz = MathF.Max(MathF.Max(OriginZ - p.Z, p.Z - (OriginZ + Depth * cs)), 0f);
        float outside = MathF.Sqrt(gx * gx + gz * gz);
        if (outside > maxDistance) return false;

        int cx = Math.Clamp((int)MathF.Floor((p.X - OriginX) / cs), 0, Width - 1);
        int cz = Math.Clamp((int)MathF.Floor((p.Z - OriginZ) / cs), 0, Depth - 1);
        int maxRing = Math.Max(Width, Depth);
        if (maxDistance < maxRing * cs) maxRing = Math.Min(maxRing, (int)MathF.Ceiling((maxDistance + outside) / cs) + 1);
        float best = float.MaxValue;
        float inset = cs * 1e-3f;
        for (int r = 0; r <= maxRing; r++)
        {
            // Every cell of ring r is at least (r - 1) cells from the cell the search started in.
            if (best < float.MaxValue && (r - 1) * cs - outside > best) break;
            int z0 = cz - r, z1 = cz + r;
            for (int z = Math.Max(z0, 0); z <= Math.Min(z1, Depth - 1); z++)
            {
                bool edgeRow = z == z0 || z == z1;
                int step = edgeRow ? 1 : 2 * r;
                for (int x = cx - r; x <= cx + r; x += step)
                {
                    if ((uint)x < (uint)Width)
                    {
                        int i = z * Width + x;
                        int reg = Regions[i];
                        if (reg != 0 && (region == 0 || reg == region))
                        {
                            float minX = OriginX + x * cs, minZ = OriginZ + z * cs;
                            float qx = Math.Clamp(p.X, minX + inset, minX + cs - inset);
                            float qz = Math.Clamp(p.Z, minZ + inset, minZ + cs - inset);
                            var q = new Vector3(qx, Heights[i], qz);
                            float d = Vector3.Distance(p, q);
                            if (d < best) { best = d; position = q; cell = i; }
                        }
                    }
                }
            }
        }
        return cell >= 0 && best <= maxDistance;
    }

    /// <summary>
    /// True when a walker can go straight from <paramref name="a"/> to <paramref name="b"/>: every cell the
    /// segment touches is walkable and linked to the previous one. Passing exactly through a cell corner
    /// needs both side cells, as diagonal steps do.
    /// </summary>
    public bool LineClear(Vector3 a, Vector3 b) => Trace(a, b, out _, out _);

    /// <summary>
    /// Walks the segment cell by cell. Returns true when it reaches <paramref name="b"/>; otherwise
    /// <paramref name="t"/> is the fraction where it was stopped and <paramref name="normal"/> the edge's normal.
    /// </summary>
    internal bool Trace(Vector3 a, Vector3 b, out float t, out Vector3 normal)
    {
        t = 0f; normal = Vector3.Zero;
        if (!CellOf(a.X, a.Z, out int x, out int z) || Regions[z * Width + x] == 0) return false;
        CellOf(b.X, b.Z, out int ex, out int ez);
        float dx = b.X - a.X, dz = b.Z - a.Z;
        int sx = dx > 0 ? 1 : dx < 0 ? -1 : 0, sz = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float cs = CellSize;
        float tDeltaX = sx != 0 ? cs / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = sz != 0 ? cs / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = sx > 0 ? (OriginX + (x + 1) * cs - a.X) / dx : sx < 0 ? (OriginX + x * cs - a.X) / dx : float.PositiveInfinity;
        float tMaxZ = sz > 0 ? (OriginZ + (z + 1) * cs - a.Z) / dz : sz < 0 ? (OriginZ + z * cs - a.Z) / dz : float.PositiveInfinity;
        byte linkX = sx > 0 ? LinkPosX : LinkNegX, linkZ = sz > 0 ? LinkPosZ : LinkNegZ;
        int budget = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
        while ((x != ex || z != ez) && budget-- > 0)
        {
            float next = MathF.Min(tMaxX, tMaxZ);
            if (next > 1f) break; // float drift: b's cell computed differently from the walk
            int i = z * Width + x;
            if (MathF.Abs(tMaxX - tMaxZ) <= 1e-5f * MathF.Max(1f, next))
            {
                // Through a corner: both ways round must be open.
                int ix = i + sx, iz = i + sz * Width;
                bool open = (Links[i] & linkX) != 0 && (Links[ix] & linkZ) != 0
                         && (Links[i] & linkZ) != 0 && (Links[iz] & linkX) != 0;
                if (!open) { t = next; normal = new Vector3(-sx, 0, -sz) * 0.70710677f; return false; }
                x += sx; z += sz; tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                if ((Links[i] & linkX) == 0) { t = tMaxX; normal = new Vector3(-sx, 0, 0); return false; }
                x += sx; tMaxX += tDeltaX;
            }
            else
            {
                if ((Links[i] & linkZ) == 0) { t = tMaxZ; normal = new Vector3(0, 0, -sz); return false; }
                z += sz; tMaxZ += tDeltaZ;
            }
        }
        t = 1f;
        return true;
    }
}
