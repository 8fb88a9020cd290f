namespace Kestrune.Brakmor;

/// <summary>Upgrade chains; numbered differently from the guns, a weapon's data links the two.</summary>
public enum UpgradeType { None = -1, Minigun = 0, Shotgun = 1, Tesla = 2, LavaLauncher = 3 }
