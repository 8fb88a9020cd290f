namespace Kestrune;

/// <summary>Kinds of money; coins are the only one. Numbers are stored in saves.</summary>
public enum CurrencyType { Coin = 0 }
