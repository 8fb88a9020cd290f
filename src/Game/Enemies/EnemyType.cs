namespace Kestrune.Brakmor;

/// <summary>Enemy kinds; bosses from 100.</summary>
public enum EnemyType
{
    Pistol = 0, BatMelee = 1, Demo = 2, Sniper = 3, Rifle = 4,
    Cowboy = 10, Grenader = 11, Shotguner = 12,
    BossBomber = 100, BossSniper = 101,
}
