using Engine.UI;

namespace Kestrune.Brakmor;

/// A card's picture: the look's own sprite when it has one, otherwise a render of its 3D model.
[Serializable]
public sealed class CardPicture
{
    /// The picture's frame; scaled for the evolve pop.
    public RectTransform? holder;
    public Image? image;
    public RawImage? modelImage;
    /// How far the studio camera stands from the model and at what height it looks.
    public float cameraDistance = 4.6f;
    public float cameraHeight = 1.25f;

    public RectTransform? Transform => holder;

    /// The graphic on screen now.
    public Graphic? Current => modelImage != null && modelImage.gameObject.activeSelf ? modelImage : image;

    public void Show(CharacterStageData? stage, Color tint) => Show(stage?.previewSprite, stage?.prefab, tint);

    public void Show(Sprite? sprite, Prefab? model, Color tint)
    {
        var texture = sprite == null ? ModelPreviewStudio.Get(model, cameraDistance, cameraHeight) : null;
        bool useModel = texture != null && modelImage != null;
        if (modelImage != null)
        {
            modelImage.gameObject.SetActive(useModel);
            if (useModel) { modelImage.texture = texture; modelImage.color = tint; }
        }
        if (image != null)
        {
            image.gameObject.SetActive(!useModel);
            image.sprite = sprite;
            image.color = tint;
        }
    }

    /// A flat picture (the locked silhouette), never the model.
    public void ShowLocked(Sprite? sprite, Color tint)
    {
        if (modelImage != null) modelImage.gameObject.SetActive(false);
        if (image == null) return;
        image.gameObject.SetActive(true);
        image.sprite = sprite;
        image.color = tint;
    }

    public TweenCase? TintTo(Color color, float time) => Current?.DOColor(color, time, 0f, unscaledTime: true);
}
