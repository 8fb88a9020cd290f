/*
 * Collects vertices and triangle indices in two arrays that double when full, with counts marking
 * the filled part. Clear resets only the counts, so a refill reuses the arrays. AddVert returns
 * the index that AddTriangle expects, and indices are not range-checked on entry.
 */
namespace Engine.UI;

/// <summary>Triangles a graphic builds in its local space. Kept by the graphic and refilled only when it is dirty.</summary>
public sealed class UIMesh
{
    UIVertex[] _verts = new UIVertex[16];
    int[] _indices = new int[24];
    int _vertCount, _indexCount;

    public int vertexCount => _vertCount;
    public int indexCount => _indexCount;
    /// <summary>
    /// The span views the current array; once AddVert grows it, an earlier span still shows the old
    /// one.
    /// </summary>
    public ReadOnlySpan<UIVertex> vertices => _verts.AsSpan(0, _vertCount);
    public ReadOnlySpan<int> indices => _indices.AsSpan(0, _indexCount);

    public void Clear() { _vertCount = 0; _indexCount = 0; }

    public int AddVert(Vector2 position, Color32 color, Vector2 uv) => AddVert(new UIVertex(new Vector3(position, 0f), color, uv));

    public int AddVert(in UIVertex v)
    {
        if (_vertCount == _verts.Length) Array.Resize(ref _verts, _verts.Length * 2);
        _verts[_vertCount] = v;
        return _vertCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        // One doubling is enough, since the length starts at 24: at 24 used, 27 > 24 grows it to
        // 48.
        if (_indexCount + 3 > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
        _indices[_indexCount++] = a;
        _indices[_indexCount++] = b;
        _indices[_indexCount++] = c;
    }

    /// <summary>Adds a quad from its min/max corners and UV min/max.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        int i = AddVert(new Vector2(min.X, min.Y), color, new Vector2(uvMin.X, uvMin.Y));
        AddVert(new Vector2(min.X, max.Y), color, new Vector2(uvMin.X, uvMax.Y));
        AddVert(new Vector2(max.X, max.Y), color, new Vector2(uvMax.X, uvMax.Y));
        AddVert(new Vector2(max.X, min.Y), color, new Vector2(uvMax.X, uvMin.Y));
        // Both triangles share the min-to-max diagonal and wind the same way.
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i + 2, i + 3, i);
    }

    /// <summary>Sum of the triangles' areas (tests and sanity checks).</summary>
    public float Area()
    {
        float sum = 0;
        for (int t = 0; t < _indexCount; t += 3)
        {
            Vector3 a = _verts[_indices[t]].position, b = _verts[_indices[t + 1]].position, c = _verts[_indices[t + 2]].position;
            // Half the absolute XY cross product, so winding does not matter: (0,0), (0,1), (2,1)
            // gives |0 - 2| * 0.5 = 1.
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return sum;
    }
}
