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
    // A view into storage shared with other meshes (one frame's effect geometry): the spans start at these offsets,
    // and anything that would write the arrays or hand them out takes its own copy first.
    private bool _shared;
    private int _vertexStart, _indexStart;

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
        get { Own(); return Exact(ref _vertices, _vertexCount); }
        set { Own(); _vertices = value ?? Array.Empty<Vector3>(); _vertexCount = _vertices.Length; RecalculateBounds(); version++; }
    }

    /// <summary>Triangle indices. Assigning checks that every index names a vertex.</summary>
    public int[] triangles
    {
        get { Own(); return Exact(ref _triangles, _indexCount); }
        set
        {
            Own();
            value ??= Array.Empty<int>();
            Validate(value, value.Length);
            _triangles = value;
            _indexCount = value.Length;
            version++;
        }
    }

    public Vector3[] normals
    {
        get { Own(); return Exact(ref _normals, _normalCount); }
        set { Own(); _normals = value ?? Array.Empty<Vector3>(); _normalCount = _normals.Length; version++; }
    }

    public Color[] colors
    {
        get { Own(); return Exact(ref _colors, _colorCount); }
        set { Own(); _colors = value ?? Array.Empty<Color>(); _colorCount = _colors.Length; version++; }
    }

    public Vector2[] uv
    {
        get { Own(); return Exact(ref _uv, _uvCount); }
        set { Own(); _uv = value ?? Array.Empty<Vector2>(); _uvCount = _uv.Length; version++; }
    }

    /// <summary>Local-space box around the vertices; refreshed whenever vertices are set.</summary>
    public Bounds bounds
    {
        get => _bounds;
        set => _bounds = value;
    }

    // Read-only views for the backend: only the used part of the storage.
    internal ReadOnlySpan<Vector3> VertexSpan => new(_vertices, _vertexStart, _vertexCount);
    internal ReadOnlySpan<int> IndexSpan => new(_triangles, _indexStart, _indexCount);
    internal ReadOnlySpan<Vector3> NormalSpan => _normalCount == 0 ? default : new(_normals, _vertexStart, _normalCount); // views have none
    internal ReadOnlySpan<Color> ColorSpan => new(_colors, _vertexStart, _colorCount);
    internal ReadOnlySpan<Vector2> UvSpan => new(_uv, _vertexStart, _uvCount);

    /// <summary>
    /// Makes the mesh a view of <paramref name="vertexCount"/> vertices from <paramref name="vertexStart"/> and
    /// <paramref name="indexCount"/> indices from <paramref name="indexStart"/> of arrays shared with other meshes
    /// (indices count from the view's first vertex). No copy: the arrays must stay unchanged while the mesh is drawn.
    /// </summary>
    internal void SetView(Vector3[] vertices, Color[] colors, Vector2[] uv, int[] indices,
        int vertexStart, int vertexCount, int indexStart, int indexCount, in Bounds bounds)
    {
        _shared = true;
        _vertices = vertices; _colors = colors; _uv = uv; _triangles = indices;
        _normals = Array.Empty<Vector3>();
        _vertexStart = vertexStart; _indexStart = indexStart;
        _vertexCount = _colorCount = _uvCount = vertexCount;
        _normalCount = 0;
        _indexCount = indexCount;
        _bounds = bounds;
        version++;
    }

    /// <summary>Turns a view into a mesh with its own storage (a copy of what it showed).</summary>
    private void Own()
    {
        if (!_shared) return;
        _shared = false;
        _vertices = VertexSpan.ToArray();
        _colors = ColorSpan.ToArray();
        _uv = UvSpan.ToArray();
        _triangles = IndexSpan.ToArray();
        _vertexStart = _indexStart = 0;
    }

    public void SetVertices(List<Vector3> list) => SetVertices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list));

    public void SetVertices(ReadOnlySpan<Vector3> data)
    {
        Own();
        CopyInto(data, ref _vertices);
        _vertexCount = data.Length;
        RecalculateBounds();
        version++;
    }

    public void SetNormals(List<Vector3> list) => SetNormals(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list));

    public void SetNormals(ReadOnlySpan<Vector3> data)
    {
        Own();
        CopyInto(data, ref _normals);
        _normalCount = data.Length;
        version++;
    }

    public void SetColors(List<Color> list) => SetColors(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list));

    public void SetColors(ReadOnlySpan<Color> data)
    {
        Own();
        CopyInto(data, ref _colors);
        _colorCount = data.Length;
        version++;
    }

    public void SetUVs(int channel, List<Vector2> list) => SetUVs(channel, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list));

    public void SetUVs(int channel, ReadOnlySpan<Vector2> data)
    {
        if (channel != 0) throw new ArgumentOutOfRangeException(nameof(channel), "Only UV channel 0 is supported.");
        Own();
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
        Own();
        Validate(data, data.Length);
        CopyInto(data, ref _triangles);
        _indexCount = data.Length;
        version++;
    }

    public int[] GetTriangles(int submesh = 0) => triangles;

    /// <summary>Removes all geometry (storage is kept for reuse).</summary>
    public void Clear()
    {
        if (_shared)
        {
            // A cleared view lets go of the shared arrays rather than copying them.
            _shared = false;
            _vertices = Array.Empty<Vector3>(); _colors = Array.Empty<Color>(); _uv = Array.Empty<Vector2>(); _triangles = Array.Empty<int>();
            _vertexStart = _indexStart = 0;
        }
        _vertexCount = _indexCount = _normalCount = _colorCount = _uvCount = 0;
        _bounds = default;
        version++;
    }

    /// <summary>Call after writing into arrays obtained from the getters.</summary>
    public void MarkModified()
    {
        Own();
        RecalculateBounds();
        version++;
    }

    public void RecalculateBounds()
    {
        Own();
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
        Own();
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
        var indices = IndexSpan;
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)_vertexCount) return false;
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
