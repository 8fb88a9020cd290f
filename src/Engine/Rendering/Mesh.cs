namespace Engine.Rendering;

/// <summary>
/// Triangle mesh in local space: positions, triangle indices (three per triangle, clockwise seen from the front,
/// the left-handed convention), optional normals, vertex colours and UVs. Every change bumps <see cref="version"/>
/// and the backend re-uploads the mesh before its next draw.
/// The array properties hand out the stored arrays (no copy); after writing into one, call <see cref="MarkModified"/>.
/// The list and span setters reuse storage, so meshes rebuilt every frame (trails, particles) do not allocate.
/// </summary>
public sealed class Mesh
{
    private static int s_nextId;
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int _vertexCount;
    private int[] _triangles = Array.Empty<int>();
    private int _indexCount;
    private Vector3[] _normals = Array.Empty<Vector3>();
    private int _normalCount;
    private Color[] _colors = Array.Empty<Color>();
    private int _colorCount;
    private Vector2[] _uv = Array.Empty<Vector2>();
    private int _uvCount;
    private Bounds _bounds;

    /// <summary>Small id the backend keys its GPU copy by.</summary>
    public readonly int RenderId = Interlocked.Increment(ref s_nextId);

    public string name { get; set; }

    public Mesh(string name = "Mesh") { this.name = name; }

    /// <summary>Bumped on every change of geometry.</summary>
    public int version { get; private set; }

    /// <summary>Set for meshes rewritten most frames (trails, particles); the backend keeps spare room for them.</summary>
    public bool isDynamic { get; set; }

    public bool isReleased { get; private set; }

    /// <summary>Same as setting <see cref="isDynamic"/>.</summary>
    public void MarkDynamic() => isDynamic = true;

    public int vertexCount => _vertexCount;
    public int indexCount => _indexCount;
    public int triangleCount => _indexCount / 3;

    public Vector3[] vertices
    {
        get => Exact(ref _vertices, _vertexCount);
        set { _vertices = value ?? Array.Empty<Vector3>(); _vertexCount = _vertices.Length; RecalculateBounds(); version++; }
    }

    /// <summary>Triangle indices. Assigning checks that every index names a vertex.</summary>
    public int[] triangles
    {
        get => Exact(ref _triangles, _indexCount);
        set
        {
            value ??= Array.Empty<int>();
            Validate(value, value.Length);
            _triangles = value;
            _indexCount = value.Length;
            version++;
        }
    }

    public Vector3[] normals
    {
        get => Exact(ref _normals, _normalCount);
        set { _normals = value ?? Array.Empty<Vector3>(); _normalCount = _normals.Length; version++; }
    }

    public Color[] colors
    {
        get => Exact(ref _colors, _colorCount);
        set { _colors = value ?? Array.Empty<Color>(); _colorCount = _colors.Length; version++; }
    }

    public Vector2[] uv
    {
        get => Exact(ref _uv, _uvCount);
        set { _uv = value ?? Array.Empty<Vector2>(); _uvCount = _uv.Length; version++; }
    }

    /// <summary>Local-space box around the vertices; refreshed whenever vertices are set.</summary>
    public Bounds bounds
    {
        get => _bounds;
        set => _bounds = value;
    }

    // Read-only views for the backend: only the used part of the storage.
    internal ReadOnlySpan<Vector3> VertexSpan => new(_vertices, 0, _vertexCount);
    internal ReadOnlySpan<int> IndexSpan => new(_triangles, 0, _indexCount);
    internal ReadOnlySpan<Vector3> NormalSpan => new(_normals, 0, _normalCount);
    internal ReadOnlySpan<Color> ColorSpan => new(_colors, 0, _colorCount);
    internal ReadOnlySpan<Vector2> UvSpan => new(_uv, 0, _uvCount);

