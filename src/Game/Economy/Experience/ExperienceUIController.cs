/*
 * Keeps the experience bar in step with ExperienceController's level and points. Init must come
 * first, since without a controller the drawing calls return at once. A gain enters through
 * PlayXpGainedAnimation, which fixes the white fill's start and target; the stars manager then
 * calls OnStarHitted for each landing and, after the last, the Done callback, which has UpdateUI
 * animate the coloured fill. displayedExpPoints holds the last points drawn, from which the
 * counter starts.
 */
using System.Globalization;
using Engine.UI;

namespace Kestrune;

/// <summary>
/// The main menu's experience bar: the level on a star icon, the points within the level, a white fill that
/// follows the landing stars and the coloured fill that catches up once they have all landed.
/// </summary>
public sealed class ExperienceUIController : Behaviour
{
    public const float FILL_DELAY = 0.5f;
    public const float FILL_TIME = 0.3f;
    public const float BACK_FILL_TIME = 0.1f;

    public Image? expProgressFillImage;
    public Image? expProgressBackFillImage;
    public Text? expLevelText;
    public Text? expProgressText;
    public RectTransform? starsHolder;
    public ExperienceStarsManager? starsManager;

    ExperienceController? expController;
    int displayedExpPoints;
    int hittedStarsAmount;
    int fixedStarsAmount;
    float currentFillAmount;
    float targetFillAmount;
    TweenCase? whiteFillbarCase;
    TweenCase? fillCase;
    TweenCase? countCase;
    TweenCase? delayCase;

    public int DisplayedExpPoints => displayedExpPoints;
    public int HittedStarsAmount => hittedStarsAmount;

    public void Init(ExperienceController expController)
    {
        this.expController = expController;
        starsManager?.Initialise(this);
    }

    /// <summary>Progress within the current level: 0 when the level's span is empty, else clamped to 0..1.</summary>
    public static float Progress(int levelStart, int nextLevel, int points)
        => levelStart == nextLevel ? 0f : Math.Clamp((float)(points - levelStart) / (nextLevel - levelStart), 0f, 1f);

    public void PlayXpGainedAnimation(int starsAmount, Vector3 worldPos, Action? OnComplete)
    {
        if (expController == null) return;
        hittedStarsAmount = 0;
        fixedStarsAmount = Math.Clamp(starsAmount, 1, ExperienceStarsManager.MAX_STARS);
        // On the table's last row both lookups give the same row, so a equals b and the target is
        // 0 instead of a division by zero.
        int a = expController.CurrentLevelData.experienceRequired, b = expController.NextLevelData.experienceRequired;
        // Not capped: a gain that finishes the level sends the white fill to the bar's end and beyond.
        targetFillAmount = a == b ? 0f : (float)(ExperienceController.ExperiencePoints - a) / (b - a);
        // The white fill's steps are measured from where the coloured one stands now.
        currentFillAmount = expProgressFillImage?.fillAmount ?? 0f;
        void Done()
        {
            UpdateUI(false, null);
            OnComplete?.Invoke();
        }
        if (starsManager == null)
        {
            Done();
            return;
        }
        // Set before the call, which may finish at once; the null passed below leaves it in place.
        starsManager.OnComplete = Done;
        starsManager.PlayXpGainedAnimation(starsAmount, worldPos, null);
    }

    /// <summary>Draws the bar for the current level and points, at once or animated.</summary>
    public void UpdateUI(bool instantly, Action? OnComplete)
    {
        if (expController == null) return;
        int a = expController.CurrentLevelData.experienceRequired, b = expController.NextLevelData.experienceRequired;
        int x = ExperienceController.ExperiencePoints;
        // With a = 100, b = 300 and 150 points, the bar is a quarter full and the text reads
        // 50/200.
        float progress = Progress(a, b, x);
        if (instantly)
        {
            // A pending animation would otherwise overwrite the values drawn here.
            KillTweens();
            if (expProgressFillImage != null) expProgressFillImage.fillAmount = progress;
            if (expProgressBackFillImage != null)
            {
                expProgressBackFillImage.fillAmount = progress;
                expProgressBackFillImage.gameObject.SetActive(false);
            }
            SetLevelText();
            SetProgressText(x - a, b - a);
            displayedExpPoints = x - a;
            OnComplete?.Invoke();
            return;
        }
        RunFillAnimation(progress, b - a, displayedExpPoints, x - a, OnComplete);
        displayedExpPoints = x - a;
    }

    public void OnStarHitted()
    {
        hittedStarsAmount++;
        if (expProgressBackFillImage == null) return;
        expProgressBackFillImage.gameObject.SetActive(true);
        whiteFillbarCase.KillActive();
        // Each landing adds an equal share: from 0.2 towards 0.6 with 4 stars, the second one
        // takes the white fill to 0.4.
        float share = fixedStarsAmount > 0 ? (float)hittedStarsAmount / fixedStarsAmount : 1f;
        whiteFillbarCase = expProgressBackFillImage.DOFillAmount(currentFillAmount + (targetFillAmount - currentFillAmount) * share, BACK_FILL_TIME).SetEasing(Ease.Type.SineIn);
    }

    public void RunFillAnimation(float newFillAmount, float requiredExp, int displayedExpPoints, int currentExpPoints, Action? OnComplete)
    {
        KillTweens();
        int required = (int)requiredExp;
        // The pause is longer than BACK_FILL_TIME, so the white fill reaches its end before the
        // colour follows.
        delayCase = Tween.DelayedCall(FILL_DELAY, () =>
        {
            if (expProgressFillImage == null)
            {
                SetLevelText();
                OnComplete?.Invoke();
                return;
            }
            // A level reached restarts the coloured fill from the bar's start.
            if (newFillAmount < expProgressFillImage.fillAmount) expProgressFillImage.fillAmount = 0f;
            fillCase = expProgressFillImage.DOFillAmount(newFillAmount, FILL_TIME).SetEasing(Ease.Type.SineIn).OnComplete(() =>
            {
                // The level number waits for the fill to end, unlike the counter, which runs
                // alongside it.
                SetLevelText();
                OnComplete?.Invoke();
                if (expProgressBackFillImage != null)
                {
                    // The white fill is brought level before it is hidden, so the next landing
                    // moves it on from the colour's end.
                    expProgressBackFillImage.fillAmount = expProgressFillImage.fillAmount;
                    expProgressBackFillImage.gameObject.SetActive(false);
                }
            });
            // After a level-up the count can drop, say from 180 to 20; starting from the smaller
            // value shows 20 throughout instead of counting down.
            int from = Math.Min(displayedExpPoints, currentExpPoints);
            countCase = Tween.DoFloat(from, currentExpPoints, FILL_TIME, value => SetProgressText((int)value, required)).SetEasing(Ease.Type.SineIn);
        });
    }

    void SetLevelText()
    {
        if (expLevelText != null) expLevelText.text = ExperienceController.CurrentLevel.ToString(CultureInfo.InvariantCulture);
    }

    void SetProgressText(int points, int required)
    {
        if (expProgressText != null)
            expProgressText.text = points.ToString(CultureInfo.InvariantCulture) + "/" + required.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The white fill's tween is left running: the last landing starts it in the same frame in
    /// which RunFillAnimation calls this, and stopping it would freeze the white short of its
    /// target.
    /// </summary>
    void KillTweens()
    {
        delayCase.KillActive();
        fillCase.KillActive();
        countCase.KillActive();
    }

    protected override void OnDisable() => KillTweens();
}
