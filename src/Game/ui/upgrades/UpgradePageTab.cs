/*
 * Drives a menu tab through its resting, notifying and disabled looks; subclasses say whether
 * something can be done and how their page is shown. Initialise must come first, as it records the
 * resting position and marks the tab active. OnWindowOpened resets the look and, when there is
 * something to do, starts a tint that leads into the swing; OnWindowClosed stops both. Disable
 * makes OnWindowOpened do nothing until Activate is called. A press leaves the menu through
 * UpgradePages, which then runs ShowPage.
 */
using Engine.UI;

namespace Kestrune.Brakmor;

/// A main-menu tab that opens an upgrade page and, while something can be done there, shows its badge, takes
/// the notification colour and swings up and down.
public abstract class UpgradePageTab : Behaviour
{
    public const float TINT_TIME = 0.3f;
    /// <summary>
    /// The tint waits 0.3 s and runs for 0.3 s, so the swing begins about 0.6 s after the menu
    /// opens.
    /// </summary>
    public const float TINT_DELAY = 0.3f;
    public const float SWING_HEIGHT = 30f;
    public const float SWING_TIME = 1.2f;
    public const float DISABLED_ALPHA = 0.5f;

    public Image? tabImage;
    public Color defaultColor = Color.white;
    public Color notificationColor = Color.white;
    public Color disabledColor = Color.gray;
    public GameObject? notificationObject;

    private TweenCase? movementTweenCase;
    private TweenCase? tintTweenCase;
    private Vector2 defaultAnchoredPosition;
    private RectTransform? rectTransform;
    private Button? button;
    private CanvasGroup? canvasGroup;
    private bool isActive;
    private readonly Tween.TweenCallback startSwing;

    protected UpgradePageTab()
    {
        startSwing = StartSwing;
    }

    public bool IsActive => isActive;
    /// <summary>
    /// Reads the badge's own switch, so the answer does not depend on whether its parents are
    /// active.
    /// </summary>
    public bool IsNotifying => notificationObject != null && notificationObject.activeSelf;
    public Button? Button => button;

    /// Whether the page has something to do.
    protected abstract bool IsAnyActionAvailable();

    /// Shows the page once the menu has gone.
    protected abstract void ShowPage();

    public void Initialise()
    {
        button = GetComponent<Button>();
        canvasGroup = GetComponent<CanvasGroup>();
        rectTransform = (RectTransform)transform;
        // The swing starts from this position and the resets return to it, so call this while the
        // tab is at rest.
        defaultAnchoredPosition = rectTransform.anchoredPosition;
        isActive = true;
        if (button != null)
        {
            button.onClick.RemoveListener(OnButtonClicked);
            button.onClick.AddListener(OnButtonClicked);
        }
    }

    public void OnWindowOpened()
    {
        if (!isActive) return;
        // Old tweens are stopped before the reset, or they would go on moving and tinting the tab
        // afterwards.
        StopTweens();
        if (rectTransform != null) rectTransform.anchoredPosition = defaultAnchoredPosition;
        if (tabImage != null) tabImage.color = defaultColor;
        bool available = IsAnyActionAvailable();
        if (notificationObject != null) notificationObject.SetActive(available);
        if (!available) return;
        // The swing waits for the tint to finish; a tab without an image has nothing to tint and
        // swings straight away.
        if (tabImage != null) tintTweenCase = tabImage.DOColor(notificationColor, TINT_TIME, TINT_DELAY, unscaledTime: true).OnComplete(startSwing);
        else StartSwing();
    }

    public void OnWindowClosed()
    {
        StopTweens();
        // Only the position is put back; the colour and the badge stay until the next opening
        // works them out again.
        if (rectTransform != null) rectTransform.anchoredPosition = defaultAnchoredPosition;
    }

    public void Disable()
    {
        isActive = false;
        if (tabImage != null) tabImage.color = disabledColor;
        // Ends a tint under way, which would otherwise paint over the disabled colour and then
        // start the swing.
        StopTweens();
        if (rectTransform != null) rectTransform.anchoredPosition = defaultAnchoredPosition;
        if (notificationObject != null) notificationObject.SetActive(false);
        if (canvasGroup != null) canvasGroup.alpha = DISABLED_ALPHA;
        // Off means off: no press, no key focus.
        if (button != null) button.interactable = false;
    }

    public void Activate()
    {
        // Has to be set before OnWindowOpened, which returns at once on an inactive tab; that call
        // also restores the colour and the badge.
        isActive = true;
        if (canvasGroup != null) canvasGroup.alpha = 1f;
        if (button != null) button.interactable = true;
        OnWindowOpened();
    }

    public void OnButtonClicked()
    {
        // With no menu leaver set, ShowPage runs immediately inside this call.
        UpgradePages.LeaveMenu(ShowPage);
        UICharactersPanel.PlayClick();
    }

    private void StartSwing()
    {
        if (rectTransform == null) return;
        movementTweenCase.KillActive();
        // Swings between the resting position and a point 30 units above it.
        movementTweenCase = TabAnimation.Start(rectTransform, defaultAnchoredPosition, defaultAnchoredPosition + new Vector2(0f, SWING_HEIGHT), SWING_TIME, Ease.Type.QuadOutIn);
    }

    private void StopTweens()
    {
        tintTweenCase.KillActive();
        movementTweenCase.KillActive();
    }

    /// <summary>
    /// Leaves the tab wherever the swing had taken it; the next OnWindowOpened puts it back.
    /// </summary>
    protected override void OnDisable() => StopTweens();
}
