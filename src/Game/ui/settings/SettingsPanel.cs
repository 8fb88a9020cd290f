using Engine.UI;

namespace Kestrune;

/// The main menu's settings pop-up: the sound and vibration switches and the privacy and terms links, one row
/// each (rows are built by <see cref="SettingsPanelBuilder"/>, so more can be added). It pops in and out with a
/// short animation; while it is open it takes the keys and the pad, and Escape or B close it.
public sealed class SettingsPanel : Behaviour
{
    public const float SHOW_TIME = 0.25f;
    public const float HIDE_TIME = 0.15f;
    public const float HIDDEN_SCALE = 0.85f;

    public Canvas? canvas;
    public CanvasGroup? canvasGroup;
    public RectTransform? panelRectTransform;
    public Button? closeButton;
    public Button? backgroundButton;
    public SettingsSwitch? soundSwitch;
    public SettingsSwitch? vibrationSwitch;
    /// On: the first-run tutorials are still to come (turning it on clears their records); off: none is shown.
    public SettingsSwitch? tutorialsSwitch;
    public Button? privacyButton;
    public Button? termsButton;
    public RectTransform? focusFrame;
    /// The desktop's rows (volumes, comfort, window, keys), between the switches and the links.
    public DesktopSettingsRows? desktopRows;
    /// The rows' scroll view; the focused row is kept inside it.
    public ScrollRect? scroll;

    /// The addresses the link rows open; filled from the advertising settings.
    public string privacyLink = "";
    public string termsOfUseLink = "";

    private static SettingsPanel? instance;

    private PageFocus? focus;
    private TweenCase? fadeTweenCase;
    private TweenCase? scaleTweenCase;
    private bool isShown;

    /// Raised when the panel has opened (its show animation ended).
    public static event SimpleCallback? OnPanelOpened;

    public static SettingsPanel? Instance => instance;
    /// Open or opening (a hiding panel counts as closed).
    public static bool IsPanelShown => instance != null && instance.isShown;
    public PageFocus? Focus => focus;

    protected override void Awake()
    {
        instance = this;
        canvas ??= GetComponent<Canvas>();
        focus = new PageFocus(focusFrame, () => HidePanel(false));
        closeButton?.onClick.AddListener(OnCloseClicked);
        backgroundButton?.onClick.AddListener(OnCloseClicked);
        if (soundSwitch != null)
        {
            soundSwitch.onChanged = OnSoundChanged;
            focus.Add(soundSwitch.button!);
        }
        if (vibrationSwitch != null)
        {
            vibrationSwitch.onChanged = OnVibrationChanged;
            focus.Add(vibrationSwitch.button!);
        }
        if (tutorialsSwitch != null)
        {
            tutorialsSwitch.onChanged = OnTutorialsChanged;
            focus.Add(tutorialsSwitch.button!);
        }
        desktopRows?.Bind(this);
        privacyButton?.onClick.AddListener(OnPrivacyClicked);
        termsButton?.onClick.AddListener(OnTermsClicked);
        if (privacyButton != null) focus.Add(privacyButton);
        if (termsButton != null) focus.Add(termsButton);
        if (closeButton != null) focus.Add(closeButton);
        SetVisible(false);
    }

    /// Adds a row's button to the keyboard order (rows added after the built ones).
    public void AddToFocus(Selectable selectable) => focus?.Add(selectable);

    public static void ShowPanel()
    {
        var panel = instance;
        if (panel == null || panel.isShown) return;
        panel.Show();
    }

    /// Closes the panel; <paramref name="immediately"/> skips the animation (the menu leaving).
    public static void HidePanel(bool immediately)
    {
        var panel = instance;
        if (panel == null) return;
        panel.Hide(immediately);
    }

    private void Show()
    {
        isShown = true;
        // The addresses of the advertising settings, when they are loaded.
        if (AdsManager.Settings is { } ads)
        {
            privacyLink = ads.PrivacyLink;
            termsOfUseLink = ads.TermsOfUseLink;
        }
        KillTweens();
        soundSwitch?.SetState(AudioController.GetVolume() > 0f);
        vibrationSwitch?.SetState(AudioController.IsVibrationEnabled());
        tutorialsSwitch?.SetState(TutorialController.AnyTutorialPending());
        desktopRows?.Refresh();
        SetVisible(true);
        if (canvasGroup != null)
        {
            canvasGroup.alpha = 0f;
            canvasGroup.interactable = true;
            fadeTweenCase = canvasGroup.DOFade(1f, SHOW_TIME, 0f, unscaledTime: true);
        }
        if (panelRectTransform != null)
        {
            panelRectTransform.localScale = new Vector3(HIDDEN_SCALE, HIDDEN_SCALE, 1f);
            scaleTweenCase = panelRectTransform.DOScale(1f, SHOW_TIME, 0f, unscaledTime: true).SetEasing(Ease.Type.BackOut);
        }
        focus?.Activate();
        if (fadeTweenCase != null) fadeTweenCase.OnComplete(() => OnPanelOpened?.Invoke());
        else OnPanelOpened?.Invoke();
    }

