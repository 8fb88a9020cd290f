using Engine.UI;

namespace Kestrune.Brakmor;

/// The player's general power, shown while an upgrade page is open; an arrow and a pulse tell that it rose.
public sealed class UIGeneralPowerIndicator : Behaviour
{
    public const float FADE_TIME = 0.3f;
    public const float HIGHLIGHT_DELAY = 0.5f;
    public const float PULSE_SCALE = 1.3f;
    public const float PULSE_UP_TIME = 0.6f;
    public const float PULSE_DOWN_TIME = 0.4f;

    public Text? text;
    public Image? arrowImage;
    public CanvasGroup? canvasGroup;

    private TweenCase? fadeTweenCase;
    private TweenCase? highlightTweenCase;
    private TweenCase? pulseTweenCase;
    private readonly Tween.TweenCallback applyHighlight;
    private readonly Tween.TweenCallback pulseBack;
    private readonly Tween.TweenCallback hideArrow;
    private readonly Tween.TweenCallback switchOff;
    private int shownPower = int.MinValue;

    private static UIGeneralPowerIndicator? instance;

    public static UIGeneralPowerIndicator? Instance => instance;

    public UIGeneralPowerIndicator()
    {
        applyHighlight = ApplyHighlight;
        pulseBack = PulseBack;
        hideArrow = HideArrow;
        switchOff = () => gameObject.SetActive(false);
    }

    /// Called by each upgrade page's set-up; starts transparent, switched off, with the arrow hidden.
    public void Initialise()
    {
        if (ReferenceEquals(instance, this)) return;
        instance = this;
        if (canvasGroup != null) canvasGroup.alpha = 0f;
        if (arrowImage != null) arrowImage.gameObject.SetActive(false);
        gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public static void Show()
    {
        var i = instance;
        if (i == null) return;
        i.Refresh(false);
        i.gameObject.SetActive(true);
        i.fadeTweenCase.KillActive();
        if (i.canvasGroup != null) i.fadeTweenCase = i.canvasGroup.DOFade(1f, FADE_TIME, 0f, unscaledTime: true);
    }

    public static void Hide()
    {
        var i = instance;
        if (i == null) return;
        i.fadeTweenCase.KillActive();
        if (i.canvasGroup == null) { i.gameObject.SetActive(false); return; }
        i.fadeTweenCase = i.canvasGroup.DOFade(0f, FADE_TIME, 0f, unscaledTime: true).OnComplete(i.switchOff);
    }

    public static void ShowImmediately()
    {
        var i = instance;
        if (i == null) return;
        i.Refresh(false);
        i.gameObject.SetActive(true);
        i.fadeTweenCase.KillActive();
        if (i.canvasGroup != null) i.canvasGroup.alpha = 1f;
    }

    public static void Clear() => instance?.fadeTweenCase.KillActive();

    /// Shows the power now, or after a short wait with the arrow and a pulse when it has just risen.
    public static void UpdateText(bool highlight) => instance?.Refresh(highlight);

    /// The power on screen (tests and the bot read it).
    public static int ShownPower => instance?.shownPower ?? 0;

    private void Refresh(bool highlight)
    {
        if (!highlight)
        {
            SetPower();
            return;
        }
        highlightTweenCase.KillActive();
        highlightTweenCase = Tween.DelayedCall(HIGHLIGHT_DELAY, applyHighlight, true);
    }

    private void ApplyHighlight()
    {
        SetPower();
        if (arrowImage != null) arrowImage.gameObject.SetActive(true);
        if (text == null) return;
        pulseTweenCase.KillActive();
        pulseTweenCase = text.DOScale(PULSE_SCALE, PULSE_UP_TIME, 0f, unscaledTime: true).SetEasing(Ease.Type.SineIn).OnComplete(pulseBack);
    }

    private void PulseBack()
    {
        if (text == null) return;
        pulseTweenCase = text.DOScale(1f, PULSE_DOWN_TIME, 0f, unscaledTime: true).SetEasing(Ease.Type.SineOut).OnComplete(hideArrow);
    }

    private void HideArrow()
    {
        if (arrowImage != null) arrowImage.gameObject.SetActive(false);
    }

    // The text is rebuilt only when the number changes, so a standing page allocates nothing.
    private void SetPower()
    {
        int power = BalanceController.CurrentGeneralPower;
        if (power == shownPower) return;
        shownPower = power;
        if (text != null) text.text = power.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
