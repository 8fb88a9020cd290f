namespace Kestrune;

/// <summary>One row of the experience table: the total points needed to reach a level, counted from zero.</summary>
[Serializable]
public class ExperienceLevelData
{
    public int experienceRequired;

    [System.Text.Json.Serialization.JsonIgnore] public int Level { get; private set; }

    public void SetLevel(int level) => Level = level;

    public void SetExperienceRequred(int amount) => experienceRequired = amount;
}
