/*
 * Shows the skin store's state and passes presses on to SkinStoreController, which holds
 * ownership, selection and rewards. Initialise wires the buttons, the language event and the key
 * focus before the page is shown. After that the press handlers change the tab, the viewed skin or
 * the store, and finish in Refresh, which redraws the page from current state rather than patching
 * single widgets. Closing runs from BackButton through the hide animation to FinishClose, which
 * stops the preview camera and reports the page closed. Unload and OnDestroy release the event
 * handlers and the preview.
 */
using Engine.Input;
using Engine.UI;
using Kestrune.Brakmor;

namespace Kestrune.SkinStore;

/// The skin store, opened from the main menu: a tab per kind of skin, a grid of the tab's skins drawn on the
/// player's own character or gun, the skin looked at turning slowly in a large preview, buy and wear buttons,
/// the coins and the rewarded-coins button. Mouse, keys (Tab and arrows, Enter, Escape, Q and E for the tabs)
/// and pad (d-pad, A, B, the shoulders for the tabs) reach every button.
public sealed class UISkinStore : UIPage
{
    public const float SLIDE_TIME = 0.3f;
    /// <summary>
    /// Anchored height at which the panel starts its slide in and ends its slide out; it has to
    /// leave the whole panel off the screen.
    /// </summary>
    public const float HIDDEN_Y = -1900f;
    /// <summary>
    /// Counted from the start of the slide, so the page reports itself opened 0.05 s after the 0.3
    /// s slide has ended.
    /// </summary>
    public const float OPENED_DELAY = 0.35f;
    // Keys of the string table.
    public const string BUY_TEXT = "store.buy";
    public const string WEAR_TEXT = "store.wear";
    public const string WORN_TEXT = "store.worn";
    public const string OWNED_TEXT = "store.owned";
    public const string LOCKED_TEXT = "store.locked";
    public const string NOT_ENOUGH_TEXT = "store.not_enough";
    public const string REWARD_TEXT = "store.reward";
    public const string REWARD_LEFT_TEXT = "store.reward_left";
    public const string REWARD_DONE_TEXT = "store.reward_done";

    /// <summary>
    /// Widget references may be left unset: the code checks the single ones for null and skips that
    /// part of the page.
    /// </summary>
    public RectTransform? panelRectTransform;
    public Button? closeButton;
    public Button[] tabButtons = [];
    public Image[] tabImages = [];
    public Color activeTabColor = Color.white;
    public Color idleTabColor = Color.white;
    public RawImage? previewImage;
    public Text? nameText;
    public Text? stateText;
    /// <summary>
    /// The cells are fixed, so their number caps how many skins of a tab can be seen; Initialise
    /// logs an error when a tab has more.
    /// </summary>
    public SkinItemUI[] items = [];
    public Button? buyButton;
    public Image? buyImage;
    public Color buyColor = Color.white;
    public Color cannotBuyColor = Color.white;
    public Text? buyText;
    public Button? selectButton;
    public Text? selectText;
    public Button? rewardButton;
    public Text? rewardText;
    public Text? rewardLeftText;
    public Text? coinsText;
    public RectTransform? focusFrame;

    private readonly SkinPreviewStage preview = new();
    /// <summary>
    /// Kept in fields so that removing a handler passes the very delegate that was added.
    /// </summary>
    private readonly CurrencyChangeDelegate onCoinsChanged;
    private readonly SimpleIntCallback onRewardGranted;
    private readonly Tween.TweenCallback reportOpened;
    private readonly Tween.TweenCallback reportClosed;
    private readonly SimpleCallback onLanguageChanged;
    private PageFocus? focus;
    private TweenCase? slideCase;
    /// <summary>
    /// ShowTab sets the tab and the viewed skin together, and View refuses skins of another tab, so
    /// the two stay in step.
    /// </summary>
    private SkinTab tab;
    private SkinData? viewed;
    /// <summary>
    /// True while the coin and reward handlers are attached; WatchCoins uses it to avoid attaching
    /// them twice.
    /// </summary>
    private bool watching;
    /// <summary>
    /// Set by BackButton and cleared at the next show; meanwhile further back presses and the
    /// per-frame work are ignored.
    /// </summary>
    private bool closing;
    private SimpleCallback? afterClose;

