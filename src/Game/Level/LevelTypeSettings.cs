using System.Text.Json.Serialization;

namespace Kestrune.LevelSystem;

/// <summary>The marker of one level type in the level progression panel and its pool.</summary>
[Serializable]
public class LevelTypeSettings
{
    public LevelType levelType;
    public Prefab? previewObject;
    [JsonIgnore] public Pool? previewPool;

    public LevelType LevelType => levelType;
    public Prefab? PreviewObject => previewObject;
    public Pool? PreviewPool => previewPool;

    /// <summary>Creates the marker pool: unregistered, empty, growing.</summary>
    public void Initialise() => previewPool = LevelPiecePools.Create(previewObject);
}
