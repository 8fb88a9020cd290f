using Engine.UI;
using Kestrune.LevelSystem;

namespace Kestrune;

/// One marker on the level progression panel and the settings of its level's type.
public sealed class PreviewCase
{
    private readonly GameObject gameObject;
    private readonly LevelTypeSettings levelTypeSettings;
    private readonly RectTransform? rectTransform;
    private readonly LevelPreviewBaseBehaviour? previewBehaviour;

    public PreviewCase(GameObject gameObject, LevelTypeSettings levelTypeSettings)
    {
        this.gameObject = gameObject;
        this.levelTypeSettings = levelTypeSettings;
        rectTransform = gameObject.GetComponent<RectTransform>();
        previewBehaviour = gameObject.GetComponent<LevelPreviewBaseBehaviour>();
        previewBehaviour?.Initialise();
    }

    public RectTransform? RectTransform => rectTransform;
    public LevelPreviewBaseBehaviour? PreviewBehaviour => previewBehaviour;
    public LevelTypeSettings LevelTypeSettings => levelTypeSettings;
    public GameObject GameObject => gameObject;

    /// Back to its pool (pools take objects back by deactivation).
    public void Reset() => gameObject.SetActive(false);
}
