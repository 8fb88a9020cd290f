using Kestrune.Brakmor;

namespace Kestrune;

/// <summary>
/// The player's experience level, which only grows: completed levels grant points, and reaching the next row's
/// threshold raises the level by one. It provides the level that unlocks characters and drives the menu's bar.
/// </summary>
public class ExperienceController : Behaviour
{
    public const string FLOATING_TEXT_NAME = "Stars";
    public const string SAVE_KEY = "Experience";
    public const string GAIN_TEXT = "+{0}";
    static readonly Vector3 FloatingTextOffset = new(3f, 6f, 0f);

    public static readonly int FLOATING_TEXT_HASH = FloatingTextController.GetHash(FLOATING_TEXT_NAME);
    public static readonly int SAVE_HASH = SaveController.SaveKeyHash(SAVE_KEY);

    public ExperienceDatabase? database;

    ExperienceSave save = new();
    ExperienceUIController? expUI;

    static ExperienceController? instance;

    public static event SimpleCallback? OnExperienceGained;
    public static event SimpleCallback? OnLevelIncreased;

    public static ExperienceController? Instance => instance;
    public ExperienceUIController? ExpUI => expUI;

    public static int CurrentLevel
    {
        get => instance?.save.currentLevel ?? 1;
        set { if (instance != null) instance.save.currentLevel = value; }
    }

    public static int ExperiencePoints
    {
        get => instance?.save.currentExperiencePoints ?? 0;
        set { if (instance != null) instance.save.currentExperiencePoints = value; }
    }

    public ExperienceLevelData CurrentLevelData => Database.GetDataForLevel(CurrentLevel);

    public ExperienceLevelData NextLevelData => Database.GetDataForLevel(CurrentLevel + 1);

    ExperienceDatabase Database => database ??= new ExperienceDatabase();

    protected override void Awake() => instance = this;

    /// <summary>Takes the saved record, numbers the table's rows and draws the main menu's bar.</summary>
    public void Initialise() => Initialise(UIController.Instance != null ? UIController.GetPage<UIMainMenu>()?.ExperienceUIController : null);

    public void Initialise(ExperienceUIController? panel)
    {
        instance = this;
        save = SaveController.GetSaveObject<ExperienceSave>(SAVE_KEY) ?? new ExperienceSave();
        Database.Init();
        if (Database.experienceData.Count == 0) Debug.LogError("[Experience]: The experience table is empty!");
        // Characters unlock by this level; until now they saw level 1.
        CharactersController.experienceLevelProvider = static () => CurrentLevel;
        AttachUI(panel);
    }

    /// <summary>The main menu's experience panel: it is given this controller and drawn at once.</summary>
    public void AttachUI(ExperienceUIController? panel)
    {
        expUI = panel;
        if (panel == null || Database.experienceData.Count == 0) return;
        panel.Init(this);
        panel.UpdateUI(true, null);
    }

    public static void GainXPPoints(int amount) => instance?.GainExperience(amount);

    public void GainExperience(int amount)
    {
        ExperiencePoints += amount;

        var character = CharacterBehaviour.GetBehaviour();
        Vector3 position = character != null ? character.transform.position : Vector3.Zero;
        FloatingTextController.SpawnFloatingText(FLOATING_TEXT_HASH, string.Format(GAIN_TEXT, amount), position + FloatingTextOffset, Quaternion.Identity, 1f);

        // The stars aim at the progress within the old level (it may pass the bar's end); the bar is redrawn for
        // the level reached once they land.
        expUI?.PlayXpGainedAnimation(amount, position, null);

        // One level per gain, however many thresholds the points pass; the next gain catches up.
        if (Database.experienceData.Count > 0 && ExperiencePoints >= NextLevelData.experienceRequired)
        {
            CurrentLevel += 1;
            OnLevelIncreased?.Invoke();
        }
        OnExperienceGained?.Invoke();
    }

    public static int GetXpPointsRequiredForLevel(int level) => instance?.Database.GetDataForLevel(level).experienceRequired ?? 0;

    /// <summary>Developer: jump to a level with the points of its threshold.</summary>
    public static void SetLevelDev(int level)
    {
        if (instance == null) return;
        CurrentLevel = level;
        ExperiencePoints = GetXpPointsRequiredForLevel(level);
        instance.expUI?.UpdateUI(true, null);
        OnLevelIncreased?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(instance, this)) return;
        instance = null;
        CharactersController.experienceLevelProvider = null;
    }

    /// <summary>Forgets the run's state (a new game host).</summary>
    [RunReset]
    internal static void ResetForTests()
    {
        instance = null;
        OnExperienceGained = null;
        OnLevelIncreased = null;
        CharactersController.experienceLevelProvider = null;
    }
}
