/*
 * Keeps what upgrade chains have in common: level, cost and stage queries, and the change event.
 * The level lives in the save object and is a zero-based index into Upgrades, which subclasses
 * supply along with the step up. UpgradesController calls SetSave before Initialise, so a chain
 * sees its stored level from the start.
 */
using Kestrune.Brakmor;
using System.Text.Json.Serialization;
using Engine.UI;

namespace Kestrune.Upgrades;

/// A chain of stages with a saved level. Concrete chains are data assets chosen by "$type".
public abstract class BaseUpgrade : IUpgrade
{
    public UpgradeType upgradeType = UpgradeType.None;
    public string title = "";

    [JsonIgnore] public UpgradeSavableObject save = new();

    public event SimpleCallback? OnUpgraded;

    public virtual UpgradeType UpgradeType => upgradeType;
    public virtual string Title => title;
    public abstract BaseUpgradeStage[] Upgrades { get; }

    public abstract void Initialise();
    public abstract void UpgradeStage();

    public virtual void SetSave(UpgradeSavableObject save) => this.save = save;

    public virtual void ResetUpgrade()
    {
        // Set before the event, so subscribers already read level 0.
        UpgradeLevel = 0;
        InvokeOnUpgraded();
    }

    public int UpgradeLevel { get => save.upgradeLevel; set => save.upgradeLevel = value; }
    public int UpgradesCount => Upgrades.Length;
    /// <summary>
    /// With 4 stages, level 3 is maxed (4 &lt;= 4) and level 2 is not (4 &lt;= 3 fails).
    /// </summary>
    public bool IsMaxedOut => UpgradesCount <= UpgradeLevel + 1;
    /// <summary>
    /// Has no range check: the level must already lie inside the chain, whereas NextStage answers
    /// null past the end.
    /// </summary>
    public BaseUpgradeStage CurrentStage => Upgrades[UpgradeLevel];
    public BaseUpgradeStage? NextStage => UpgradeLevel + 1 >= UpgradesCount ? null : Upgrades[UpgradeLevel + 1];

    /// The price of a stage; -1 past the chain's end.
    public int GetUpgradeCost(int level) => level >= UpgradesCount || level < 0 ? -1 : Upgrades[level].price;

    public Sprite? GetPreviewImage(int level) => level >= UpgradesCount || level < 0 ? null : Upgrades[level].previewSprite;

    public void InvokeOnUpgraded() => OnUpgraded?.Invoke();
}
