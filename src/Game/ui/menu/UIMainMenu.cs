using Engine.UI;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Kestrune;

/// The page between levels, with the next level standing behind it: where the player is (level markers, area
/// text, recommended power), the upgrade tabs and the experience panel in their slots, the settings and the
/// entrance panel, and tap to play.
public sealed class UIMainMenu : UIPage
{
    public const float BOTTOM_PANEL_HIDDEN_Y = -500f;
    public const float BOTTOM_PANEL_MOVE_TIME = 0.3f;
    public const float TABLET_BOTTOM_EXTRA_HEIGHT = 60f;
    public const float DOTS_PLANE_DISTANCE = 169f;
    public const int RUKOU_COINS = 100;

    public LevelProgressionPanel? levelProgressionPanel;
    public GameObject? areaAndPowerPanel;
    public Text? areaText;
    public Text? recomendedPowerText;
    public GameObject? tapToPlayObject;
    public RectTransform? bottomPanelRectTransform;
    public OverlayUI? overlayUI;
    public BlackFadeBehavior? blackFade;
    public Prefab? dotsBackPrefab;
    public GameObject? RukouPannel;
    public GameObject? RukouIcon;

    /// Laid-out places the upgrade tabs and the experience panel are put into.
    public CharacterTab? characterTab;
    public WeaponTab? weaponTab;
    public RectTransform? characterTabSlot;
    public RectTransform? weaponTabSlot;
    public RectTransform? experienceSlot;
    /// The experience bar, built into its slot.
    public ExperienceUIController? experienceUIController;

    public Button? playButton;
    public Button? settingsButton;
    public Button? skinStoreButton;
    public Button? quitButton;
    public Button? rukouButton;
    public Button? rukouCloseButton;
    public Button? rukouJinruButton;
    public RectTransform? focusFrame;

    /// The first-run upgrade tutorials, made when the tutorial controller wants them.
    public CharacterUpgradeTutorial? characterUpgradeTutorial;
    public WeaponUpgradeTutorial? weaponUpgradeTutorial;

    private static Canvas? dotsBackground;
    private static bool dontFadeRevealNextTime;

    private PageFocus? focus;
    private PageFocus? rukouFocus;
    private TweenCase? bottomPanelTweenCase;
    private bool isStarting;

    public LevelProgressionPanel? LevelProgressionPanel => levelProgressionPanel;
    public CharacterTab? CharacterTab => characterTab;
    public WeaponTab? WeaponTab => weaponTab;
    public ExperienceUIController? ExperienceUIController => experienceUIController;
    public static Canvas? DotsBackground => dotsBackground;
    public static bool DontFadeRevealNextTime { get => dontFadeRevealNextTime; set => dontFadeRevealNextTime = value; }
    /// The keyboard and pad focus of the page; pieces placed into its slots add their buttons here.
    public PageFocus? Focus => focus;
    /// Play was tapped and the level is on its way.
    public bool IsStarting => isStarting;

    public override void Initialise()
    {
        // The bridge never answers this (the icon keeps the state it was built with).
        ZephManager.GetInstance().CheckScene(() => RukouIcon?.SetActive(true));

        levelProgressionPanel?.Initialise();
        characterTab?.Initialise();
        weaponTab?.Initialise();
        overlayUI?.Initialise();
        if (TutorialController.ActivateCharacterTutorial && characterUpgradeTutorial == null)
        {
            characterUpgradeTutorial = new CharacterUpgradeTutorial();
            TutorialController.ActivateTutorial(characterUpgradeTutorial);
        }
        if (TutorialController.ActivateWeaponTutorial && weaponUpgradeTutorial == null)
        {
            weaponUpgradeTutorial = new WeaponUpgradeTutorial();
            TutorialController.ActivateTutorial(weaponUpgradeTutorial);
        }

        if (dotsBackPrefab != null && dotsBackground == null)
        {
            var dots = Instantiate(dotsBackPrefab);
            dotsBackground = dots.GetComponent<Canvas>();
            if (dotsBackground != null)
            {
                dotsBackground.worldCamera = UIController.MainCamera;
                dotsBackground.planeDistance = DOTS_PLANE_DISTANCE;
            }
        }

        if (UIController.IsTablet && bottomPanelRectTransform != null)
            bottomPanelRectTransform.sizeDelta += new Vector2(0f, TABLET_BOTTOM_EXTRA_HEIGHT);

        playButton?.onClick.AddListener(PlayButton);
        settingsButton?.onClick.AddListener(SettingsButton);
        skinStoreButton?.onClick.AddListener(SkinStoreButton);
        quitButton?.onClick.AddListener(QuitButton);
        Strings.OnLanguageChanged += RefreshAreaText;
        rukouButton?.onClick.AddListener(Rukou);
        rukouCloseButton?.onClick.AddListener(RukouClose);
        rukouJinruButton?.onClick.AddListener(RukouJinru);

        focus = new PageFocus(focusFrame);
        if (playButton != null) focus.Add(playButton);
        if (characterTab?.Button != null) focus.Add(characterTab.Button);
        if (weaponTab?.Button != null) focus.Add(weaponTab.Button);
        if (settingsButton != null) focus.Add(settingsButton);
        if (skinStoreButton != null) focus.Add(skinStoreButton);
        if (quitButton != null) focus.Add(quitButton);
        if (rukouButton != null) focus.Add(rukouButton);
        rukouFocus = new PageFocus(focusFrame, RukouClose);
        if (rukouJinruButton != null) rukouFocus.Add(rukouJinruButton);
        if (rukouCloseButton != null) rukouFocus.Add(rukouCloseButton);
        RukouPannel?.SetActive(false);
    }

