using System.Collections;
using Engine.Input;
using Engine.UI;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Kestrune;

/// The page shown during play: the joystick, the room progress, the area text, the level's coins and
/// the pause panel (also opened with Escape or the gamepad's back buttons).
public sealed class UIGame : UIPage
{
    public const float PAUSE_FADE_TIME = 0.3f;
    public const float MUSIC_FADE_TIME = 0.3f;

    public Joystick? joystick;
    public RectTransform? floatingTextHolder;
    public Text? areaText;
    public RectTransform? roomsHolder;
    public Prefab? roomIndicatorUIPrefab;
    public Image? fadeImage;
    public Text? coinsText;
    public BlackFadeBehavior? blackFade;
    public Button? pauseButton;
    public GameObject? pausePanelObject;
    public CanvasGroup? pausePanelCanvasGroup;
    public Button? pauseResumeButton;
    public Button? pauseExitButton;
    public RectTransform? pauseFocusFrame;

    private readonly List<UIRoomIndicator> roomIndicators = new();
    private PoolGeneric<UIRoomIndicator>? roomIndicatorsPool;
    private TweenCase? pauseTweenCase;
    private PageFocus? pauseFocus;

    public Joystick? Joystick => joystick;
    public RectTransform? FloatingTextHolder => floatingTextHolder;
    public BlackFadeBehavior? BlackFade => blackFade;
    public IReadOnlyList<UIRoomIndicator> RoomIndicators => roomIndicators;
    public bool IsPaused => pausePanelObject != null && pausePanelObject.activeSelf;

    /// Pausing waits while a wipe covers the screen, while the character is dying and while an ad is up: the exit
    /// it offers would race the transition already under way (the next room, the failure page).
    public bool CanPause => isPageDisplayed && (blackFade == null || !blackFade.gameObject.activeSelf) && !CharacterBehaviour.IsDead
                            && !DesktopAdHost.IsAnyShowing;

    protected override void Awake()
    {
        if (roomIndicatorUIPrefab != null)
            roomIndicatorsPool = new PoolGeneric<UIRoomIndicator>(new PoolSettings(roomIndicatorUIPrefab.Name, roomIndicatorUIPrefab, 3, true, roomsHolder));
        pauseButton?.onClick.AddListener(OnPauseButtonClicked);
        pauseResumeButton?.onClick.AddListener(OnPauseResumeButtonClicked);
        pauseExitButton?.onClick.AddListener(OnPauseExitButtonClicked);
        // The pause panel's buttons by keys and pad; its back key is the page's own (Escape resumes).
        pauseFocus = new PageFocus(pauseFocusFrame);
        if (pauseResumeButton != null) pauseFocus.Add(pauseResumeButton);
        if (pauseExitButton != null) pauseFocus.Add(pauseExitButton);
    }

    public override void Initialise()
    {
        var canvas = UIController.MainCanvas ?? Canvas;
        if (joystick != null && canvas != null) joystick.Initialise(canvas);
        if (pausePanelObject != null) pausePanelObject.SetActive(false);
    }

    public override void PlayShowAnimation()
    {
        // A level that ended while paused (a death during the exit wipe) never comes back paused.
        pauseTweenCase.KillActive();
        HidePausePanel();
        OverlayUI.HideOverlay();
        UIController.OnPageOpened(this);
        blackFade?.SlideReveal(true);
        if (UIMainMenu.DotsBackground != null) UIMainMenu.DotsBackground.enabled = false;
    }

    public override void PlayHideAnimation()
    {
        OverlayUI.HideOverlay();
        UIController.OnPageClosed(this);
    }

    protected override void Update()
    {
        // Focus went while a wipe or a level switch held the pause back: pause as soon as it can.
        if (pauseWhenPossible)
        {
            if (Application.isFocused || !isPageDisplayed || IsPaused) pauseWhenPossible = false;
            else if (CanPause)
            {
                pauseWhenPossible = false;
                OnPauseButtonClicked();
            }
        }
        if (!isPageDisplayed) return;
        if (Input.backPressed)
        {
            if (IsPaused) OnPauseResumeButtonClicked();
            else if (CanPause) OnPauseButtonClicked();
            return;
        }
        if (IsPaused) pauseFocus?.Tick();
    }

