namespace Kestrune.Brakmor;

/// <summary>Display rarity of a gun.</summary>
public enum Rarity { Common = 0, Uncomon = 1, Rare = 2, Epic = 3, Legendary = 4 }
