namespace Kestrune.Brakmor;

/// How one stage of one character is drawn: its colours, build and the gear it wears. The three characters
/// differ in colours and build; each later stage adds gear (vest and helmet, then pads, pack and visor).
public sealed class CharacterLook
{
    public string name = "";
    public Color skin;
    public Color shirt;
    public Color trousers;
    public Color boots;
    public Color gear;
    public Color accent;
    /// Shoulder width factor (1 = the standard build).
    public float width = 1f;
    /// Height factor of the body parts (1 = the standard build).
    public float bulk = 1f;
    public CharacterHeadwear headwear;
    public bool vest;
    public bool shoulderPads;
    public bool backpack;
    public bool visor;
    /// From the outfit worn: how the parts are lit and the part it adds.
    public SkinMaterial material;
    public SkinPart part;
    public bool shirtRecoloured;
    public bool trousersRecoloured;

    public static CharacterLook Get(CharacterType type, int stage) => Get(type, stage, SkinLook.None);

    /// The stage's look in an outfit: the outfit's colours replace the clothes' and the trim, never the skin.
    public static CharacterLook Get(CharacterType type, int stage, SkinLook outfit)
    {
        var look = type switch
        {
            CharacterType.Character_02 => new CharacterLook
            {
                skin = new Color(0.72f, 0.5f, 0.36f), shirt = new Color(0.82f, 0.24f, 0.2f), trousers = new Color(0.27f, 0.27f, 0.3f),
                boots = new Color(0.2f, 0.15f, 0.12f), gear = new Color(0.35f, 0.33f, 0.3f), accent = new Color(0.98f, 0.7f, 0.16f),
                width = 1.2f, bulk = 1.08f, headwear = CharacterHeadwear.Beard,
            },
            CharacterType.Character_03 => new CharacterLook
            {
                skin = new Color(0.96f, 0.8f, 0.66f), shirt = new Color(0.52f, 0.32f, 0.78f), trousers = new Color(0.36f, 0.4f, 0.24f),
                boots = new Color(0.18f, 0.18f, 0.2f), gear = new Color(0.26f, 0.24f, 0.34f), accent = new Color(0.3f, 0.95f, 0.85f),
                width = 0.9f, bulk = 0.94f, headwear = CharacterHeadwear.Hood,
            },
            _ => new CharacterLook
            {
                skin = new Color(0.95f, 0.76f, 0.6f), shirt = new Color(0.16f, 0.62f, 0.66f), trousers = new Color(0.2f, 0.24f, 0.38f),
                boots = new Color(0.22f, 0.16f, 0.12f), gear = new Color(0.3f, 0.36f, 0.28f), accent = new Color(0.95f, 0.85f, 0.3f),
                headwear = CharacterHeadwear.Cap,
            },
        };

        look.name = $"{type}_Stage_{stage}";
        if (outfit.primary is { } primary) { look.shirt = primary; look.shirtRecoloured = true; }
        if (outfit.secondary is { } secondary) { look.trousers = secondary; look.trousersRecoloured = true; }
        if (outfit.accent is { } accent) look.accent = accent;
        look.material = outfit.material;
        look.part = outfit.part;
        if (stage >= 1)
        {
            look.vest = true;
            look.headwear = type == CharacterType.Character_03 ? CharacterHeadwear.Hood : CharacterHeadwear.Helmet;
        }
        if (stage >= 2)
        {
            look.shoulderPads = true;
            look.backpack = true;
            look.visor = true;
            look.gear = Color.Lerp(look.gear, look.accent, 0.35f);
        }
        return look;
    }
}
