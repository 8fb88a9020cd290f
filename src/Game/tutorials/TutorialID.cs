/*
 * Tells the tutorials apart; TutorialBaseSave builds its record key from the member's name, so
 * renaming one abandons its saved record.
 */
namespace Kestrune;

public enum TutorialID
{
    None = 0,
    FirstLevel = 1,
    CharacterUpgrade = 2,
    WeaponUpgrade = 3,
}
