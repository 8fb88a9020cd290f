using Engine.UI;
using Kestrune.LevelSystem;

namespace Kestrune;

/// <summary>
/// The game's flow until the menu and result pages exist: the loaded level starts at once; a completed level
/// is followed, behind the wipe, by the next one; a death shows a short "failed" wipe and replays the level.
/// The pages replace this class.
/// </summary>
public static class DirectLevelFlow
{
    public const string FAILED_TEXT = "失败";
    public const float FAILED_HOLD_TIME = 0.8f;
    public const int FAILED_SORT_ORDER = 110;

    private static GameObject? failedLabel;
    private static bool isSwitching;

    public static bool IsSwitching => isSwitching;
    public static int CompletedLevels { get; private set; }
    public static int FailedLevels { get; private set; }

    public static event SimpleCallback? OnLevelStarted;

    /// <summary>Starts the level that was just loaded.</summary>
    public static void StartLoadedLevel()
    {
        if (!LevelController.IsLevelLoaded) return;
        LevelController.OnGameStarted(true);
        OnLevelStarted?.Invoke();
    }

    /// <summary>
    /// Starts the loaded level once the loading screen lets go of the game (at once when nothing is loading):
    /// enemies must not fight a player who cannot see them yet.
    /// </summary>
    public static void StartLoadedLevelAfterLoading()
    {
        if (!GameLoading.IsLoading)
        {
            StartLoadedLevel();
            return;
        }
        GameLoading.OnLoadingFinished += StartOnceLoaded;
    }

    private static void StartOnceLoaded()
    {
        GameLoading.OnLoadingFinished -= StartOnceLoaded;
        StartLoadedLevel();
    }

    /// <summary>After the rewards were granted and the save advanced: the next level behind the wipe.</summary>
    public static void LevelCompleted()
    {
        CompletedLevels++;
        SwitchLevel(false);
    }

    /// <summary>After the death ended gameplay: the same level again, with a short "failed" label.</summary>
    public static void LevelFailed()
    {
        FailedLevels++;
        SwitchLevel(true);
    }

    private static void SwitchLevel(bool failed)
    {
        if (isSwitching) return;
        isSwitching = true;
        var fade = UIController.GamePage?.BlackFade;
        if (fade == null)
        {
            Reload(failed);
            return;
        }
        fade.SlideHide(false, () =>
        {
            if (failed)
            {
                ShowFailedLabel(true);
                Tween.DelayedCall(FAILED_HOLD_TIME, () =>
                {
                    ShowFailedLabel(false);
                    Reload(true);
                    fade.SlideReveal(true);
                });
                return;
            }
            Reload(false);
            fade.SlideReveal(true);
        });
    }

    private static void Reload(bool failed)
    {
        LevelController.UnloadLevel();
        // A completion was marked as pending by the level controller; a failure writes nothing.
        if (!failed) SaveController.ForceSave();
        LevelController.LoadCurrentLevel();
        isSwitching = false;
        StartLoadedLevel();
    }

    private static void ShowFailedLabel(bool show)
    {
        if (show && failedLabel == null)
        {
            FontGlyphs.Register(FAILED_TEXT);
            var canvas = UiBuild.Canvas("Failed Label", FAILED_SORT_ORDER);
            var label = UiBuild.Label(canvas, "Text", FAILED_TEXT, 120, Color.white);
            UiBuild.Stretch((RectTransform)label.transform);
            label.raycastTarget = false;
            failedLabel = canvas.gameObject;
        }
        if (failedLabel != null) failedLabel.SetActive(show);
    }

    /// <summary>Forgets the state of a finished game scene.</summary>
    public static void Reset()
    {
        if (failedLabel != null) Object.Destroy(failedLabel);
        failedLabel = null;
        isSwitching = false;
        GameLoading.OnLoadingFinished -= StartOnceLoaded;
        CompletedLevels = 0;
        FailedLevels = 0;
        OnLevelStarted = null;
    }
}
