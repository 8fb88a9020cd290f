namespace Kestrune;

/// <summary>The experience table: row k describes level k + 1; the first row (level 1) requires 0 points.</summary>
[Serializable]
public class ExperienceDatabase
{
    public List<ExperienceLevelData> experienceData = new();

    public List<ExperienceLevelData> ExperienceData => experienceData;

    public void Init()
    {
        for (int i = 0; i < experienceData.Count; i++) experienceData[i].SetLevel(i + 1);
    }

    /// <summary>The row of a level, clamped to the table (an empty table is a set-up fault and throws).</summary>
    public ExperienceLevelData GetDataForLevel(int level) => experienceData[Math.Clamp(level - 1, 0, experienceData.Count - 1)];
}