    public override void PlayShowAnimation()
    {
        isStarting = false;
        // One upgrade tutorial at a time: the weapon's only once the character's is done.
        if (characterUpgradeTutorial != null && !characterUpgradeTutorial.IsFinished) characterUpgradeTutorial.StartTutorial();
        else if (weaponUpgradeTutorial != null && !weaponUpgradeTutorial.IsFinished) weaponUpgradeTutorial.StartTutorial();
        OverlayUI.ShowOverlay();
        characterTab?.OnWindowOpened();
        weaponTab?.OnWindowOpened();
        levelProgressionPanel?.Show();

        bottomPanelTweenCase.KillActive();
        if (bottomPanelRectTransform != null)
        {
            bottomPanelRectTransform.anchoredPosition = new Vector2(0f, BOTTOM_PANEL_HIDDEN_Y);
            bottomPanelTweenCase = bottomPanelRectTransform.DOAnchoredPosition(Vector2.Zero, BOTTOM_PANEL_MOVE_TIME, 0f, unscaledTime: true)
                .SetEasing(Ease.Type.CubicOut).OnComplete(OnBottomPanelShown);
        }
        else
        {
            OnBottomPanelShown();
        }

        tapToPlayObject?.SetActive(true);

        if (dontFadeRevealNextTime) dontFadeRevealNextTime = false;
        else blackFade?.Reveal(true);

        if (dotsBackground != null) dotsBackground.enabled = true;
        focus?.Activate();
    }

    private void OnBottomPanelShown() => UIController.OnPageOpened(this);

    public override void PlayHideAnimation()
    {
        focus?.Deactivate();
        rukouFocus?.Deactivate();
        UIController.OnPageClosed(this);
        tapToPlayObject?.SetActive(false);
        SettingsPanel.HidePanel(true);
    }

    protected override void Update()
    {
        // The menu opens under the loading screen; its keys wait until that has gone.
        if (!isPageDisplayed || isStarting || GameLoading.IsLoading) return;
        // The settings pop-up and the entrance panel take the keys while they are open.
        if (rukouFocus != null && rukouFocus.IsActive) rukouFocus.Tick();
        else focus?.Tick();
    }

    /// Tap to play: the markers fade, the bottom panel slides away, the screen goes dark, then the level starts.
    public void PlayButton()
    {
        // A second tap (or a tap while the page is going) must not start the level twice.
        if (!isPageDisplayed || isStarting || LevelController.IsGameplayActive || GameLoading.IsLoading) return;
        isStarting = true;
        MyLog.d("===PlayButton===");
        focus?.Deactivate();
        levelProgressionPanel?.Hide();

        bottomPanelTweenCase.KillActive();
        if (bottomPanelRectTransform != null)
            bottomPanelTweenCase = bottomPanelRectTransform.DOAnchoredPosition(new Vector2(0f, BOTTOM_PANEL_HIDDEN_Y), BOTTOM_PANEL_MOVE_TIME, 0f, unscaledTime: true)
                .SetEasing(Ease.Type.CubicOut).OnComplete(OnBottomPanelHidden);

        if (blackFade != null) blackFade.Hide(true, StartLevel);
        else StartLevel();

        SettingsPanel.HidePanel(true);
        RukouPannel?.SetActive(false);
        rukouFocus?.Deactivate();
        // The bridge's platform question; its answer is not used.
        ZephManager.GetInstance().isTT();
    }

    private void OnBottomPanelHidden()
    {
        characterTab?.OnWindowClosed();
        weaponTab?.OnWindowClosed();
    }

    private static void StartLevel()
    {
        LevelController.OnGameStarted(false);
        AudioController.PlaySound(AudioController.Sounds.buttonSound);
    }

    /// Quit game: the progress is written first (the quit waits for the file), then the window closes.
    public void QuitButton()
    {
        if (!isPageDisplayed || isStarting) return;
        AudioController.PlaySound(AudioController.Sounds.buttonSound);
        SaveController.ForceSave();
        Application.Quit();
    }

    public void SettingsButton()
    {
        if (!isPageDisplayed || isStarting) return;
        AudioController.PlaySound(AudioController.Sounds.buttonSound);
        SettingsPanel.ShowPanel();
    }

    public void SkinStoreButton()
    {
        if (!isPageDisplayed || isStarting || GameLoading.IsLoading) return;
        focus?.Deactivate();
        Kestrune.SkinStore.UISkinStore.OpenFromMenu();
    }

    /// The area text and the power the level asks for.
    public void UpdateLevelText()
    {
        RefreshAreaText();
        if (recomendedPowerText != null) recomendedPowerText.text = BalanceController.PowerRequirement.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Rukou()
    {
        MyLog.d("===Rukou===");
        if (RukouPannel == null) return;
        RukouPannel.SetActive(true);
        rukouFocus?.Activate();
    }

    public void RukouClose()
    {
        MyLog.d("===RukouClose===");
        RukouPannel?.SetActive(false);
        rukouFocus?.Deactivate();
    }

    public void RukouJinru()
    {
        MyLog.d("===RukouJinru===");
        ZephManager.GetInstance();
        CurrenciesController.Add(CurrencyType.Coin, RUKOU_COINS);
        if (rukouJinruButton != null) CoinsFlight.ToCounter(CoinsFlight.ScreenCentre((RectTransform)rukouJinruButton.transform), RUKOU_COINS);
        RukouClose();
        RukouIcon?.SetActive(false);
    }

    // The area label follows the language chosen in the settings.
    private void RefreshAreaText()
    {
        if (areaText != null) areaText.text = LevelController.GetCurrentAreaText();
    }

    protected override void OnDestroy()
    {
        Strings.OnLanguageChanged -= RefreshAreaText;
        if (dotsBackground != null) Destroy(dotsBackground.gameObject);
        dotsBackground = null;
        dontFadeRevealNextTime = false;
    }
}
