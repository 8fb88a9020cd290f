/*
 * Runs 400 seeded random operations on ten transforms and compares the results with a model kept
 * beside them. Writes and reparenting go through Changed, which files the node and its descendants
 * in one set for version and one for hasChanged; a later read of either checks the node and takes
 * it out of that set. Positions and rotations are compared with Walked and WalkedRotation, which
 * recompute them from local values up the parent chain. A final pass reads all nodes, so a stale
 * one that the random reads missed still fails.
 */
namespace Engine.Tests.Core;

/// <summary>
/// Transforms stop re-marking subtrees that were marked and not looked at since, and cache their world matrix and
/// rotation: whatever is read must still be what a plain walk of the hierarchy gives, and every change must show
/// in the version and hasChanged.
/// </summary>
public class TransformChangeTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ReadsMatchTheHierarchyAndEveryChangeShowsAfterAnyMixOfWritesReadsAndReparenting(int seed)
    {
        using var host = GameHost.Headless();
        var rng = new System.Random(seed);
        var nodes = new List<Transform>();
        for (int i = 0; i < 10; i++) nodes.Add(new GameObject($"n{i}").transform);
        var seenVersion = new Dictionary<Transform, int>();
        var changedSinceVersion = new HashSet<Transform>();
        var changedSinceCleared = new HashSet<Transform>();
        foreach (var n in nodes) { seenVersion[n] = n.version; n.hasChanged = false; }

        // Two sets, because version and hasChanged are read at different moments and one read must
        // not use up the other's pending change. Running it after SetParent is fine, as
        // reparenting leaves the subtree of t itself unchanged.
        void Changed(Transform t)
        {
            foreach (var n in nodes)
                if (n.IsChildOf(t)) { changedSinceVersion.Add(n); changedSinceCleared.Add(n); }
        }

        float R() => (float)(rng.NextDouble() * 4 - 2);
        for (int op = 0; op < 400; op++)
        {
            var t = nodes[rng.Next(nodes.Count)];
            switch (rng.Next(7))
            {
                case 0:
                    t.localPosition = new Vector3(R(), R(), R());
                    Changed(t);
                    break;
                case 1:
                    t.localRotation = Quaternion.CreateFromYawPitchRoll(R(), R(), R());
                    Changed(t);
                    break;
                case 2:
                    var parent = rng.Next(4) == 0 ? null : nodes[rng.Next(nodes.Count)];
                    // Skips a parent inside t's own subtree, which would close a loop, and the
                    // parent it already has (null for a root), where Changed would expect a change
                    // that never happened.
                    if (parent is not null && parent.IsChildOf(t) || parent == t.parent) break;
                    t.SetParent(parent, rng.Next(2) == 0);
                    Changed(t);
                    break;
                case 3:
                    Assert.True(Vector3.Distance(Walked(t).Translation, t.position) < 1e-3f, $"op {op}: position of {t.name}");
                    break;
                case 4:
                    int v = t.version;
                    if (changedSinceVersion.Remove(t)) Assert.NotEqual(seenVersion[t], v);
                    seenVersion[t] = v;
                    break;
                case 5:
                    if (changedSinceCleared.Remove(t)) Assert.True(t.hasChanged, $"op {op}: hasChanged of {t.name}");
                    t.hasChanged = false;
                    break;
                case 6:
                    // q and -q are the same rotation, hence the absolute value; 0.9999 allows
                    // about 1.6 degrees.
                    Assert.True(MathF.Abs(Quaternion.Dot(WalkedRotation(t), t.rotation)) > 0.9999f, $"op {op}: rotation of {t.name}");
                    break;
            }
        }
        foreach (var n in nodes)
        {
            Assert.True(Vector3.Distance(Walked(n).Translation, n.position) < 1e-3f);
            Assert.True(MathF.Abs(Quaternion.Dot(WalkedRotation(n), n.rotation)) > 0.9999f);
            if (changedSinceVersion.Contains(n)) Assert.NotEqual(seenVersion[n], n.version);
        }
    }

    /// <summary>
    /// Quaternions compose parent first, the reverse of the row-vector matrix order in Walked.
    /// </summary>
    static Quaternion WalkedRotation(Transform t)
        => t.parent is null ? t.localRotation : Quaternion.Normalize(WalkedRotation(t.parent) * t.localRotation);

    static Matrix4x4 Walked(Transform t)
    {
        var local = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
        return t.parent is null ? local : local * Walked(t.parent);
    }
}
