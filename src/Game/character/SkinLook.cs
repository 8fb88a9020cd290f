namespace Kestrune.Brakmor;

/// How a skin changes a model: colours laid over the model's own (none keeps the model's), a material
/// treatment and a small part added in code. A character reads primary as the shirt, secondary as the trousers;
/// a gun reads them as its body and its steel. Accent is the character's trim and the gun's own colour.
[Serializable]
public sealed class SkinLook
{
    public static readonly SkinLook None = new();

    public Color? primary;
    public Color? secondary;
    public Color? accent;
    public SkinMaterial material;
    public SkinPart part;
}
