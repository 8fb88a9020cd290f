namespace Kestrune.Brakmor;

/// <summary>Registers the enemy templates and builds the enemy controller from its data asset.</summary>
public static class EnemiesSetup
{
    /// <summary>Registers every enemy, bullet and grenade template by name (safe to call again).</summary>
    public static void RegisterPrefabs() => EnemyPrefabs.Register();

    /// <summary>
    /// Adds the controller with the kinds of content/enemies/EnemiesDatabase.json; the game flow controller then
    /// calls its <see cref="EnemyController.Initialise"/> in its order. Null when the asset cannot be read.
    /// </summary>
    public static EnemyController? AddEnemyController(GameObject host, ContentLoader? loader = null)
    {
        RegisterPrefabs();
        var data = (loader ?? ContentLoader.Default).Load<EnemiesDatabase>(EnemyController.DATABASE_ASSET);
        if (data == null || data.enemies.Length == 0) return null;
        var controller = host.AddComponent<EnemyController>();
        controller.database = data;
        return controller;
    }
}
