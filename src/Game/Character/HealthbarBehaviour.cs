/*
 * Initialise binds the bar to an owner transform and a health source, detaches it and draws the
 * first state. After that the bar relies on being called: FollowUpdate places it, and
 * OnHealthChanged reads the source again. The main fill jumps to the new value while a mask fill
 * trails behind it, and a canvas group fades the whole bar in or out. Each of these two animations
 * has one tween field, so a new request takes over from the one running. Because the bar is no
 * longer a child of its owner, Destroy has to be called to remove it.
 */
using Engine.Rendering;
using Engine.UI;

namespace Kestrune.Brakmor;

/// The floating health bar of the character or an enemy. Its bar object is detached into the world and follows
/// its owner, facing the camera.
public sealed class HealthbarBehaviour : Component
{
    public Transform? healthBarTransform;
    public Vector3 healthbarOffset;
    public CanvasGroup? healthBarCanvasGroup;
    public Image? healthFillImage;
    public Image? maskFillImage;
    public Text? healthText;
    public Image? shieldImage;
    public Color standartHealthbarColor = new(0.36f, 0.85f, 0.33f, 1f);
    public Color specialHealthbarColor = new(0.95f, 0.3f, 0.25f, 1f);
    public Color standartShieldColor = new(0.3f, 0.55f, 0.95f, 1f);
    public Color specialShieldColor = new(0.95f, 0.7f, 0.2f, 1f);

    private IHealth? targetHealth;
    private Transform? parentTransform;
    private bool showAlways;
    private Vector3 defaultOffset;
    private bool isInitialised;
    /// <summary>
    /// True while damage has the bar faded in. It lets OnHealthChanged start a fade only when
    /// health crosses the full mark, not on each hit.
    /// </summary>
    private bool isPanelActive;
    private bool isDisabled;
    /// <summary>
    /// -1 means no level: the text shows current health and the shield is hidden. Any other value,
    /// 0 included, shows the shield with the level as text.
    /// </summary>
    private int level = -1;
    private TweenCase? maskTweenCase;
    private TweenCase? panelTweenCase;
    private Tween.TweenCallback? switchOffCallback;
    private const float MASK_DURATION = 0.3f;

    public Transform? HealthBarTransform => healthBarTransform;
    public Vector3 HealthbarOffset => healthbarOffset;
    public bool IsDisabled => isDisabled;
    public bool IsPanelActive => isPanelActive;

    public void Initialise(Transform parentTransform, IHealth targetHealth, bool showAlways, Vector3 defaultOffset, int level = -1, bool isSpecial = false)
    {
        this.parentTransform = parentTransform;
        this.targetHealth = targetHealth;
        this.showAlways = showAlways;
        this.defaultOffset = defaultOffset;
        this.level = level;

        isPanelActive = false;
        isDisabled = false;

        if (healthBarTransform != null)
        {
            // Detached so that the owner's rotation and scale do not carry over to the bar;
            // FollowUpdate supplies the position instead.
            healthBarTransform.SetParent(null);
            healthBarTransform.gameObject.SetActive(true);
        }

        if (healthFillImage != null) healthFillImage.color = isSpecial ? specialHealthbarColor : standartHealthbarColor;
        if (shieldImage != null) shieldImage.color = isSpecial ? specialShieldColor : standartShieldColor;

        // Needs targetHealth and level, so it comes after the assignments above.
        RedrawHealth();

        // A bar that is not always shown starts transparent even if health is already below full;
        // the next OnHealthChanged fades it in.
        if (healthBarCanvasGroup != null) healthBarCanvasGroup.alpha = showAlways ? 1f : 0f;

        isInitialised = true;
    }

    public void FollowUpdate()
    {
        if (!isInitialised || healthBarTransform == null || parentTransform == null) return;

        healthBarTransform.position = parentTransform.position + defaultOffset;
        var camera = CameraController.MainCamera ?? Camera.main;
        // Copies the camera's rotation instead of aiming at its position, so bars across the
        // screen stay parallel to each other.
        if (camera != null) healthBarTransform.rotation = camera.transform.rotation;
    }

    /// <summary>
    /// Sets both fills at once, with no trailing animation, and chooses between health text and
    /// level text. Does nothing before a health source is set.
    /// </summary>
    public void RedrawHealth()
    {
        if (targetHealth is null) return;

        float fraction = Fraction();
        if (healthFillImage != null) healthFillImage.fillAmount = fraction;
        if (maskFillImage != null) maskFillImage.fillAmount = fraction;

        if (level == -1)
        {
            if (shieldImage != null) shieldImage.gameObject.SetActive(false);
            if (healthText != null) healthText.text = NumberTexts.F0(targetHealth.CurrentHealth);
        }
        else
        {
            if (shieldImage != null) shieldImage.gameObject.SetActive(true);
            if (healthText != null) healthText.text = NumberTexts.Integer(level);
        }
    }

