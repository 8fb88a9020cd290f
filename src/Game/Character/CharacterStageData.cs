using Engine.UI;

namespace Kestrune.Brakmor;

/// One look of a character: the model template and its pictures.
public class CharacterStageData
{
    public Sprite? previewSprite;
    public Sprite? lockedSprite;
    /// The character model, carrying its graphics component.
    public Prefab? prefab;
    /// Where the health bar floats above the model.
    public Vector3 healthBarOffset = new(0f, 4f, 0f);

    public Sprite? PreviewSprite => previewSprite;
    public Sprite? LockedSprite => lockedSprite;
    public Prefab? Prefab => prefab;
    public Vector3 HealthBarOffset => healthBarOffset;
}
