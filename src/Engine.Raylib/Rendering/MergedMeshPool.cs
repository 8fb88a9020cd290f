using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EMesh = Engine.Rendering.Mesh;
using Mesh = Raylib_cs.Mesh;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Streaming GPU meshes that hold several rebuilt-every-frame meshes (particles, trails) concatenated in world
/// space, so a batch of them is one draw. Each merged draw of a frame takes its own buffer: rewriting a buffer a
/// queued draw still reads would make a software driver finish the frame so far first.
/// </summary>
internal sealed unsafe class MergedMeshPool : IDisposable
{
    private const int MaxVertices = ushort.MaxValue; // 16-bit indices

    private sealed class Buffer
    {
        public Mesh Mesh;
        public int VertexCapacity, IndexCapacity;
    }

    private readonly List<Buffer> _buffers = new();
    private int _used;

    public int BufferCount => _buffers.Count;

    /// <summary>Makes every buffer free for the new frame.</summary>
    public void BeginFrame() => _used = 0;

    /// <summary>
    /// Vertices and indices of items <paramref name="from"/>..<paramref name="to"/> (draw-order positions) that fit
    /// in one 16-bit indexed draw starting at <paramref name="from"/>; returns the position after the last that fits.
    /// </summary>
    public static int Fit(DrawList list, int from, int to, out int vertices, out int indices)
    {
        vertices = indices = 0;
        int p = from;
        for (; p < to; p++)
        {
            var mesh = list.InOrder(p).Mesh;
            int vc = mesh.vertexCount;
            if (vertices + vc > MaxVertices && p > from) break;
            vertices += vc;
            indices += mesh.indexCount;
        }
        return p;
    }

    /// <summary>Fills the next free buffer with the items at draw-order positions [from, to) and returns it, ready to draw.</summary>
    public Mesh Fill(DrawList list, int from, int to, int vertices, int indices)
    {
        var m = Take(vertices, indices).Mesh;
        int v = 0, i = 0;
        for (int p = from; p < to; p++)
        {
            ref readonly var item = ref list.InOrder(p);
            var mesh = item.Mesh;
            var pos = mesh.VertexSpan;
            var uv = mesh.UvSpan;
            var col = mesh.ColorSpan;
            var idx = mesh.IndexSpan;
            if (pos.Length > MaxVertices || v + pos.Length > MaxVertices) continue; // too big for one draw: not drawn
            bool identity = item.World.IsIdentity;
            var world = item.World;
            float* vp = m.Vertices + v * 3;
            float* tp = m.TexCoords + v * 2;
            byte* cp = m.Colors + v * 4;
            for (int k = 0; k < pos.Length; k++)
            {
                var w = identity ? pos[k] : Vector3.Transform(pos[k], world);
                vp[0] = w.X; vp[1] = w.Y; vp[2] = w.Z; vp += 3;
                var t = k < uv.Length ? uv[k] : Vector2.Zero;
                tp[0] = t.X; tp[1] = t.Y; tp += 2;
                if (k < col.Length)
                {
                    var c = col[k];
                    cp[0] = ToByte(c.r); cp[1] = ToByte(c.g); cp[2] = ToByte(c.b); cp[3] = ToByte(c.a);
                }
                else cp[0] = cp[1] = cp[2] = cp[3] = 255;
                cp += 4;
            }
            // Clockwise engine fronts become counter-clockwise GL fronts (see GpuMeshCache).
            // An index past the vertices (vertices shrunk after the triangles were set) folds onto the first one.
            ushort* ip = m.Indices + i;
            uint vc = (uint)pos.Length;
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                int a = idx[t], b = idx[t + 1], c = idx[t + 2];
                ip[t] = (ushort)(v + ((uint)a < vc ? a : 0));
                ip[t + 1] = (ushort)(v + ((uint)c < vc ? c : 0));
                ip[t + 2] = (ushort)(v + ((uint)b < vc ? b : 0));
            }
            v += pos.Length;
            i += idx.Length - idx.Length % 3;
        }
        UpdateMeshBuffer(m, 0, m.Vertices, v * 3 * sizeof(float), 0);
        UpdateMeshBuffer(m, 1, m.TexCoords, v * 2 * sizeof(float), 0);
        UpdateMeshBuffer(m, 3, m.Colors, v * 4, 0);
        UpdateMeshBuffer(m, 6, m.Indices, i * sizeof(ushort), 0);
        m.VertexCount = v;
        m.TriangleCount = i / 3;
        return m;
    }

    private Buffer Take(int vertices, int indices)
    {
        if (_used == _buffers.Count) _buffers.Add(new Buffer());
        var b = _buffers[_used++];
        if (b.VertexCapacity >= vertices && b.IndexCapacity >= indices) return b;
        if (b.VertexCapacity > 0) UnloadMesh(b.Mesh);
        int vcap = Math.Min(MaxVertices, Math.Max(1024, vertices + vertices / 2));
        int icap = Math.Max(1536, indices + indices / 2);
        var m = new Mesh
        {
            Vertices = (float*)MemAlloc((uint)(vcap * 3 * sizeof(float))),
            TexCoords = (float*)MemAlloc((uint)(vcap * 2 * sizeof(float))),
            Colors = (byte*)MemAlloc((uint)(vcap * 4)),
            Indices = (ushort*)MemAlloc((uint)(icap * sizeof(ushort))),
            VertexCount = vcap,
            TriangleCount = icap / 3,
        };
        // Zeroed, so unused room never draws stale triangles.
        new Span<byte>(m.Vertices, vcap * 3 * sizeof(float)).Clear();
        new Span<byte>(m.TexCoords, vcap * 2 * sizeof(float)).Clear();
        new Span<byte>(m.Colors, vcap * 4).Clear();
        new Span<byte>(m.Indices, icap * sizeof(ushort)).Clear();
        UploadMesh(ref m, true);
        b.Mesh = m;
        b.VertexCapacity = vcap;
        b.IndexCapacity = icap;
        return b;
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void Dispose()
    {
        foreach (var b in _buffers)
            if (b.VertexCapacity > 0) UnloadMesh(b.Mesh);
        _buffers.Clear();
    }
}
