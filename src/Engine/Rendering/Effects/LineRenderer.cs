namespace Engine.Rendering.Effects;

/// <summary>A polyline drawn as a camera-facing ribbon. Points are in world space unless <see cref="useWorldSpace"/> is off.</summary>
public sealed class LineRenderer : RibbonRenderer
{
    private Vector3[] _positions = new Vector3[2];
    private int _count = 2;

    /// <summary>Points are world positions; off, they are local to this transform.</summary>
    public bool useWorldSpace = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;

    public LineRenderer() { _positions[1] = new Vector3(0f, 0f, 1f); }

    public int positionCount
    {
        get => _count;
        set
        {
            int n = Math.Max(0, value);
            if (n > _positions.Length) Array.Resize(ref _positions, Math.Max(n, _positions.Length * 2));
            for (int i = _count; i < n; i++) _positions[i] = Vector3.Zero;
            _count = n;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _positions[index];
    }

    /// <summary>Copies the first <see cref="positionCount"/> points (or fewer if the array is short).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        int n = Math.Min(positions.Length, _count);
        positions[..n].CopyTo(_positions);
    }

    public void SetPositions(Vector3[] positions) => SetPositions((ReadOnlySpan<Vector3>)positions);

    /// <summary>Copies the points into <paramref name="positions"/> and returns how many were copied.</summary>
    public int GetPositions(Vector3[] positions)
    {
        int n = Math.Min(positions.Length, _count);
        Array.Copy(_positions, positions, n);
        return n;
    }

    protected internal override void OnEnable() => EffectsRegistry.Current?.Add(this);

    protected internal override void OnDisable() => EffectsRegistry.Current?.Remove(this);

    internal override int CopyRibbon(ref RibbonPoint[] buffer)
    {
        if (_count < 2) return 0;
        int n = loop ? _count + 1 : _count;
        Ensure(ref buffer, n);
        var m = useWorldSpace ? Matrix4x4.Identity : transform.localToWorldMatrix;
        float length = 0f;
        for (int k = 0; k < n; k++)
        {
            var p = Vector3.Transform(_positions[k % _count], m);
            if (k > 0) length += Vector3.Distance(buffer[k - 1].position, p);
            buffer[k].position = p;
            buffer[k].width = length; // distance so far; turned into t below
            buffer[k].breakBefore = k == 0;
        }
        // Width and colour run by distance along the line, so uneven spacing does not bend the gradient.
        for (int k = 0; k < n; k++)
        {
            float t = length > 0f ? buffer[k].width / length : k / (float)(n - 1);
            buffer[k].width = WidthAt(t);
            buffer[k].color = ColorAt(t);
        }
        return n;
    }
}
