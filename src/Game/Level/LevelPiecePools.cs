namespace Kestrune.LevelSystem;

/// <summary>The pools of world pieces and level markers: named after the template, kept out of the registry.</summary>
internal static class LevelPiecePools
{
    public static Pool? Create(Prefab? prefab)
    {
        if (prefab == null)
        {
            Debug.LogError("[Levels]: A catalogue entry has no template; its pieces cannot be spawned.");
            return null;
        }
        return new Pool(new PoolSettings(prefab.Name, prefab, 0, true));
    }
}
