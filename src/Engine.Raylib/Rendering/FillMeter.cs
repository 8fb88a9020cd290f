using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Counts the pixels each kind of batch writes (GL occlusion queries around every batch), summed over the frames
/// measured. On a software rasteriser pixels are most of the frame's cost, and unlike the clock the count does not
/// move with the machine's load. A bench switch: every frame waits for its queries, so it slows drawing down.
/// </summary>
internal sealed unsafe class FillMeter : IDisposable
{
    private const uint SamplesPassed = 0x8914, QueryResult = 0x8866;

    [DllImport("libGL.so.1")] private static extern void glGenQueries(int n, uint* ids);
    [DllImport("libGL.so.1")] private static extern void glDeleteQueries(int n, uint* ids);
    [DllImport("libGL.so.1")] private static extern void glBeginQuery(uint target, uint id);
    [DllImport("libGL.so.1")] private static extern void glEndQuery(uint target);
    [DllImport("libGL.so.1")] private static extern void glGetQueryObjectuiv(uint id, uint pname, uint* value);

    private readonly List<uint> _ids = new();
    private readonly List<string> _pending = new();
    private readonly Dictionary<string, (long Pixels, long Batches)> _totals = new();
    private int _frames;

    public void Begin(DrawList list, DrawBatch batch)
    {
        if (_pending.Count == _ids.Count)
        {
            uint id;
            glGenQueries(1, &id);
            _ids.Add(id);
        }
        ref readonly var it = ref list.InOrder(batch.Start);
        _pending.Add($"{(batch.Transparent ? "T" : "O")} {it.Mesh.name}/{it.Material.name} {it.Blend}");
        glBeginQuery(SamplesPassed, _ids[_pending.Count - 1]);
    }

    public void End() => glEndQuery(SamplesPassed);

    /// <summary>Reads the frame's counts (waits for the GL to finish them).</summary>
    public void EndFrame()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            uint n;
            glGetQueryObjectuiv(_ids[i], QueryResult, &n);
            var (pixels, batches) = _totals.GetValueOrDefault(_pending[i]);
            _totals[_pending[i]] = (pixels + n, batches + 1);
        }
        _pending.Clear();
        _frames++;
    }

    public void Reset()
    {
        _totals.Clear();
        _frames = 0;
    }

    /// <summary>Pixels per frame by kind of batch, most first, in screens' worth of the given size.</summary>
    public string Describe(int screenPixels)
    {
        var sb = new System.Text.StringBuilder();
        long all = 0;
        foreach (var v in _totals.Values) all += v.Pixels;
        int frames = Math.Max(_frames, 1);
        sb.Append($"pixels written per frame: {all / frames} ({all / (double)frames / screenPixels:0.00} screens)\n");
        foreach (var (k, v) in _totals.OrderByDescending(x => x.Value.Pixels))
            sb.Append($"  {v.Pixels / frames,8} px {v.Pixels / (double)frames / screenPixels,5:0.00} screens {v.Batches / (double)frames,5:0.0} batches  {k}\n");
        return sb.ToString();
    }

    public void Dispose()
    {
        for (int i = 0; i < _ids.Count; i++)
        {
            uint id = _ids[i];
            glDeleteQueries(1, &id);
        }
        _ids.Clear();
    }
}
