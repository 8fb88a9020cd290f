namespace Kestrune.Brakmor;

/// <summary>What a dropped item is.</summary>
public enum DropableItemType { None = -1, Currency = 0, WeaponCard = 1, Heal = 2 }
