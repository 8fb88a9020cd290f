using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EMesh = Engine.Rendering.Mesh;

namespace Engine.Raylib.Rendering;

/// <summary>
/// GPU copies of engine meshes, uploaded on first draw and refreshed when the mesh's version changes
/// (in place when the new data fits, so meshes rebuilt every frame reuse their buffers).
/// Triangles are uploaded with the second and third index swapped: engine meshes are clockwise-front
/// (left-handed), and after the view's axis flip OpenGL expects counter-clockwise fronts.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int MaxVertices = ushort.MaxValue; // raylib meshes use 16-bit indices

    private sealed class Entry
    {
        public Mesh Mesh;
        public int Version = -1;
        public int VertexCapacity;
        public int IndexCapacity;
        public int VertexCount;
        public int IndexCount;
        public bool Uploaded;
        public bool Invalid;
        public WeakReference<EMesh> Owner = null!;
    }

    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _scratchIds = new();
    private readonly HashSet<int> _warned = new();

    public int Count => _entries.Count;

    /// <summary>The drawable raylib mesh for <paramref name="mesh"/> (uploading if needed); false when it cannot be drawn.</summary>
    public bool TryGet(EMesh mesh, out Mesh gpu)
    {
        if (!_entries.TryGetValue(mesh.RenderId, out var e))
        {
            e = new Entry { Owner = new WeakReference<EMesh>(mesh) };
            _entries.Add(mesh.RenderId, e);
        }
        if (e.Version != mesh.version) Refresh(mesh, e);
        gpu = e.Mesh;
        if (e.Invalid || e.IndexCount == 0) return false;
        gpu.VertexCount = e.VertexCount;
        gpu.TriangleCount = e.IndexCount / 3;
        return true;
    }

    public void Release(int renderId)
    {
        if (!_entries.Remove(renderId, out var e)) return;
        if (e.Uploaded) UnloadMesh(e.Mesh);
    }

    /// <summary>Frees copies of meshes the game no longer holds.</summary>
    public void Sweep()
    {
        _scratchIds.Clear();
        foreach (var kv in _entries)
            if (!kv.Value.Owner.TryGetTarget(out _)) _scratchIds.Add(kv.Key);
        for (int i = 0; i < _scratchIds.Count; i++) Release(_scratchIds[i]);
    }

    private void Refresh(EMesh mesh, Entry e)
    {
        e.Version = mesh.version;
        int vc = mesh.vertexCount, ic = mesh.indexCount;
        if (vc > MaxVertices || !mesh.IndicesInRange())
        {
            e.Invalid = true;
            if (_warned.Add(mesh.RenderId))
                Debug.LogWarning(vc > MaxVertices
                    ? $"[Renderer]: Mesh '{mesh.name}' has {vc} vertices; at most {MaxVertices} can be drawn."
                    : $"[Renderer]: Mesh '{mesh.name}' has triangle indices outside its vertices; it is not drawn.");
            return;
        }
        e.Invalid = false;
        e.VertexCount = vc;
        e.IndexCount = ic;
        if (ic == 0) return;

        bool fits = e.Uploaded && vc <= e.VertexCapacity && ic <= e.IndexCapacity;
        if (!fits)
        {
            if (e.Uploaded) UnloadMesh(e.Mesh);
            // Dynamic meshes get room to grow so most frames update in place.
            int vcap = mesh.isDynamic ? Math.Min(MaxVertices, Math.Max(64, vc + vc / 2)) : vc;
            int icap = mesh.isDynamic ? Math.Max(96, ic + ic / 2) : ic;
            e.Mesh = Allocate(vcap, icap);
            e.VertexCapacity = vcap;
            e.IndexCapacity = icap;
            Fill(mesh, ref e.Mesh, vcap);
            e.Mesh.VertexCount = vcap;
            e.Mesh.TriangleCount = icap / 3;
            UploadMesh(ref e.Mesh, mesh.isDynamic);
            e.Uploaded = true;
            return;
        }
        Fill(mesh, ref e.Mesh, e.VertexCapacity);
        UpdateMeshBuffer(e.Mesh, 0, e.Mesh.Vertices, vc * 3 * sizeof(float), 0);
        UpdateMeshBuffer(e.Mesh, 1, e.Mesh.TexCoords, vc * 2 * sizeof(float), 0);
        UpdateMeshBuffer(e.Mesh, 2, e.Mesh.Normals, vc * 3 * sizeof(float), 0);
        UpdateMeshBuffer(e.Mesh, 3, e.Mesh.Colors, vc * 4, 0);
        UpdateMeshBuffer(e.Mesh, 6, e.Mesh.Indices, ic * sizeof(ushort), 0);
    }

    private static Mesh Allocate(int vcap, int icap)
    {
        var m = new Mesh();
        m.Vertices = (float*)MemAlloc((uint)(vcap * 3 * sizeof(float)));
        m.TexCoords = (float*)MemAlloc((uint)(vcap * 2 * sizeof(float)));
        m.Normals = (float*)MemAlloc((uint)(vcap * 3 * sizeof(float)));
        m.Colors = (byte*)MemAlloc((uint)(vcap * 4));
        m.Indices = (ushort*)MemAlloc((uint)(icap * sizeof(ushort)));
        return m;
    }

    /// <summary>Copies the engine mesh into the native arrays; missing channels get neutral values.</summary>
    private static void Fill(EMesh mesh, ref Mesh m, int capacity)
    {
        var pos = mesh.VertexSpan;
        var nor = mesh.NormalSpan;
        var uv = mesh.UvSpan;
        var col = mesh.ColorSpan;
        var idx = mesh.IndexSpan;
        int vc = pos.Length;
        for (int i = 0; i < vc; i++)
        {
            m.Vertices[i * 3] = pos[i].X;
            m.Vertices[i * 3 + 1] = pos[i].Y;
            m.Vertices[i * 3 + 2] = pos[i].Z;
            var n = i < nor.Length ? nor[i] : Vector3.UnitY;
            m.Normals[i * 3] = n.X;
            m.Normals[i * 3 + 1] = n.Y;
            m.Normals[i * 3 + 2] = n.Z;
            var t = i < uv.Length ? uv[i] : Vector2.Zero;
            m.TexCoords[i * 2] = t.X;
            m.TexCoords[i * 2 + 1] = t.Y;
            if (i < col.Length)
            {
                var c = col[i];
                m.Colors[i * 4] = ToByte(c.r);
                m.Colors[i * 4 + 1] = ToByte(c.g);
                m.Colors[i * 4 + 2] = ToByte(c.b);
                m.Colors[i * 4 + 3] = ToByte(c.a);
            }
            else
            {
                m.Colors[i * 4] = m.Colors[i * 4 + 1] = m.Colors[i * 4 + 2] = m.Colors[i * 4 + 3] = 255;
            }
        }
        // Unused capacity stays zero so stale vertices never draw.
        for (int i = vc; i < capacity; i++)
        {
            m.Vertices[i * 3] = m.Vertices[i * 3 + 1] = m.Vertices[i * 3 + 2] = 0f;
        }
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            m.Indices[t] = (ushort)idx[t];
            m.Indices[t + 1] = (ushort)idx[t + 2];
            m.Indices[t + 2] = (ushort)idx[t + 1];
        }
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void Dispose()
    {
        foreach (var e in _entries.Values)
            if (e.Uploaded) UnloadMesh(e.Mesh);
        _entries.Clear();
    }
}
