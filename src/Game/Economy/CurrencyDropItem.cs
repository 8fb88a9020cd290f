/*
 * Finds the dropped currency by type in the array given to SetCurrencies and takes an object from
 * that currency's own pool. Until an array is set, nothing matches and the result is null.
 */
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Kestrune;

/// <summary>The drop source of currencies: a copy from the matching currency's pool.</summary>
public class CurrencyDropItem : IDropItem
{
    private Currency[] availableCurrencies = Array.Empty<Currency>();

    public DropableItemType DropItemType => DropableItemType.Currency;

    public void SetCurrencies(Currency[] currencies) => availableCurrencies = currencies ?? Array.Empty<Currency>();

    public void Initialise() { }

    public void Unload() { }

    public GameObject? GetDropObject(DropData dropData)
    {
        for (int i = 0; i < availableCurrencies.Length; i++)
        {
            var currency = availableCurrencies[i];
            // The pool is created by Currency.Initialise; before that a matching type also yields
            // null.
            if (currency.CurrencyType == dropData.currencyType) return currency.Pool?.GetPooledObject();
        }
        return null;
    }
}
