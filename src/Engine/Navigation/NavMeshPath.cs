namespace Engine.Navigation;

/// <summary>A computed path: its corners from start to end and whether it reaches the goal.</summary>
public sealed class NavMeshPath
{
    Vector3[] _corners = new Vector3[32];
    int _count;

    /// <summary>Whether the path is complete, partial or invalid.</summary>
    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>A copy of the corners (allocates; use <see cref="GetCornersNonAlloc"/> per frame).</summary>
    public Vector3[] corners => _corners.AsSpan(0, _count).ToArray();

    /// <summary>Number of corners.</summary>
    public int cornerCount => _count;

    /// <summary>Copies up to <c>results.Length</c> corners; returns how many were written.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, _count);
        Array.Copy(_corners, results, n);
        return n;
    }

    /// <summary>Empties the path.</summary>
    public void ClearCorners() { _count = 0; status = NavMeshPathStatus.PathInvalid; }

    internal Vector3 this[int index]
    {
        get => _corners[index];
        set => _corners[index] = value;
    }

    internal void RemoveAt(int index)
    {
        Array.Copy(_corners, index + 1, _corners, index, _count - index - 1);
        _count--;
    }
    internal Vector3 LastCorner => _count > 0 ? _corners[_count - 1] : new Vector3(float.NaN);

    internal void Clear() => _count = 0;

    internal void Add(Vector3 corner)
    {
        if (_count == _corners.Length) Array.Resize(ref _corners, _count * 2);
        _corners[_count++] = corner;
    }

    internal void CopyFrom(NavMeshPath other)
    {
        if (_corners.Length < other._count) _corners = new Vector3[other._corners.Length];
        Array.Copy(other._corners, _corners, other._count);
        _count = other._count;
        status = other.status;
    }

    /// <summary>Length along the corners.</summary>
    public float Length()
    {
        float sum = 0f;
        for (int i = 1; i < _count; i++) sum += Vector3.Distance(_corners[i - 1], _corners[i]);
        return sum;
    }
}
