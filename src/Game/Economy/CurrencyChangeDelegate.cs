namespace Kestrune;

/// <summary>A currency changed by <paramref name="difference"/> (0 when it was set).</summary>
public delegate void CurrencyChangeDelegate(Currency currency, int difference);
