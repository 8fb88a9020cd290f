using Engine.Physics;

namespace Kestrune.Brakmor;

/// Layer numbers the guns and projectiles test against, looked up by name once.
internal static class WeaponLayers
{
    public static readonly int Enemy = LayerMask.NameToLayer("Enemy");
    public static readonly int Obstacle = LayerMask.NameToLayer("Obstacle");
    public static readonly int Ground = LayerMask.NameToLayer("Ground");
    public static readonly int Default = LayerMask.NameToLayer("Default");

    /// What the line-of-fire rays can hit: walls, obstacles and enemies.
    public static readonly int LineOfFireMask = (1 << Enemy) | (1 << Obstacle) | (1 << Ground);

    /// What a straight projectile's trigger reacts to; other layers (the player, drops, other
    /// projectiles, ragdoll bones) are passed through, as a collision matrix would.
    public static readonly int ProjectileContactMask = (1 << Enemy) | (1 << Obstacle) | (1 << Ground);

    /// A lobbed grenade flies over the room's walls and lands on the floor, so only enemies and obstacles stop it.
    public static readonly int GrenadeContactMask = (1 << Enemy) | (1 << Obstacle);

    /// Projectiles live on a layer no ray of the game looks at.
    public static readonly int Projectile = LayerMask.NameToLayer("Ignore Raycast");
}
