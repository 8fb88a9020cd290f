namespace Kestrune;

/// One tutorial's record (key "TUTORIAL:" + the tutorial's id name).
public class TutorialBaseSave : ISaveObject
{
    public const string KEY_FORMAT = "TUTORIAL:{0}";

    /// The tutorials the game has.
    public static readonly TutorialID[] AllIds = [TutorialID.FirstLevel, TutorialID.CharacterUpgrade, TutorialID.WeaponUpgrade];

    public bool isActive;
    public bool isFinished;
    // Kept for the record's format; nothing moves it.
    public int progress;

    public void Flush() { }

    public static string Key(TutorialID id) => string.Format(KEY_FORMAT, id.ToString());

    /// The record of a tutorial; a fresh one (not kept) when the save is not loaded.
    public static TutorialBaseSave Get(TutorialID id) => SaveController.GetSaveObject<TutorialBaseSave>(Key(id)) ?? new TutorialBaseSave();
}
