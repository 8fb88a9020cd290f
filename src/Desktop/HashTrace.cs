using System.Globalization;
using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// Writes one line per frame: frame number, the gameplay stream's state and a hash of every live transform
/// (and body). Two runs with the same seed must write the same file; the first differing line shows where
/// they part. With a detail frame, that frame's objects are listed one per line as well.
/// </summary>
public sealed class HashTrace : IDisposable
{
    private readonly EngineLoop _loop;
    private readonly StreamWriter _writer;
    private readonly int _detailFrame;
    private int _frame;

    public HashTrace(EngineLoop loop, string path, int detailFrame)
    {
        _loop = loop;
        _detailFrame = detailFrame;
        _writer = new StreamWriter(path) { AutoFlush = false };
        loop.AddPhaseHook(FramePhase.PhysicsStep, OnFixedStep, order: int.MaxValue, name: "hash-trace.fixed");
        loop.AddPhaseHook(FramePhase.Render, OnFrame, order: int.MaxValue, name: "hash-trace");
    }

    private int _step;

    private void OnFixedStep() => Write("s", _step++);

    private void OnFrame() => Write("f", _frame++);

    private void Write(string kind, int n)
    {
        var (s0, s1, s2, s3) = Engine.Random.Gameplay.State;
        bool detail = _detailFrame >= 0 && n >= _detailFrame && n < _detailFrame + 12;
        ulong hash = 14695981039346656037UL;
        var transforms = Engine.Object.FindObjectsOfType<Transform>();
        foreach (var t in transforms)
        {
            var p = t.position;
            var r = t.rotation;
            hash = Mix(Mix(Mix(hash, p.X), p.Y), p.Z);
            hash = Mix(Mix(Mix(Mix(hash, r.X), r.Y), r.Z), r.W);
            var v = Vector3.Zero;
            var w = Vector3.Zero;
            if (t.GetComponent<Engine.Physics.Rigidbody>() is { } body)
            {
                v = body.velocity;
                w = body.angularVelocity;
                hash = Mix(Mix(Mix(hash, v.X), v.Y), v.Z);
                hash = Mix(Mix(Mix(hash, w.X), w.Y), w.Z);
            }
            if (detail)
                _writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {kind}{n} {Path(t)} {p.X:R} {p.Y:R} {p.Z:R} r={r.X:R},{r.Y:R},{r.Z:R},{r.W:R} v={v.X:R},{v.Y:R},{v.Z:R} w={w.X:R},{w.Y:R},{w.Z:R}"));
        }
        _writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{kind} {n} t={Time.frameCount} rng={s0:x8}{s1:x8}{s2:x8}{s3:x8} n={transforms.Count} h={hash:x16}"));
    }

    // FNV-1a over the float's bits: System.HashCode is seeded per process, so it cannot compare two runs.
    private static ulong Mix(ulong hash, float value)
    {
        uint bits = BitConverter.SingleToUInt32Bits(value);
        for (int i = 0; i < 4; i++, bits >>= 8) hash = (hash ^ (bits & 0xFF)) * 1099511628211UL;
        return hash;
    }

    private static string Path(Transform t) => t.parent is null ? t.gameObject.name : Path(t.parent) + "/" + t.gameObject.name;

    public void Dispose()
    {
        _loop.RemovePhaseHook(FramePhase.PhysicsStep, OnFixedStep);
        _loop.RemovePhaseHook(FramePhase.Render, OnFrame);
        _writer.Dispose();
    }
}
