using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A uniform grid over x and z for finding which filed boxes a query box may touch: hundreds of a crowd's
/// triggers filed, thousands of projectiles asking. A sweep along one axis met every box in the same x band,
/// most of a room's crowd. Candidates may still be apart (in y, or sharing only a hashed bucket): the caller
/// tests the boxes themselves. Rebuilt each step; no allocation once grown.
/// </summary>
internal sealed class BoxGrid
{
    private const float CellSize = 2f;
    // A box over more cells than this (a level-wide trigger) is not filed but offered to every query.
    private const int MaxCellsPerBox = 64;

    private int[] _bucketStart = new int[17];
    private int[] _items = new int[64];
    private int[] _seen = new int[64];
    private int _seenStamp;
    private int _mask = 15;
    private readonly List<int> _big = new();
    private int[] _members = [];
    private int _count;

    /// <summary>Files <paramref name="count"/> boxes, given as indices into <paramref name="boxes"/>.</summary>
    public void Build(JBoundingBox[] boxes, int[] members, int count)
    {
        _members = members;
        _count = count;
        _big.Clear();
        if (_seen.Length < count) _seen = new int[Math.Max(count, _seen.Length * 2)];
        Array.Clear(_seen, 0, count);
        _seenStamp = 0;

        int entries = 0;
        for (int i = 0; i < count; i++)
        {
            int cells = Cells(boxes[members[i]], out _, out _, out _, out _);
            if (cells < 0) _big.Add(i);
            else entries += cells;
        }
        int size = 16;
        while (size < entries) size <<= 1;
        _mask = size - 1;
        if (_bucketStart.Length < size + 1) _bucketStart = new int[size + 1];
        Array.Clear(_bucketStart, 0, size + 1);
        if (_items.Length < entries) _items = new int[Math.Max(entries, _items.Length * 2)];

        // Counting sort by bucket: counts, then starts, then the members in their own order.
        for (int i = 0; i < count; i++)
        {
            if (Cells(boxes[members[i]], out int x0, out int x1, out int z0, out int z1) < 0) continue;
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++) _bucketStart[Bucket(x, z) + 1]++;
        }
        for (int b = 0; b < size; b++) _bucketStart[b + 1] += _bucketStart[b];
        for (int i = 0; i < count; i++)
        {
            if (Cells(boxes[members[i]], out int x0, out int x1, out int z0, out int z1) < 0) continue;
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    int b = Bucket(x, z);
                    // _bucketStart[b] is this bucket's next free slot while filling; shifted back below.
                    _items[_bucketStart[b]++] = i;
                }
        }
        for (int b = size; b > 0; b--) _bucketStart[b] = _bucketStart[b - 1];
        _bucketStart[0] = 0;
    }

    /// <summary>The filed boxes (as given to <see cref="Build"/>) that may touch <paramref name="box"/>, each once.</summary>
    public void Query(in JBoundingBox box, List<int> into)
    {
        into.Clear();
        if (++_seenStamp == int.MaxValue)
        {
            Array.Clear(_seen, 0, _count);
            _seenStamp = 1;
        }
        for (int k = 0; k < _big.Count; k++) Offer(_big[k], into);
        if (Cells(box, out int x0, out int x1, out int z0, out int z1) < 0)
        {
            for (int i = 0; i < _count; i++) Offer(i, into);
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                int b = Bucket(x, z);
                for (int k = _bucketStart[b], end = _bucketStart[b + 1]; k < end; k++) Offer(_items[k], into);
            }
    }

    private void Offer(int i, List<int> into)
    {
        if (_seen[i] == _seenStamp) return;
        _seen[i] = _seenStamp;
        into.Add(_members[i]);
    }

    private int Bucket(int x, int z) => unchecked((x * 73856093) ^ (z * 19349663)) & _mask;

    /// <summary>How many cells the box covers and their range, or -1 for a box too large (or not finite) to file.</summary>
    private static int Cells(in JBoundingBox box, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = x1 = z0 = z1 = 0;
        float minX = box.Min.X / CellSize, maxX = box.Max.X / CellSize, minZ = box.Min.Z / CellSize, maxZ = box.Max.Z / CellSize;
        // Also false for NaN; a million cells out is no real place.
        if (!(minX > -1e6f && maxX < 1e6f && minZ > -1e6f && maxZ < 1e6f)) return -1;
        x0 = (int)MathF.Floor(minX);
        x1 = (int)MathF.Floor(maxX);
        z0 = (int)MathF.Floor(minZ);
        z1 = (int)MathF.Floor(maxZ);
        long cells = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        return cells > MaxCellsPerBox || cells <= 0 ? -1 : (int)cells;
    }
}