    private bool pauseWhenPossible;

    /// Play never goes on behind another window: losing focus (or being minimised) opens the pause
    /// panel, and coming back leaves it open until the player resumes.
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus || !isPageDisplayed || IsPaused) return;
        if (CanPause) OnPauseButtonClicked();
        else pauseWhenPossible = true;
    }

    /// Builds one indicator per room (the first counts as reached) and shows the current level's area text.
    public void InitRoomsUI(ICollection rooms) => InitRoomsUI(rooms.Count);

    public void InitRoomsUI(int roomsCount)
    {
        roomIndicatorsPool?.ReturnToPoolEverything();
        roomIndicators.Clear();
        for (int i = 0; i < roomsCount; i++)
        {
            var indicator = roomIndicatorsPool?.GetPooledComponent();
            if (indicator == null) continue;
            // Pool order is creation order; keep the dots in room order in the layout.
            indicator.transform.SetAsLastSibling();
            roomIndicators.Add(indicator);
            indicator.Init();
        }
        if (roomIndicators.Count > 0) roomIndicators[0].SetAsReached();
        SetAreaText(LevelController.GetCurrentAreaText());
    }

    /// The area label (the string table's "level.area" with world and level, from 1-1).
    public void SetAreaText(string text)
    {
        if (areaText != null) areaText.text = text;
    }

    public void UpdateReachedRoomUI(int roomReachedIndex)
    {
        int count = roomIndicators.Count;
        if (count == 0) return;
        int i = ((roomReachedIndex % count) + count) % count;
        roomIndicators[i].SetAsReached();
    }

    public void UpdateCoinsText(int newAmount)
    {
        if (coinsText != null) coinsText.text = CurrenciesHelper.Format(newAmount);
    }

    public void OnPauseButtonClicked()
    {
        if (!CanPause) return;
        Time.timeScale = 0f;
        if (pausePanelObject == null) return;
        pausePanelObject.SetActive(true);
        pauseFocus?.Activate();
        pauseTweenCase.KillActive();
        if (pausePanelCanvasGroup == null) return;
        pausePanelCanvasGroup.alpha = 0f;
        pauseTweenCase = pausePanelCanvasGroup.DOFade(1f, PAUSE_FADE_TIME, 0f, unscaledTime: true);
    }

    public void OnPauseResumeButtonClicked()
    {
        Time.timeScale = 1f;
        pauseFocus?.Deactivate();
        pauseTweenCase.KillActive();
        if (pausePanelCanvasGroup == null)
        {
            pausePanelObject?.SetActive(false);
            return;
        }
        pauseTweenCase = pausePanelCanvasGroup.DOFade(0f, PAUSE_FADE_TIME, 0f, unscaledTime: true).OnComplete(HidePausePanel);
    }

    public void OnPauseExitButtonClicked()
    {
        Time.timeScale = 1f;
        pauseTweenCase.KillActive();
        UIController.HidePage<UIGame>();
        DisableDrops();
        if (blackFade == null) { OnExitCovered(); return; }
        blackFade.SlideHide(false, OnExitCovered);
    }

    // Coins, cards and heal packs still on the floor go back to their pools with the level (once per exit,
    // so the scene search is affordable).
    private static void DisableDrops()
    {
        var drops = FindObjectsOfType<BaseDropBehaviour>();
        for (int i = 0; i < drops.Count; i++)
            drops[i].ItemDisable();
    }

    private void OnExitCovered()
    {
        HidePausePanel();
        CustomMusicController.ToggleMusic(AudioController.Music.menuMusic, MUSIC_FADE_TIME);
        LevelController.UnloadLevel();
        CameraController.EnableCamera(CameraType.Menu);
        UIController.ShowPage<UIMainMenu>();
        LevelController.LoadCurrentLevel();
        blackFade?.SlideReveal(true);
    }

    private void HidePausePanel()
    {
        pauseFocus?.Deactivate();
        if (pausePanelObject != null) pausePanelObject.SetActive(false);
    }
}
