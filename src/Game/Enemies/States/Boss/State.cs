namespace Kestrune.Enemy.Boss;

/// <summary>The bomber's states: hidden until the player comes near, then the fight bands.</summary>
public enum State { Hidden = 0, Entering = 1, Idle = 2, Chasing = 3, Shooting = 4, Hitting = 5 }
