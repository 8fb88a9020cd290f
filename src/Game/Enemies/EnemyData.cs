namespace Kestrune.Brakmor;

/// <summary>One enemy kind: its template and its stats (shared by every enemy of the kind).</summary>
[Serializable]
public class EnemyData
{
    public EnemyType enemyType;
    public Prefab? prefab;
    public EnemyStats stats = new();
    /// <summary>Name of the icon picture; only tools show it.</summary>
    public string icon = "";
    public Color iconTint = Color.white;

    public EnemyType EnemyType => enemyType;
    public Prefab? Prefab => prefab;
    public EnemyStats Stats => stats;
}