    public UISkinStore()
    {
        onCoinsChanged = (_, _) => Refresh();
        onRewardGranted = OnRewardGranted;
        reportOpened = () => UIController.OnPageOpened(this);
        reportClosed = FinishClose;
        onLanguageChanged = () => { if (isPageDisplayed) Refresh(); };
    }

    /// A skin's name: a key of the string table, or a text shown as it is.
    public static string NameOf(SkinData skin) => Strings.Has(skin.name) ? Strings.Get(skin.name) : skin.name;

    public SkinTab Tab => tab;
    public SkinData? Viewed => viewed;
    public SkinPreviewStage Preview => preview;
    public PageFocus? Focus => focus;

    public override void Initialise()
    {
        CacheComponents();
        for (int t = 0; t < SkinStoreController.Tabs.Length; t++)
        {
            var skins = SkinStoreController.GetSkins(SkinStoreController.Tabs[t]);
            // Registers the resolved name, because that text is drawn and not its string table
            // key.
            for (int i = 0; i < skins.Count; i++) FontGlyphs.Register(NameOf(skins[i]));
            if (skins.Count > items.Length)
                Debug.LogError(SkinStoreController.LOG_TAG + $"Tab {SkinStoreController.Tabs[t]} has {skins.Count} skins, the grid shows {items.Length}!");
        }
        closeButton?.onClick.AddListener(BackButton);
        for (int i = 0; i < tabButtons.Length; i++)
        {
            // A button beyond the last tab opens the last one: with two tabs, button index 2
            // becomes Min(2, 1) = 1. The local gives each listener its own value.
            var t = SkinStoreController.Tabs[Math.Min(i, SkinStoreController.Tabs.Length - 1)];
            tabButtons[i].onClick.AddListener(() => ShowTab(t));
        }
        for (int i = 0; i < items.Length; i++)
        {
            // The local is needed because listeners capturing i would all see its final value. The
            // skin is read at the press, so a cell acts on whatever it shows then.
            var item = items[i];
            item.button?.onClick.AddListener(() => View(item.Skin));
        }
        Strings.OnLanguageChanged += onLanguageChanged;
        buyButton?.onClick.AddListener(BuyButton);
        selectButton?.onClick.AddListener(SelectButton);
        rewardButton?.onClick.AddListener(RewardButton);

        focus = new PageFocus(focusFrame, BackButton);
        for (int i = 0; i < tabButtons.Length; i++) focus.Add(tabButtons[i]);
        for (int i = 0; i < items.Length; i++) if (items[i].button != null) focus.Add(items[i].button!);
        if (buyButton != null) focus.Add(buyButton);
        if (selectButton != null) focus.Add(selectButton);
        if (rewardButton != null) focus.Add(rewardButton);
        if (closeButton != null) focus.Add(closeButton);
    }

    /// From the main menu's store button: the menu goes, the store comes.
    public static void OpenFromMenu()
    {
        UICharactersPanel.PlayClick();
        UpgradePages.LeaveMenu(UIController.ShowPage<UISkinStore>);
    }

    /// <summary>
    /// The handlers are attached before ShowTab draws the page, and each opening starts on the
    /// character tab with the worn outfit in view.
    /// </summary>
    public override void PlayShowAnimation()
    {
        closing = false;
        OverlayUI.ShowOverlay();
        WatchCoins(true);
        preview.SetDrawing(true);
        ShowTab(SkinTab.Character);

        if (panelRectTransform != null)
        {
            // A slide out that is still running would pull the panel against the new slide.
            slideCase.KillActive();
            panelRectTransform.anchoredPosition = new Vector2(0f, HIDDEN_Y);
            slideCase = panelRectTransform.DOAnchoredPosition(Vector2.Zero, SLIDE_TIME, 0f, unscaledTime: true).SetEasing(Ease.Type.BackOut);
        }
        // Started apart from the slide, so the opening is reported even when there is no panel to
        // move.
        Tween.DelayedCall(OPENED_DELAY, reportOpened, true);
        focus?.Activate();
    }

