namespace Kestrune.Upgrades;

/// Every upgrade chain of the game.
public class UpgradesDatabase
{
    public BaseUpgrade[] upgrades = [];

    public BaseUpgrade[] Upgrades => upgrades;
}
