using Kestrune.Brakmor;

namespace Kestrune.LevelSystem;

/// <summary>One reward entry: coins of a currency, cards of a weapon, or a heal, with an amount.</summary>
[Serializable]
public sealed class DropData
{
    public DropableItemType dropType;
    public CurrencyType currencyType;
    public WeaponType cardType;
    public int amount;

    public DropData() { }

    public DropData(DropableItemType dropType, CurrencyType currencyType, WeaponType cardType, int amount)
    {
        this.dropType = dropType;
        this.currencyType = currencyType;
        this.cardType = cardType;
        this.amount = amount;
    }

    public DropData Clone() => new(dropType, currencyType, cardType, amount);

    public override string ToString() => $"{dropType} {currencyType}/{cardType} x{amount}";
}
