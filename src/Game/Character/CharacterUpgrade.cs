namespace Kestrune.Brakmor;

/// One entry of a character's upgrade chain; entry 0 is the starting state.
public class CharacterUpgrade
{
    public CurrencyType currencyType;
    /// Paid to reach this entry (not used for entry 0).
    public int price;
    public CharacterStats stats = new();
    public bool changeStage;
    public int stageIndex = -1;

    public CurrencyType CurrencyType => currencyType;
    public int Price => price;
    public CharacterStats Stats => stats;
    public bool ChangeStage => changeStage;
    public int StageIndex => stageIndex;
}
