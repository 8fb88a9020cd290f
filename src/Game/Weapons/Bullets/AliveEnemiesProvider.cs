namespace Kestrune.Brakmor;

/// Where tesla bolts find the living enemies of the room on screen. By default that is the
/// enemies' own link to the active room; a scene without rooms (a demo, a test) sets its own.
public static class AliveEnemiesProvider
{
    public static Func<IReadOnlyList<BaseEnemyBehavior>>? source;

    [RunReset]
    internal static void Reset() => source = null;

    /// Copies the living enemies into the list (which is cleared first).
    public static void Fill(List<BaseEnemyBehavior> results)
    {
        results.Clear();
        IReadOnlyList<BaseEnemyBehavior>? enemies = source != null ? source() : EnemyLinks.GetAliveEnemies();
        if (enemies == null) return;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy != null && !enemy.IsDead) results.Add(enemy);
        }
    }
}
