/*
 * Shared setup for the pool tests: a headless host, a log capture, an optional registry and
 * ready-made templates. Creating a kit prepares the engine state and disposing it takes that state
 * down, so each test should own one kit and dispose it.
 */
using Kestrune;

namespace Game.Tests.Pool;

public sealed class Marker : Component
{
    /// <summary>
    /// Stays 0 on Bullet copies and is set to 1 on Coin copies, so a test can tell which template a
    /// component came from.
    /// </summary>
    public int id;
}

/// A headless host with a registry in the scene and a few templates.
public sealed class PoolTestKit : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs, so the registry object is added with a host
    /// already present.
    /// </summary>
    public readonly GameHost Host = GameHost.Headless(7);
    public readonly LogCapture Log = Debug.Capture();
    public readonly PoolManager Manager;

    public static readonly Prefab Bullet = new("Bullet", static () =>
    {
        var go = new GameObject("Bullet");
        go.AddComponent<Marker>();
        return go;
    });

    public static readonly Prefab Coin = new("Coin", static () =>
    {
        var go = new GameObject("Coin");
        go.AddComponent<Marker>().id = 1;
        return go;
    });

    /// <summary>
    /// Has no Marker, for testing typed pools whose template lacks the component.
    /// </summary>
    public static readonly Prefab Plain = new("Plain", static () => new GameObject("Plain"));

    public PoolTestKit(bool withManager = true)
    {
        // Without a registry the field is null despite its non-nullable type, so tests passing
        // false must not use it.
        if (withManager) Manager = new GameObject("Pools").AddComponent<PoolManager>();
        else Manager = null!;
    }

    /// <summary>
    /// Calls that leave out the name all produce "bullets" and therefore collide when added to the
    /// same registry.
    /// </summary>
    public static PoolSettings Single(Prefab? prefab, int size, bool grow, string name = "bullets") => new(name, prefab, size, grow);

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}