    /// <summary>
    /// The preview camera keeps drawing until FinishClose, so the picture stays live while the
    /// panel slides away. Without a panel the close finishes at once.
    /// </summary>
    public override void PlayHideAnimation()
    {
        focus?.Deactivate();
        WatchCoins(false);
        if (panelRectTransform == null) { FinishClose(); return; }
        slideCase.KillActive();
        slideCase = panelRectTransform.DOAnchoredPosition(new Vector2(0f, HIDDEN_Y), SLIDE_TIME, 0f, unscaledTime: true)
            .SetEasing(Ease.Type.CubicIn).OnComplete(reportClosed);
    }

    private void FinishClose()
    {
        preview.SetDrawing(false);
        // Set before the close is reported, so the menu that comes back afterwards finds the flag.
        UIMainMenu.DontFadeRevealNextTime = true;
        UIController.OnPageClosed(this);
    }

    /// Back to the menu (the close button, Escape, B).
    public void BackButton()
    {
        if (!isPageDisplayed || closing) return;
        closing = true;
        UICharactersPanel.PlayClick();
        UIController.HidePage<UISkinStore>(afterClose ??= UpgradePages.ShowMenu);
    }

    /// <summary>
    /// Choosing the tab already open makes no click but still returns the view to the worn skin.
    /// </summary>
    public void ShowTab(SkinTab newTab)
    {
        if (tab != newTab) UICharactersPanel.PlayClick();
        tab = newTab;
        viewed = SkinStoreController.GetSelected(tab);
        Refresh();
    }

    /// Looks at a skin of the tab: it turns in the preview, and buy or wear act on it.
    public void View(SkinData? skin)
    {
        // An empty cell hands over null.
        if (skin == null || skin.tab != tab) return;
        viewed = skin;
        Refresh();
    }

    public void BuyButton()
    {
        if (viewed == null || !isPageDisplayed) return;
        // The results without a case, AlreadyOwned and Unknown, only lead to the redraw below.
        switch (SkinStoreController.TryBuy(viewed))
        {
            case SkinBuyResult.Bought:
                AudioController.PlaySound(AudioController.Sounds.upgrade, 1f, 1f);
                // What was just bought is worn at once; the wear button takes an older one back.
                Wear(viewed);
                break;
            case SkinBuyResult.NotEnoughCoins:
                FloatingMessage.ShowMessage(Strings.Get(NOT_ENOUGH_TEXT));
                break;
        }
        Refresh();
    }

    public void SelectButton()
    {
        if (viewed == null || !isPageDisplayed) return;
        UICharactersPanel.PlayClick();
        Wear(viewed);
        Refresh();
    }

    public void RewardButton()
    {
        if (!isPageDisplayed) return;
        UICharactersPanel.PlayClick();
        // The store itself refuses a press it can't serve. A video on its way makes
        // CanWatchRewarded false, so the redraw disables the button; the coins arrive later
        // through OnRewardGranted.
        SkinStoreController.WatchRewarded();
        Refresh();
    }

    private static void Wear(SkinData skin)
    {
        // A refused selection changes no model, so the pictures needn't be drawn again.
        if (!SkinStoreController.Select(skin)) return;
        // The pages' pictures of the player's models follow the worn skins.
        ModelPreviewStudio.RedrawSkinned();
    }

    private void OnRewardGranted(int coins)
    {
        // The store has already counted the reward and added the coins, so this is only the show
        // of them flying, and Refresh reads the new totals.
        if (rewardButton != null) CoinsFlight.ToCounter(CoinsFlight.ScreenCentre((RectTransform)rewardButton.transform), coins);
        Refresh();
    }

