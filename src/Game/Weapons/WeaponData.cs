using System.Text.Json.Serialization;
using Engine.UI;

namespace Kestrune.Brakmor;

/// One gun of the roster; links the gun's identity to its upgrade chain.
public class WeaponData
{
    public string name = "";
    public WeaponType type;
    public UpgradeType upgradeType = UpgradeType.None;
    /// <summary>Required: the first rarity is a valid value, so a forgotten one would pass unseen.</summary>
    [JsonRequired] public Rarity rarity;
    public Sprite? icon;

    [JsonIgnore] public WeaponSave save = new();
    [JsonIgnore] internal WeaponDatabase? database;

    public string Name => name;
    public WeaponType Type => type;
    public UpgradeType UpgradeType => upgradeType;
    public Rarity Rarity => rarity;
    public Sprite? Icon => icon;
    public WeaponSave Save => save;
    public int CardsAmount => save.CardsAmount;
    public RarityData? RarityData => database?.GetRarityData(rarity);

    public void Initialise(WeaponDatabase owner)
    {
        database = owner;
        save = SaveController.GetSaveObject<WeaponSave>("Weapon_" + type) ?? new WeaponSave();
    }
}
