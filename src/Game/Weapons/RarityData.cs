/*
 * Pairs a rarity with its label and colours; WeaponDatabase finds an entry by comparing the rarity
 * field.
 */
namespace Kestrune.Brakmor;

/// How a rarity is shown.
public class RarityData
{
    public Rarity rarity;
    public string name = "";
    public Color mainColor = Color.white;
    public Color textColor = Color.white;

    public Rarity Rarity => rarity;
    public string Name => name;
    public Color MainColor => mainColor;
    public Color TextColor => textColor;
}
