using System.Text.Json.Serialization;

namespace Kestrune.LevelSystem;

/// <summary>All worlds in play order. World indices wrap, so the content repeats after the last world.</summary>
[Serializable]
public class LevelsDatabase : IJsonOnDeserialized
{
    void IJsonOnDeserialized.OnDeserialized()
    {
        if (worlds == null || worlds.Length == 0) throw new ContentRuleException("worlds", "the list of worlds is empty");
    }

    public WorldData[] worlds = Array.Empty<WorldData>();

    public WorldData[] Worlds => worlds;

    public void Initialise()
    {
        foreach (var world in worlds) world.Initialise();
    }

    /// <summary>The world at the index, wrapping past the last; none when there are no worlds.</summary>
    public WorldData? GetWorld(int worldIndex)
    {
        if (worlds.Length == 0) return null;
        if (worldIndex >= 0 && worldIndex < worlds.Length) return worlds[worldIndex];
        // Negative indices wrap too, so a damaged save still lands on a world.
        int wrapped = worldIndex % worlds.Length;
        if (wrapped < 0) wrapped += worlds.Length;
        return worlds[wrapped];
    }

    /// <summary>The level when both indices are valid; otherwise a random level.</summary>
    public LevelData? GetLevel(int worldIndex, int levelIndex)
    {
        // The world wraps as in GetWorld, so the content repeats for saves past the last world.
        var world = GetWorld(worldIndex);
        if (world != null && levelIndex >= 0 && levelIndex < world.levels.Length) return world.levels[levelIndex];
        return GetRandomLevel();
    }

    public bool DoesNextLevelExist(int worldIndex, int levelIndex)
    {
        var world = GetWorld(worldIndex);
        return world != null && levelIndex + 1 >= 0 && levelIndex + 1 < world.levels.Length;
    }

    /// <summary>A random level of a random world that has levels; none when no world has any.</summary>
    public LevelData? GetRandomLevel()
    {
        // Only worlds with levels are drawn from, so the pick cannot loop for ever on empty worlds.
        int withLevels = 0;
        foreach (var world in worlds) if (world.levels.Length > 0) withLevels++;
        if (withLevels == 0) return null;

        WorldData picked;
        do picked = worlds[Random.Range(0, worlds.Length)];
        while (picked.levels.Length == 0);
        return picked.levels[Random.Range(0, picked.levels.Length)];
    }

    public int GetWorldsAmount() => worlds.Length;
}
