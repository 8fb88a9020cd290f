/*
 * Fixed colours that the enemy figures, weapons and projectiles read while they are being built.
 */
namespace Kestrune.Brakmor;

/// <summary>The enemies' shared colours (one palette with the rest of the game's boxy models).</summary>
public static class EnemyPalette
{
    public static readonly Color Skin = Color.FromHex(0xE8B48A);
    public static readonly Color SkinDark = Color.FromHex(0xA8734E);
    public static readonly Color Metal = Color.FromHex(0x3A3D44);
    public static readonly Color MetalLight = Color.FromHex(0x8C929C);
    public static readonly Color Wood = Color.FromHex(0x8B5A2B);
    public static readonly Color Gold = Color.FromHex(0xFFC93C);
    public static readonly Color EliteRed = Color.FromHex(0xD8342C);
    public static readonly Color Bomb = Color.FromHex(0x22252B);
    public static readonly Color Fuse = Color.FromHex(0xFF4A1C);
    public static readonly Color Danger = new(1f, 0.25f, 0.1f, 0.45f);
    public static readonly Color Bullet = Color.FromHex(0xFFB43C);
    /// <summary>
    /// The trail's starting colour; Bullet pairs it with an end colour of alpha 0, so the streak
    /// fades from 0.8 to nothing along its length.
    /// </summary>
    public static readonly Color BulletTrail = new(1f, 0.55f, 0.15f, 0.8f);
}
