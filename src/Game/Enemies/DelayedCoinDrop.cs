using Kestrune.LevelSystem;

namespace Kestrune.Brakmor;

/// <summary>
/// The coin parts of one drop entry waiting for their turn. Pooled with a cached callback, so a death schedules
/// no closure per part; the parts of one entry share one delay and so one timer.
/// </summary>
internal sealed class DelayedCoinDrop
{
    private const int MAX_PARTS = 16;

    private static readonly Stack<DelayedCoinDrop> free = new();

    private readonly DropData?[] parts = new DropData?[MAX_PARTS];
    private readonly Quaternion[] rotations = new Quaternion[MAX_PARTS];
    private readonly Tween.TweenCallback callback;
    private int count;
    private Vector3 position;
    private float pickUpDelay;
    private BaseEnemyBehavior? enemy;

    private DelayedCoinDrop() => callback = Run;

    /// <summary>Room for this many parts per entry (an elite splits coins into at most 10).</summary>
    public static int Capacity => MAX_PARTS;

    public static DelayedCoinDrop Take(Vector3 position, float pickUpDelay, BaseEnemyBehavior enemy)
    {
        var d = free.Count > 0 ? free.Pop() : new DelayedCoinDrop();
        d.count = 0;
        d.position = position;
        d.pickUpDelay = pickUpDelay;
        d.enemy = enemy;
        return d;
    }

    public void Add(DropData part, Quaternion rotation)
    {
        parts[count] = part;
        rotations[count] = rotation;
        count++;
    }

    /// <summary>Drops the parts after <paramref name="delay"/> seconds of game time (at once for none).</summary>
    public void Schedule(float delay)
    {
        if (delay <= 0f) Run();
        else Tween.DelayedCall(delay, callback);
    }

    private void Run()
    {
        for (int i = 0; i < count; i++)
        {
            EnemyLinks.DropItem(parts[i]!, position, rotations[i], true, pickUpDelay, enemy!);
            parts[i] = null;
        }
        count = 0;
        enemy = null;
        free.Push(this);
    }
}
