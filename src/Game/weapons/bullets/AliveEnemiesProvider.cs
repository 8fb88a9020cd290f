namespace Kestrune.Brakmor;

/// Where tesla bolts find the living enemies of the room on screen. The level's active room
/// fills this in; until one does, bolts have nothing to chain through.
public static class AliveEnemiesProvider
{
    public static Func<IReadOnlyList<BaseEnemyBehavior>>? source;

    /// Copies the living enemies into the list (which is cleared first).
    public static void Fill(List<BaseEnemyBehavior> results)
    {
        results.Clear();
        var enemies = source?.Invoke();
        if (enemies == null) return;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy != null && !enemy.IsDead) results.Add(enemy);
        }
    }
}
