namespace Kestrune.SkinStore;

/// Whether a skin is owned (key "Skin :" + the skin's id).
public class SkinSave : ISaveObject
{
    public bool isUnlocked;

    public void Flush() { }
}