    private void Hide(bool immediately)
    {
        bool wasShown = isShown;
        isShown = false;
        focus?.Deactivate();
        if (immediately || canvasGroup == null)
        {
            KillTweens();
            SetVisible(false);
            return;
        }
        if (!wasShown) return;
        KillTweens();
        // No clicks while it goes: a row pressed now would act on a closed panel.
        canvasGroup.interactable = false;
        fadeTweenCase = canvasGroup.DOFade(0f, HIDE_TIME, 0f, unscaledTime: true).OnComplete(() => SetVisible(false));
        if (panelRectTransform != null)
            scaleTweenCase = panelRectTransform.DOScale(HIDDEN_SCALE, HIDE_TIME, 0f, unscaledTime: true).SetEasing(Ease.Type.QuadIn);
    }

    protected override void Update()
    {
        // The key bindings pop-up over the panel takes the keys while it is open.
        if (isShown && (desktopRows?.keyBindingsPanel == null || !desktopRows.keyBindingsPanel.HoldsKeys))
        {
            focus?.Tick();
            KeepFocusedInView();
        }
    }

    private readonly Vector3[] corners = new Vector3[4];

    // A row moved to with the keys or the pad scrolls into the viewport.
    private void KeepFocusedInView()
    {
        if (scroll?.content == null || scroll.viewport == null || focus?.Focused is not { } item || !focus.IsFrameShown) return;
        var rt = item.transform as RectTransform;
        if (rt == null || !rt.IsChildOf(scroll.content)) return;
        rt.GetWorldCorners(corners);
        float top = corners[1].Y, bottom = corners[0].Y;
        scroll.viewport.GetWorldCorners(corners);
        float viewTop = corners[1].Y, viewBottom = corners[0].Y;
        float scale = canvas != null && canvas.scaleFactor > 0f ? canvas.scaleFactor : 1f;
        float shift = 0f;
        if (top > viewTop) shift = -(top - viewTop) / scale;
        else if (bottom < viewBottom) shift = (viewBottom - bottom) / scale;
        if (shift == 0f) return;
        var p = scroll.content.anchoredPosition;
        float max = Math.Max(0f, scroll.content.rect.height - scroll.viewport.rect.height);
        scroll.content.anchoredPosition = new Vector2(p.X, Math.Clamp(p.Y + shift, 0f, max));
    }

    private void KillTweens()
    {
        fadeTweenCase.KillActive();
        scaleTweenCase.KillActive();
    }

    private void SetVisible(bool visible)
    {
        if (canvas != null) canvas.enabled = visible;
        var raycaster = GetComponent<GraphicRaycaster>();
        if (raycaster != null) raycaster.enabled = visible;
        if (canvasGroup != null) canvasGroup.interactable = visible;
    }

    private void OnCloseClicked()
    {
        if (!isShown) return;
        AudioController.PlaySound(AudioController.Sounds.buttonSound);
        Hide(false);
    }

    /// The sound switch follows the master volume (on above 0).
    public void RefreshSoundSwitch() => soundSwitch?.SetState(AudioController.GetVolume() > 0f);

    private void OnSoundChanged(bool on)
    {
        AudioController.SetVolume(on ? 1f : 0f);
        desktopRows?.Refresh();
        AudioController.PlaySound(AudioController.Sounds.buttonSound);
    }

    private void OnVibrationChanged(bool on)
    {
        AudioController.SetVibrationState(on);
        AudioController.PlaySound(AudioController.Sounds.buttonSound);
        if (on) Vibration.Vibrate(AudioController.Vibrations.shortVibration);
    }

    private static void OnTutorialsChanged(bool on)
    {
        if (on) TutorialController.ReplayTutorials();
        else TutorialController.SkipTutorials();
        AudioController.PlaySound(AudioController.Sounds.buttonSound);
    }

    private void OnPrivacyClicked() => OpenLink(privacyLink);

    private void OnTermsClicked() => OpenLink(termsOfUseLink);

    /// Only web addresses are opened (the platform layer refuses anything else and says so).
    public static bool OpenLink(string link)
    {
        AudioController.PlaySound(AudioController.Sounds.buttonSound);
        if (string.IsNullOrWhiteSpace(link))
        {
            Debug.LogWarning("[Settings]: The link is not set.");
            return false;
        }
        return Application.OpenURL(link);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
