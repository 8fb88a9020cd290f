using Kestrune.Brakmor;

namespace Kestrune.SkinStore;

/// Templates of the player's current character and gun in a given skin, for the store's icons and preview.
/// Their names carry the model and the skin, so a picture drawn once serves until either changes.
public static class SkinModels
{
    /// The character the player uses now, at its current stage, in the outfit; none without a roster.
    public static Prefab? Character(SkinData skin)
    {
        var character = CharactersController.SelectedCharacter;
        if (character == null || character.stages.Length == 0) return null;
        int stage = Array.IndexOf(character.stages, character.GetCurrentStage());
        var type = character.type;
        var look = skin.look;
        return new Prefab($"Skin {skin.id} {CharacterPrefabs.ModelName(type, Math.Max(0, stage))}",
            () => CharacterModelBuilder.Build(type, Math.Max(0, stage), look));
    }

    /// The gun the player uses now, at its current stage, in the finish; none without a roster.
    public static Prefab? Gun(SkinData skin)
    {
        var weapon = WeaponsController.GetCurrentWeapon();
        if (weapon == null) return null;
        var template = Kestrune.Upgrades.UpgradesController.GetUpgrade<BaseWeaponUpgrade>(weapon.upgradeType)?.GetCurrentStage()?.weaponPrefab;
        var build = template != null ? WeaponPrefabs.GunBuilder(template.Name) : null;
        if (build == null) return null;
        var look = skin.look;
        return new Prefab($"Skin {skin.id} {template!.Name}", () => WeaponPrefabs.BuildGun(build, look));
    }

    public static Prefab? For(SkinData skin) => skin.tab == SkinTab.Gun ? Gun(skin) : Character(skin);

    /// How far the camera stands from the model and the height it looks at: guns are smaller.
    public static (float distance, float height) Framing(SkinTab tab) => tab == SkinTab.Gun ? (3.2f, 0f) : (4.6f, 1.25f);

    /// The large preview turns the model, so a long gun needs the room of its whole length.
    public static (float distance, float height) PreviewFraming(SkinTab tab) => tab == SkinTab.Gun ? (6.5f, 0f) : (5f, 1.1f);
}
