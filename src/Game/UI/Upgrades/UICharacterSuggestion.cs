/*
 * Plays the after-level progress screen as a chain of unscaled tweens. SetData stores the two bar
 * ends and the character, PlayShowAnimation resets the widgets to the old progress and grows the
 * panel, Fill moves the bar to the new progress, and Finish unlocks the continue button and
 * reports the page open. A press then goes through ContinueButton and HidePage to
 * PlayHideAnimation, which tells the UI and the game about the close. SetData has to come before
 * the show, because the steps read the stored values as they run.
 */
using Engine.UI;

namespace Kestrune.Brakmor;

/// Shown after a completed level that offers a character: the bar of progress towards the next character,
/// filling from where the player was to where this level's experience takes them, or the unlocked look
/// when it gets there.
public sealed class UICharacterSuggestion : UIPage
{
    public const float CLOSED_HEIGHT = 335f;
    public const float OPEN_HEIGHT = 915f;
    public const float GROW_TIME = 0.4f;
    /// <summary>
    /// Growing and filling run one after the other, so with panel and bar present the continue
    /// button stays off for 0.4 + 0.6 = 1 second.
    /// </summary>
    public const float FILL_TIME = 0.6f;
    public const float BEAM_TIME = 0.3f;

    public RectTransform? panelRectTransform;
    public GameObject? nextCharacterText;
    public GameObject? characterUnlockedText;
    public CardPicture characterImage = new();
    public GameObject? fillbarObject;
    public Image? characterFillImage;
    public Image? lightBeamImage;
    public Image? fillbarImage;
    public GameObject? unlockedTextObject;
    public GameObject? continueText;
    public Text? persentageText;
    public Text? characterNameText;
    public Button? continueButton;
    public RectTransform? focusFrame;

    private float lastProgression;
    private float currentProgression;
    private Character? characterData;
    private TweenCase? tweenCase;
    private bool closing;
    private PageFocus? focus;
    private readonly Tween.TweenCallback fill;
    private readonly Tween.TweenCallback finish;

    public UICharacterSuggestion()
    {
        fill = Fill;
        finish = Finish;
    }

    public float LastProgression => lastProgression;
    public float CurrentProgression => currentProgression;
    public Character? CharacterData => characterData;
    /// <summary>
    /// Read from the hint's active state, which Finish turns on at full progress, so it is still
    /// false while a bar is filling towards 1.
    /// </summary>
    public bool IsUnlockedLook => unlockedTextObject != null && unlockedTextObject.activeSelf;

    public override void Initialise()
    {
        CacheComponents();
        // Removing first keeps a repeated Initialise from leaving two listeners on the button.
        continueButton?.onClick.RemoveListener(ContinueButton);
        continueButton?.onClick.AddListener(ContinueButton);
        focus = new PageFocus(focusFrame, ContinueButton);
        if (continueButton != null) focus.Add(continueButton);
    }

    protected override void Update()
    {
        if (isPageDisplayed && !closing) focus?.Tick();
    }

    public void SetData(float lastProgression, float currentProgression, Character characterData)
    {
        this.lastProgression = lastProgression;
        this.currentProgression = currentProgression;
        this.characterData = characterData;
    }

    /// The bar's two ends from the experience points: where the last unlocked character's level starts the
    /// span and the next one's ends it. A span of nothing (both unlock at the same level) counts as full.
    public static (float last, float current) Progression(int points, int gained, int spanStart, int spanEnd)
    {
        // Example: 150 points, 100 gained and a span from 100 to 300 give 50 / 200 = 0.25 and 150
        // / 200 = 0.75. Nothing is clamped: with 250 points the second end is 1.25. The float span
        // also keeps the divisions from being integer ones.
        float span = spanEnd - spanStart;
        if (span <= 0f) return (1f, 1f);
        return ((points - spanStart) / span, (points - spanStart + gained) / span);
    }

