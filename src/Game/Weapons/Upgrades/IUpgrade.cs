using Kestrune.Brakmor;
namespace Kestrune.Upgrades;

/// An upgrade chain as the pages and controllers see it.
public interface IUpgrade
{
    UpgradeType UpgradeType { get; }
    string Title { get; }
    int UpgradeLevel { get; set; }
    int UpgradesCount { get; }
    bool IsMaxedOut { get; }
    void Initialise();
    void UpgradeStage();
    void ResetUpgrade();
}
