namespace Kestrune.Brakmor;

/// <summary>How a dropped item flies out: enemies throw coins and heal packs as coins, the rest by default.</summary>
public enum DropFallingStyle { Default = 0, Coin = 1 }