    public override void PlayShowAnimation()
    {
        closing = false;
        tweenCase.KillActive();
        SetActive(nextCharacterText, true);
        SetActive(characterUnlockedText, false);
        if (lightBeamImage != null) lightBeamImage.gameObject.SetActive(false);
        SetActive(unlockedTextObject, false);
        SetActive(continueText, false);
        SetActive(fillbarObject, true);
        if (continueButton != null) continueButton.interactable = false;

        // The last stage supplies the picture; without a character or stages it is null and the
        // overlay keeps the sprite it has.
        var last = characterData != null && characterData.stages.Length > 0 ? characterData.stages[^1] : null;
        characterImage.Show(last, Color.white);
        if (characterNameText != null) characterNameText.text = characterData?.name.ToUpperInvariant() ?? "";
        if (characterFillImage != null)
        {
            if (last?.lockedSprite != null) characterFillImage.sprite = last.lockedSprite;
            // The overlay covers what is still missing: progress 0.25 leaves 0.75 of it.
            characterFillImage.fillAmount = 1f - lastProgression;
        }
        if (fillbarImage != null) fillbarImage.fillAmount = lastProgression;
        // Shows the final value from the start instead of counting up with the bar. The cast cuts
        // decimals, so 0.456 reads 45%.
        if (persentageText != null)
            persentageText.text = ((int)(Math.Clamp(currentProgression, 0f, 1f) * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

        if (panelRectTransform == null) { Fill(); return; }
        panelRectTransform.sizeDelta = new Vector2(0f, CLOSED_HEIGHT);
        tweenCase = panelRectTransform.DOSize(new Vector3(0f, OPEN_HEIGHT, 0f), GROW_TIME, 0f, unscaledTime: true).SetEasing(Ease.Type.BackOut).OnComplete(fill);
    }

    private void Fill()
    {
        // The bar's tween is the one that leads to Finish; the overlay runs alongside with the
        // same time and easing. Without a bar Finish is called directly, so the button still gets
        // unlocked.
        if (fillbarImage != null) tweenCase = fillbarImage.DOFillAmount(currentProgression, FILL_TIME, 0f, unscaledTime: true).SetEasing(Ease.Type.CubicOut).OnComplete(finish);
        if (characterFillImage != null) characterFillImage.DOFillAmount(1f - currentProgression, FILL_TIME, 0f, unscaledTime: true).SetEasing(Ease.Type.CubicOut);
        if (fillbarImage == null) Finish();
    }

    private void Finish()
    {
        SetActive(continueText, true);
        if (continueButton != null) continueButton.interactable = true;
        focus?.Activate();
        if (currentProgression >= 1f)
        {
            SetActive(nextCharacterText, false);
            SetActive(fillbarObject, false);
            SetActive(characterUnlockedText, true);
            SetActive(unlockedTextObject, true);
            if (lightBeamImage != null)
            {
                lightBeamImage.gameObject.SetActive(true);
                lightBeamImage.transform.localScale = Vector3.Zero;
                lightBeamImage.transform.DOScale(1f, BEAM_TIME, 0f, unscaledTime: true).SetEasing(Ease.Type.BackOut);
            }
        }
        UIController.OnPageOpened(this);
    }

    public void ContinueButton()
    {
        // One press closes the page once; a second press during the close does nothing more.
        if (closing || !isPageDisplayed) return;
        closing = true;
        UIController.HidePage<UICharacterSuggestion>();
        UICharactersPanel.PlayClick();
    }

    public override void PlayHideAnimation()
    {
        // A grow or fill tween left running would go on to Fill or Finish and report the page open
        // after it closed.
        tweenCase.KillActive();
        focus?.Deactivate();
        UIController.OnPageClosed(this);
        GameController.OnCharacterSugessionClosed();
    }

    private static void SetActive(GameObject? go, bool state)
    {
        if (go != null) go.SetActive(state);
    }
}
