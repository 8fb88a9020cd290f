namespace Kestrune.Enemy.BossSniper;

/// <summary>The sniper boss's cycle: move to the next stand point, aim, shoot.</summary>
public enum State { ChangingPosition = 0, Aiming = 1, Shooting = 2 }
