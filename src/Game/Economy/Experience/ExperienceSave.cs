namespace Kestrune;

/// <summary>The saved experience: the level reached and the total points ever gained.</summary>
[Serializable]
public class ExperienceSave : ISaveObject
{
    public int currentLevel = 1;
    public int currentExperiencePoints;

    public void Flush() { }
}
