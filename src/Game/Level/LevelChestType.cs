namespace Kestrune.LevelSystem;

/// <summary>Chest kinds. The first name is spelt as stored in data.</summary>
public enum LevelChestType { Standart = 0, Rewarded = 1 }
