namespace Kestrune.Brakmor;

/// <summary>Identity of a gun. Stored by number in data and by name in save keys.</summary>
public enum WeaponType { Dummy = -1, Minigun = 0, LavaLauncher = 1, TeslaGun = 2, Shotgun = 3 }
