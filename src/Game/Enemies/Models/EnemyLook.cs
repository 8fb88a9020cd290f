namespace Kestrune.Brakmor;

/// <summary>What sets one kind's figure apart: colours, build and headwear.</summary>
public sealed class EnemyLook
{
    public enum Headwear { None, Cap, Helmet, CowboyHat, Hood, GasMask, Bandana }

    public Color skin = Color.FromHex(0xE8B48A);
    public Color shirt = Color.FromHex(0x8A3B2E);
    public Color trousers = Color.FromHex(0x3C3F4A);
    public Color accent = Color.FromHex(0x2A2A2E);
    public Headwear headwear;
    /// <summary>Width factor of chest and arms (1 = regular build).</summary>
    public float bulk = 1f;
    /// <summary>Overall height factor.</summary>
    public float height = 1f;
}