    /// <summary>
    /// Call after the source's value has changed. Going from 100 to 60 of 100 puts the main fill at
    /// 0.6 at once, while the mask slides there over 0.3 seconds. Ignored while the bar is
    /// disabled.
    /// </summary>
    public void OnHealthChanged()
    {
        if (isDisabled || targetHealth is null) return;

        float fraction = Fraction();
        if (healthFillImage != null) healthFillImage.fillAmount = fraction;

        if (maskFillImage != null) TweenMask(fraction);

        if (level == -1 && healthText != null) healthText.text = NumberTexts.F0(targetHealth.CurrentHealth);

        if (showAlways || healthBarCanvasGroup == null) return;

        // The first drop below full fades the bar in and a return to full fades it out; further
        // hits in between leave the fade alone.
        if (fraction < 1f)
        {
            if (!isPanelActive)
            {
                isPanelActive = true;
                FadePanel(1f, 0.5f, null);
            }
        }
        else if (isPanelActive)
        {
            isPanelActive = false;
            FadePanel(0f, 0.5f, null);
        }
    }

    /// <summary>
    /// The object is switched off only when the fade ends, so the bar stays visible for up to 0.3
    /// seconds. Without a canvas group it goes at once.
    /// </summary>
    public void DisableBar()
    {
        if (isDisabled) return;
        isDisabled = true;

        if (healthBarCanvasGroup != null)
        {
            switchOffCallback ??= SwitchBarOff;
            FadePanel(0f, 0.3f, switchOffCallback);
        }
        else
        {
            panelTweenCase.KillActive();
            SwitchBarOff();
        }
    }

    public void EnableBar()
    {
        if (!isDisabled) return;
        isDisabled = false;

        if (healthBarTransform != null) healthBarTransform.gameObject.SetActive(true);
        // This fade carries no completion callback, which also drops a pending SwitchBarOff from a
        // DisableBar still fading; otherwise the bar would vanish after being enabled.
        if (healthBarCanvasGroup != null) FadePanel(1f, 0.3f, null);
        else panelTweenCase.KillActive();
    }

    /// <summary>
    /// Hides the bar without a fade. Unlike DisableBar it also acts when already disabled, so it
    /// can cut short a fade-out in progress.
    /// </summary>
    public void ForceDisable()
    {
        isDisabled = true;
        panelTweenCase.KillActive();
        if (healthBarTransform != null) healthBarTransform.gameObject.SetActive(false);
        if (healthBarCanvasGroup != null) healthBarCanvasGroup.gameObject.SetActive(false);
    }

    public void Destroy()
    {
        // Set first so that a later OnHealthChanged returns early and starts no tween on the
        // destroyed bar. Both tweens are stopped before their targets go.
        isDisabled = true;
        panelTweenCase.KillActive();
        maskTweenCase.KillActive();
        if (healthBarTransform != null) Object.Destroy(healthBarTransform.gameObject);
    }

    // The trailing fill catches up from where it is now; its one case is reused for every change.
    private void TweenMask(float fraction)
    {
        // The stored case is reused only if it drives the current image. On the first call, or
        // when the restart is refused, a new one is created below.
        if (maskTweenCase is TweenCaseImageFill fill && fill.tweenObject == maskFillImage)
        {
            // Starting from the displayed fill avoids a jump: a second hit while the mask is at
            // 0.8 continues from 0.8.
            fill.startValue = maskFillImage!.fillAmount;
            fill.resultValue = fraction;
            if (ReusableTween.TryRestart(fill, MASK_DURATION)) return;
        }
        maskTweenCase.KillActive();
        maskTweenCase = maskFillImage!.DOFillAmount(fraction, MASK_DURATION).SetEasing(Ease.Type.QuintIn);
    }

    // A fade replaces the running one (and its completion): the same case starts over from the current alpha.
    private void FadePanel(float alpha, float duration, Tween.TweenCallback? onComplete)
    {
        if (panelTweenCase is TweenCaseCanvasGroupFade fade && fade.tweenObject == healthBarCanvasGroup)
        {
            fade.startValue = healthBarCanvasGroup!.alpha;
            fade.resultValue = alpha;
            // Assigned even when null, so the callback of the replaced fade cannot run at the end
            // of this one.
            fade.onCompleteCallback = onComplete;
            if (ReusableTween.TryRestart(fade, duration)) return;
        }
        panelTweenCase.KillActive();
        panelTweenCase = healthBarCanvasGroup!.DOFade(alpha, duration);
        if (onComplete != null) panelTweenCase.OnComplete(onComplete);
    }

    private void SwitchBarOff()
    {
        if (healthBarTransform != null) healthBarTransform.gameObject.SetActive(false);
    }

    /// <summary>
    /// Callers check targetHealth first. A maximum of zero or less gives 0 instead of a division by
    /// zero. The result is not clamped: 120 of 100 gives 1.2, which OnHealthChanged treats as full.
    /// </summary>
    private float Fraction()
    {
        float max = targetHealth!.MaxHealth;
        return max > 0f ? targetHealth.CurrentHealth / max : 0f;
    }
}
