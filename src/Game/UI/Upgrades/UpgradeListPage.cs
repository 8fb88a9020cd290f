using Engine.UI;

namespace Kestrune.Brakmor;

/// What the character and weapon pages share: the panel that slides up from below, the cards' pop-in, the
/// currencies watched while open, the close button and the keys and pad on the page's buttons.
public abstract class UpgradeListPage : UIPage
{
    public const float SCROLL_SIDE_OFFSET = UpgradeListScroll.SCROLL_SIDE_OFFSET;
    public const float SCROLL_ELEMENT_WIDTH = UpgradeListScroll.SCROLL_ELEMENT_WIDTH;
    public const float SLIDE_TIME = 0.3f;
    public const float HIDDEN_Y = -1500f;
    public const float POP_TIME = 0.3f;
    public const float SELECTED_POP_DELAY = 0.2f;
    public const float POP_DELAY = 0.3f;
    public const float TABLET_EXTRA_HEIGHT = 60f;

    private static readonly Action<bool> ignoreAdResult = _ => { };

    public RectTransform? backgroundPanelRectTransform;
    public RectTransform? closeButtonRectTransform;
    public Button? closeButton;
    public Ease.IEasingFunction panelScaleAnimationCurve = Ease.GetFunction(Ease.Type.BackOut);
    public Ease.IEasingFunction selectedPanelScaleAnimationCurve = Ease.GetFunction(Ease.Type.BackOut);
    public UIGeneralPowerIndicator? powerIndicator;
    public RectTransform? focusFrame;

    protected PageFocus? focus;
    protected TweenCase? slideTweenCase;
    private Currency[] currencies = [];
    private bool watching;
    private bool tabletGrown;
    private readonly CurrencyChangeDelegate onCurrencyChanged;
    private readonly List<Button> focusButtons = new();

    protected UpgradeListPage()
    {
        onCurrencyChanged = (_, _) => OnMoneyAmountChanged();
    }

    /// Back to the menu (the close button, Escape, B).
    public abstract void BackButton();

    /// The page's buttons in reading order (each card's card and buy buttons, then close), for keys and pads.
    public abstract void CollectButtons(List<Button> into);

    /// A currency changed while the page was open: every card redraws its buy button.
    protected abstract void OnMoneyAmountChanged();

    /// Keys and pad are read while this holds.
    protected virtual bool TakesKeys => isPageDisplayed;

    /// The set-up both pages share; the cards must exist by then.
    protected void SetUpCommon()
    {
        powerIndicator?.Initialise();
        currencies = CurrenciesController.Currencies;
        if (UIController.IsTablet && backgroundPanelRectTransform != null && !tabletGrown)
        {
            tabletGrown = true;
            backgroundPanelRectTransform.sizeDelta += new Vector2(0f, TABLET_EXTRA_HEIGHT);
        }
        closeButton?.onClick.RemoveListener(BackButton);
        closeButton?.onClick.AddListener(BackButton);

        focus?.Deactivate();
        focus = new PageFocus(focusFrame, BackButton);
        focusButtons.Clear();
        CollectButtons(focusButtons);
        for (int i = 0; i < focusButtons.Count; i++) focus.Add(focusButtons[i]);
    }

    protected void WatchCurrencies(bool watch)
    {
        if (watch == watching) return;
        watching = watch;
        for (int i = 0; i < currencies.Length; i++)
        {
            if (watch) currencies[i].OnCurrencyChanged += onCurrencyChanged;
            else currencies[i].OnCurrencyChanged -= onCurrencyChanged;
        }
    }

    /// The panel rises from below the screen.
    protected void SlideIn(Ease.IEasingFunction easing)
    {
        if (backgroundPanelRectTransform == null) return;
        slideTweenCase.KillActive();
        backgroundPanelRectTransform.anchoredPosition = new Vector2(0f, HIDDEN_Y);
        slideTweenCase = backgroundPanelRectTransform.DOAnchoredPosition(Vector2.Zero, SLIDE_TIME, 0f, unscaledTime: true).SetCustomEasing(easing);
    }

    /// A card pops from nothing, the selected one a little sooner.
    protected void PopIn(Transform card, bool selected)
    {
        card.localScale = Vector3.Zero;
        card.DOScale(1f, POP_TIME, selected ? SELECTED_POP_DELAY : POP_DELAY, unscaledTime: true)
            .SetCustomEasing(selected ? selectedPanelScaleAnimationCurve : panelScaleAnimationCurve);
    }

    /// The publisher hears which page opened; its answer is not used.
    protected static void AskForInterstitial(string text) => ZephManager.GetInstance().NativeAction(ZephAdsType.Insert, text, ignoreAdResult);

    protected override void Update()
    {
        if (TakesKeys) focus?.Tick();
    }

    public override void Unload()
    {
        focus?.Deactivate();
        WatchCurrencies(false);
        base.Unload();
    }
}