    /// Draws the tab buttons, the grid, the preview and the buttons from the store's state.
    public void Refresh()
    {
        // Images are matched by the number of the SkinTab value, so their order must be Character
        // (0), then Gun (1).
        for (int i = 0; i < tabImages.Length; i++)
            tabImages[i].color = i == (int)tab ? activeTabColor : idleTabColor;

        var skins = SkinStoreController.IsInitialised ? SkinStoreController.GetSkins(tab) : [];
        // With 5 skins and 8 cells, cells 5 to 7 get null and hide themselves.
        for (int i = 0; i < items.Length; i++)
            items[i].Show(i < skins.Count ? skins[i] : null, i < skins.Count && ReferenceEquals(skins[i], viewed));

        if (viewed != null)
        {
            // Repeated redraws are cheap here: the stage keeps its model while the template's
            // name, made of skin and model, is unchanged.
            var (distance, height) = SkinModels.PreviewFraming(viewed.tab);
            preview.Show(SkinModels.For(viewed), distance, height);
        }
        else preview.Show(null, 0f, 0f);
        if (previewImage != null) previewImage.texture = preview.Texture;

        bool owned = viewed?.IsOwned ?? false, worn = viewed != null && SkinStoreController.IsSelected(viewed);
        if (nameText != null) nameText.text = viewed != null ? NameOf(viewed) : "";
        if (stateText != null) stateText.text = Strings.Get(worn ? WORN_TEXT : owned ? OWNED_TEXT : LOCKED_TEXT);
        if (buyButton != null)
        {
            buyButton.gameObject.SetActive(viewed != null && !owned);
            // Pressable even when short of coins: the press says so.
            bool affordable = viewed != null && CurrenciesController.HasAmount(CurrencyType.Coin, viewed.price);
            if (buyImage != null) buyImage.color = affordable ? buyColor : cannotBuyColor;
        }
        if (buyText != null && viewed != null) buyText.text = Strings.Format(BUY_TEXT, viewed.price);
        if (selectButton != null)
        {
            // Takes the buy button's place once the skin is owned; while the skin is worn it stays
            // visible but can't be pressed. With no skin viewed both are hidden.
            selectButton.gameObject.SetActive(owned);
            selectButton.interactable = owned && !worn;
        }
        if (selectText != null) selectText.text = Strings.Get(worn ? WORN_TEXT : WEAR_TEXT);

        // Reading this also starts a new day's allowance when the date has moved on.
        int left = SkinStoreController.RewardsLeftToday;
        if (rewardButton != null) rewardButton.interactable = SkinStoreController.CanWatchRewarded;
        if (rewardText != null) rewardText.text = left > 0 ? Strings.Format(REWARD_TEXT, SkinStoreController.RewardedCoins) : Strings.Get(REWARD_DONE_TEXT);
        if (rewardLeftText != null) rewardLeftText.text = Strings.Format(REWARD_LEFT_TEXT, left, SkinStoreController.RewardedPerDay);
        if (coinsText != null) coinsText.text = CurrenciesController.IsInitialised ? CurrenciesController.GetCurrency(CurrencyType.Coin).AmountFormatted : "0";
    }

    protected override void Update()
    {
        if (!isPageDisplayed || closing) return;
        // Unscaled time keeps the model turning while the game's time stands still.
        preview.Turn(Time.unscaledDeltaTime);
        // The reward button wakes again once a video that never answered has been waited for.
        if (rewardButton != null && rewardButton.interactable != SkinStoreController.CanWatchRewarded) Refresh();
        // Keys belong to the topmost focus, so a page opened over this one keeps them to itself.
        if (focus == null || !focus.IsTop) return;
        if (Input.GetKeyDown(KeyCode.Q) || Input.GetGamepadButtonDown(GamepadButton.LeftShoulder)) ShowTab(SkinTab.Character);
        else if (Input.GetKeyDown(KeyCode.E) || Input.GetGamepadButtonDown(GamepadButton.RightShoulder)) ShowTab(SkinTab.Gun);
        focus.Tick();
    }

    private void WatchCoins(bool watch)
    {
        // Before the currencies exist nothing is attached and the flag stays false, so a later
        // call can still attach. Repeated calls with the same value do nothing.
        if (watch == watching || !CurrenciesController.IsInitialised) return;
        watching = watch;
        var coins = CurrenciesController.GetCurrency(CurrencyType.Coin);
        if (watch)
        {
            coins.OnCurrencyChanged += onCoinsChanged;
            SkinStoreController.OnRewardGranted += onRewardGranted;
        }
        else
        {
            coins.OnCurrencyChanged -= onCoinsChanged;
            SkinStoreController.OnRewardGranted -= onRewardGranted;
        }
    }

    public override void Unload()
    {
        focus?.Deactivate();
        WatchCoins(false);
        // Only stops the camera; the stage and its model are destroyed in OnDestroy.
        preview.SetDrawing(false);
        base.Unload();
    }

    protected override void OnDestroy()
    {
        // The event is static and would otherwise keep calling, and holding on to, the destroyed
        // page.
        Strings.OnLanguageChanged -= onLanguageChanged;
        WatchCoins(false);
        preview.Unload();
    }
}
