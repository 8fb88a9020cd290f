using Engine.UI;
using Kestrune.LevelSystem;

namespace Kestrune;

/// The row of level markers of the current world on the main menu: levels done, the level played now under the
/// arrow, levels ahead locked, with the pictures of the current and the next world at its ends.
public sealed class LevelProgressionPanel : Behaviour
{
    public const float FADE_TIME = 0.3f;

    public RectTransform? levelPreviewContainer;
    public GameObject? currentWorldObject;
    public Image? currentWorldImage;
    public GameObject? nextWorldObject;
    public Image? nextWorldImage;
    public RectTransform? arrowRectTransform;

    private LevelsDatabase? levelsDatabase;
    private GameSettings? levelSettings;
    private PreviewCase?[] previewCases = [];
    private CanvasGroup? canvasGroup;
    private TweenCase? fadeTweenCase;

    public IReadOnlyList<PreviewCase?> PreviewCases => previewCases;
    public CanvasGroup? CanvasGroup => canvasGroup;

    public void Initialise()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        levelSettings = LevelController.LevelSettings;
        levelsDatabase = LevelController.LevelsDatabase;
    }

    /// Rebuilds the markers for the level loaded now.
    public void LoadPanel()
    {
        int w = ActiveRoom.CurrentWorldIndex, l = ActiveRoom.CurrentLevelIndex;
        var currentWorld = levelsDatabase?.GetWorld(w);
        // The database wraps world numbers past its end; only a world that really follows is shown as next.
        var nextWorld = levelsDatabase != null && w + 1 < levelsDatabase.GetWorldsAmount() ? levelsDatabase.GetWorld(w + 1) : null;

        for (int i = 0; i < previewCases.Length; i++)
        {
            if (previewCases[i] == null) break;
            previewCases[i]!.Reset();
        }

        // The arrow goes home first: a marker going back to its pool must not take it along.
        if (arrowRectTransform != null) arrowRectTransform.SetParent(transform, false);

        if (currentWorld == null || levelSettings == null)
        {
            gameObject.SetActive(false);
            previewCases = [];
            return;
        }
        gameObject.SetActive(true);

        if (currentWorldImage != null) currentWorldImage.sprite = currentWorld.previewSprite ?? WorldLook.Picture(currentWorld.obstaclesPresetType);
        if (nextWorld != null)
        {
            if (nextWorldImage != null) nextWorldImage.sprite = nextWorld.previewSprite ?? WorldLook.Picture(nextWorld.obstaclesPresetType);
            nextWorldObject?.SetActive(true);
        }
        else
        {
            nextWorldObject?.SetActive(false);
        }

        var levels = currentWorld.levels;
        if (previewCases.Length != levels.Length) previewCases = new PreviewCase?[levels.Length];
        else Array.Clear(previewCases);
        int filled = 0;
        for (int i = 0; i < levels.Length; i++)
        {
            // A level type without settings (logged by the settings) gets no marker; the row closes up.
            var typeSettings = levelSettings.GetLevelSettings(levels[i].type);
            var marker = typeSettings?.previewPool?.GetPooledObject();
            if (marker == null) continue;
            var markerTransform = marker.transform;
            markerTransform.SetParent(levelPreviewContainer != null ? levelPreviewContainer : transform, false);
            markerTransform.localPosition = Vector3.Zero;
            markerTransform.localRotation = Quaternion.Identity;
            markerTransform.localScale = Vector3.One;
            markerTransform.SetAsLastSibling();

            var preview = new PreviewCase(marker, typeSettings!);
            previewCases[filled++] = preview;
            if (i == l)
            {
                preview.PreviewBehaviour?.Activate(true);
                if (arrowRectTransform != null)
                {
                    arrowRectTransform.SetParent(markerTransform, false);
                    arrowRectTransform.localPosition = Vector3.Zero;
                    arrowRectTransform.localRotation = Quaternion.Identity;
                }
            }
            else if (i < l) preview.PreviewBehaviour?.Complete();
            else preview.PreviewBehaviour?.Lock();
        }

        if (nextWorldObject != null) nextWorldObject.transform.SetAsLastSibling();
    }

    public void Show() => Fade(1f);

    public void Hide() => Fade(0f);

    private void Fade(float alpha)
    {
        if (fadeTweenCase != null && !fadeTweenCase.isCompleted) fadeTweenCase.Kill();
        if (canvasGroup == null) return;
        fadeTweenCase = canvasGroup.DOFade(alpha, FADE_TIME, 0f, unscaledTime: true).SetEasing(Ease.Type.CircIn);
    }
}