    public void SetVertices(List<Vector3> list) => SetVertices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list));

    public void SetVertices(ReadOnlySpan<Vector3> data)
    {
        CopyInto(data, ref _vertices);
        _vertexCount = data.Length;
        RecalculateBounds();
        version++;
    }

    public void SetNormals(List<Vector3> list) => SetNormals(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list));

    public void SetNormals(ReadOnlySpan<Vector3> data)
    {
        CopyInto(data, ref _normals);
        _normalCount = data.Length;
        version++;
    }

    public void SetColors(List<Color> list) => SetColors(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list));

    public void SetColors(ReadOnlySpan<Color> data)
    {
        CopyInto(data, ref _colors);
        _colorCount = data.Length;
        version++;
    }

    public void SetUVs(int channel, List<Vector2> list) => SetUVs(channel, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list));

    public void SetUVs(int channel, ReadOnlySpan<Vector2> data)
    {
        if (channel != 0) throw new ArgumentOutOfRangeException(nameof(channel), "Only UV channel 0 is supported.");
        CopyInto(data, ref _uv);
        _uvCount = data.Length;
        version++;
    }

    /// <summary>Sets the triangle indices. There is one sub-mesh; <paramref name="submesh"/> must be 0.</summary>
    public void SetTriangles(List<int> list, int submesh = 0) => SetTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list), submesh);

    public void SetTriangles(int[] indices, int submesh = 0) => SetTriangles(new ReadOnlySpan<int>(indices), submesh);

    public void SetTriangles(ReadOnlySpan<int> data, int submesh = 0)
    {
        if (submesh != 0) throw new ArgumentOutOfRangeException(nameof(submesh), "Only one sub-mesh is supported.");
        Validate(data, data.Length);
        CopyInto(data, ref _triangles);
        _indexCount = data.Length;
        version++;
    }

    public int[] GetTriangles(int submesh = 0) => triangles;

    /// <summary>Removes all geometry (storage is kept for reuse).</summary>
    public void Clear()
    {
        _vertexCount = _indexCount = _normalCount = _colorCount = _uvCount = 0;
        _bounds = default;
        version++;
    }

    /// <summary>Call after writing into arrays obtained from the getters.</summary>
    public void MarkModified()
    {
        RecalculateBounds();
        version++;
    }

    public void RecalculateBounds()
    {
        if (_vertexCount == 0) { _bounds = default; return; }
        Vector3 lo = _vertices[0], hi = lo;
        for (int i = 1; i < _vertexCount; i++)
        {
            lo = Vector3.Min(lo, _vertices[i]);
            hi = Vector3.Max(hi, _vertices[i]);
        }
        _bounds.SetMinMax(lo, hi);
    }

    /// <summary>
    /// Normals from the triangles: each vertex gets the area-weighted average of the faces that use it, so shared
    /// vertices come out smooth and split vertices keep hard edges.
    /// </summary>
    public void RecalculateNormals()
    {
        int n = _vertexCount;
        if (_normals.Length < n) _normals = new Vector3[n];
        else Array.Clear(_normals, 0, n);
        _normalCount = n;
        for (int t = 0; t + 2 < _indexCount; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            // Clockwise front faces in left-handed space: (b - a) x (c - a) points out of the front.
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            _normals[a] += face;
            _normals[b] += face;
            _normals[c] += face;
        }
        for (int i = 0; i < n; i++)
        {
            float len = _normals[i].Length();
            _normals[i] = len > 1e-12f ? _normals[i] / len : Vector3.UnitY;
        }
        version++;
    }

    /// <summary>Frees the GPU copy at the next render. Drawing the mesh later uploads it again.</summary>
    public void Release()
    {
        isReleased = true;
        GpuResources.ReleaseMesh(RenderId);
    }

    /// <summary>True when every index names an existing vertex (the backend skips meshes that fail this).</summary>
    internal bool IndicesInRange()
    {
        for (int i = 0; i < _indexCount; i++)
            if ((uint)_triangles[i] >= (uint)_vertexCount) return false;
        return true;
    }

    private void Validate(ReadOnlySpan<int> tris, int count)
    {
        if (count % 3 != 0) throw new ArgumentException("Triangle index count must be a multiple of 3.", nameof(tris));
        for (int i = 0; i < count; i++)
            if ((uint)tris[i] >= (uint)_vertexCount)
                throw new ArgumentException($"Triangle index {tris[i]} is out of range (vertex count {_vertexCount}).", nameof(tris));
    }

    private static void CopyInto<T>(ReadOnlySpan<T> data, ref T[] target)
    {
        if (target.Length < data.Length) target = new T[Math.Max(data.Length, target.Length * 2)];
        data.CopyTo(target);
    }

    private static T[] Exact<T>(ref T[] storage, int count)
    {
        if (storage.Length != count) Array.Resize(ref storage, count);
        return storage;
    }

    public override string ToString() => $"{name} (Mesh, {vertexCount} vertices, {triangleCount} triangles)";
}
