namespace Kestrune;

/// <summary>The currencies of the game (data asset).</summary>
[Serializable]
public class CurrenciesDatabase
{
    public Currency[] currencies = Array.Empty<Currency>();

    public Currency[] Currencies => currencies;

    public void Initialise()
    {
        foreach (var currency in currencies) currency.Initialise();
    }
}
