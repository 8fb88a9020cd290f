namespace Kestrune.Brakmor;

/// The skins new character and gun models are built with. The skin store sets them; the model builders read
/// them, so every model built after a change (in play, on the menu, in the pages' pictures) wears the new skin.
public static class ModelSkins
{
    static SkinLook outfit = SkinLook.None;
    static SkinLook gunFinish = SkinLook.None;
    static int version;

    public static SkinLook Outfit => outfit;
    public static SkinLook GunFinish => gunFinish;
    /// Rises with every change, so cached pictures of the models can tell they are out of date.
    public static int Version => version;

    public static void Set(SkinLook? newOutfit, SkinLook? newGunFinish)
    {
        newOutfit ??= SkinLook.None;
        newGunFinish ??= SkinLook.None;
        if (ReferenceEquals(newOutfit, outfit) && ReferenceEquals(newGunFinish, gunFinish)) return;
        outfit = newOutfit;
        gunFinish = newGunFinish;
        version++;
    }

    public static void Reset() => Set(SkinLook.None, SkinLook.None);
}
