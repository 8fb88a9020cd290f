/*
 * Shows the player's guns as a scrolling row of pooled cards and keeps them current while weapons
 * and currencies change. Initialise wires the close button, and Initiaise then builds the cards,
 * the focus order and the weapon subscriptions from the roster; it can run again to rebuild them.
 * PlayShowAnimation refreshes the cards, listens to the currencies and starts the opening
 * animation, and PlayHideAnimation or Unload stops that listening. The weapon events stay
 * subscribed until the page is destroyed. The card list is shared by the refreshes, the lookups
 * and the focus order.
 */
using Engine.UI;

namespace Kestrune.Brakmor;

/// The weapon page: one card per gun in a horizontal list; the cards are built when the weapon roster starts.
public sealed class UIWeaponPage : UIPage
{
    public const float SCROLL_SIDE_OFFSET = UpgradeListScroll.SCROLL_SIDE_OFFSET;
    public const float SCROLL_ELEMENT_WIDTH = UpgradeListScroll.SCROLL_ELEMENT_WIDTH;
    public const float SLIDE_TIME = 0.3f;
    public const float HIDDEN_Y = -1500f;
    public const float POP_TIME = 0.3f;
    public const float SELECTED_POP_DELAY = 0.2f;
    public const float POP_DELAY = 0.3f;
    /// <summary>
    /// Comes after the other animations: the slide ends at 0.3 s, the selected card's pop at 0.2 +
    /// 0.3 = 0.5 s and the other cards' at 0.6 s.
    /// </summary>
    public const float OPENED_DELAY = 0.9f;
    public const float TABLET_EXTRA_HEIGHT = 60f;
    public const int POOL_START_SIZE = 3;
    public const string AD_TEXT = "weapon";

    private static readonly Action<bool> ignoreAdResult = _ => { };

    public RectTransform? weaponHolder;
    public Prefab? weaponPanelPrefab;
    public RectTransform? backgroundPanelRectTransform;
    public RectTransform? closeButtonRectTransform;
    public Button? closeButton;
    public ScrollRect? weaponsScrollView;
    public Ease.IEasingFunction movementAnimationCurve = Ease.GetFunction(Ease.Type.BackOut);
    public Ease.IEasingFunction panelScaleAnimationCurve = Ease.GetFunction(Ease.Type.BackOut);
    public Ease.IEasingFunction selectedPanelScaleAnimationCurve = Ease.GetFunction(Ease.Type.BackOut);
    public UIGeneralPowerIndicator? powerIndicator;
    public RectTransform? focusFrame;

    private PoolGeneric<WeaponPanelUI>? weaponPanelPool;
    private WeaponsController? weaponController;
    private readonly List<WeaponPanelUI> weaponPanels = new();
    private Currency[] currencies = [];
    private TweenCase? slideTweenCase;
    /// <summary>
    /// Guards the one-time part of Initiaise: without it a second roster start would double the
    /// event handlers and add the tablet height again.
    /// </summary>
    private bool subscribed;
    private PageFocus? focus;
    private readonly List<Button> focusButtons = new();
    /// <summary>
    /// The handlers are kept in fields so that the same delegate is added and removed; a lambda
    /// written anew at the removal would not match the one subscribed.
    /// </summary>
    private readonly CurrencyChangeDelegate onCurrencyChanged;
    private readonly WeaponDelagate onWeaponUnlocked;
    private readonly SimpleCallback onWeaponUpgraded;
    private readonly Tween.TweenCallback reportOpened;

    public UIWeaponPage()
    {
        onCurrencyChanged = OnCurrencyChanged;
        onWeaponUnlocked = _ => UpdateAllCards();
        onWeaponUpgraded = UpdateAllCards;
        reportOpened = () => UIController.OnPageOpened(this);
    }

    public IReadOnlyList<WeaponPanelUI> WeaponPanels => weaponPanels;

    /// The page manager's set-up; the cards come with the roster (<see cref="Initiaise"/>).
    public override void Initialise()
    {
        CacheComponents();
        powerIndicator?.Initialise();
        // Removing first leaves a single listener when the set-up runs again, so one press never
        // goes back twice.
        closeButton?.onClick.RemoveListener(BackButton);
        closeButton?.onClick.AddListener(BackButton);
    }

    /// Builds one card per gun of the roster, in roster order.
    public void Initiaise(WeaponsController controller)
    {
        weaponController = controller;
        // The pool is made once and reused by later calls; with no prefab there is no pool, and
        // the page ends up without cards.
        if (weaponPanelPrefab != null && weaponPanelPool == null)
            weaponPanelPool = new PoolGeneric<WeaponPanelUI>(new PoolSettings(weaponPanelPrefab.Name, weaponPanelPrefab, POOL_START_SIZE, true, weaponHolder));
        // The old cards go back first, so the loop below can hand them out again.
        weaponPanelPool?.ReturnToPoolEverything();
        weaponPanels.Clear();

        var weapons = WeaponsController.Weapons;
        for (int i = 0; i < weapons.Length; i++)
        {
            var panel = weaponPanelPool?.GetPooledComponent();
            if (panel == null) continue;
            var rt = (RectTransform)panel.transform;
            // A reused card may still carry the zero or partial scale of an opening animation, so
            // its transform is reset before it is placed.
            rt.localRotation = Quaternion.Identity;
            rt.localScale = Vector3.One;
            rt.anchoredPosition = new Vector2(UpgradeListScroll.CardX(i), 0f);
            panel.Init(controller, Kestrune.Upgrades.UpgradesController.GetUpgrade<BaseWeaponUpgrade>(weapons[i].upgradeType), weapons[i], i);
            weaponPanels.Add(panel);
        }
        // The width follows the number of weapons, and the holder keeps its own height.
        if (weaponHolder != null) weaponHolder.sizeDelta = new Vector2(UpgradeListScroll.ContentWidth(weapons.Length), weaponHolder.sizeDelta.Y);

        if (!subscribed)
        {
            subscribed = true;
            WeaponsController.OnWeaponUnlocked += onWeaponUnlocked;
            WeaponsController.OnWeaponUpgraded += onWeaponUpgraded;
            if (UIController.IsTablet && backgroundPanelRectTransform != null)
                backgroundPanelRectTransform.sizeDelta += new Vector2(0f, TABLET_EXTRA_HEIGHT);
        }
        currencies = CurrenciesController.Currencies;

        // A fresh focus drops the previous roster's buttons. The list is cleared as well, since
        // CollectButtons only appends.
        focus = new PageFocus(focusFrame, BackButton);
        focusButtons.Clear();
        CollectButtons(focusButtons);
        for (int i = 0; i < focusButtons.Count; i++) focus.Add(focusButtons[i]);
    }

    public override void PlayShowAnimation()
    {
        // Currency changes are not heard while the page is closed, so the cards are brought up to
        // date before they appear.
        UpdateAllCards();
        OverlayUI.ShowOverlay();
        // Must be paired with the removal in PlayHideAnimation or Unload; a second show without
        // one would call the cards twice per change.
        for (int i = 0; i < currencies.Length; i++) currencies[i].OnCurrencyChanged += onCurrencyChanged;

        if (backgroundPanelRectTransform != null)
        {
            // A slide still running would fight the new one over the position, so it is stopped
            // before the panel is put 1500 units down.
            slideTweenCase.KillActive();
            backgroundPanelRectTransform.anchoredPosition = new Vector2(0f, HIDDEN_Y);
            slideTweenCase = backgroundPanelRectTransform.DOAnchoredPosition(Vector2.Zero, SLIDE_TIME, 0f, unscaledTime: true).SetCustomEasing(movementAnimationCurve);
        }

        // A negative index counts as the first card, and an index past the last card skips the
        // jump.
        int selected = Math.Max(0, WeaponsController.SelectedWeaponIndex);
        if (selected < weaponPanels.Count && weaponPanels[selected].PanelRectTransform is { } target)
            UpgradeListScroll.JumpTo(weaponsScrollView, target);

        for (int i = 0; i < weaponPanels.Count; i++)
        {
            var panel = weaponPanels[i];
            bool isSelected = panel.IsSelected;
            // Set to zero at once, because the tween starts only after its delay and the card
            // would otherwise show at full size until then.
            panel.transform.localScale = Vector3.Zero;
            panel.transform.DOScale(1f, POP_TIME, isSelected ? SELECTED_POP_DELAY : POP_DELAY, unscaledTime: true)
                .SetCustomEasing(isSelected ? selectedPanelScaleAnimationCurve : panelScaleAnimationCurve);
        }

        UIGeneralPowerIndicator.Show();
        Tween.DelayedCall(OPENED_DELAY, reportOpened, true);
        focus?.Activate();
        // The result is ignored: the page opens the same way whatever the ad call reports.
        ZephManager.GetInstance().NativeAction(ZephAdsType.Insert, AD_TEXT, ignoreAdResult);
    }

    /// <summary>
    /// There is no closing animation; the page is reported closed within this call. The menu flag
    /// is set before that report, because BackButton passes ShowMenu along with the hide request.
    /// </summary>
    public override void PlayHideAnimation()
    {
        focus?.Deactivate();
        UIGeneralPowerIndicator.Hide();
        UIMainMenu.DontFadeRevealNextTime = true;
        UIController.OnPageClosed(this);
        for (int i = 0; i < currencies.Length; i++) currencies[i].OnCurrencyChanged -= onCurrencyChanged;
    }

    protected override void Update()
    {
        // Keys and pad reach the focus only while the page is displayed.
        if (isPageDisplayed) focus?.Tick();
    }

    public override void Unload()
    {
        focus?.Deactivate();
        // Harmless after a normal hide, as removing a handler that is not subscribed does nothing.
        for (int i = 0; i < currencies.Length; i++) currencies[i].OnCurrencyChanged -= onCurrencyChanged;
        base.Unload();
    }

    public WeaponPanelUI? GetWeaponPanel(WeaponType type)
    {
        // A card without data matches no type and is passed over; null comes back when no card
        // fits.
        for (int i = 0; i < weaponPanels.Count; i++)
            if (weaponPanels[i].Data?.type == type) return weaponPanels[i];
        return null;
    }

    public bool IsAnyActionAvailable()
    {
        // Stops at the first card whose next upgrade can be bought; with no cards the answer is
        // false.
        for (int i = 0; i < weaponPanels.Count; i++)
            if (weaponPanels[i].IsNextUpgradeCanBePurchased()) return true;
        return false;
    }

    /// The page's buttons in reading order (each card's card and buy buttons, then close), for keys and pads.
    public void CollectButtons(List<Button> into)
    {
        for (int i = 0; i < weaponPanels.Count; i++)
        {
            var panel = weaponPanels[i];
            if (panel.mainButton != null) into.Add(panel.mainButton);
            if (panel.upgradesBuyButton != null) into.Add(panel.upgradesBuyButton);
        }
        if (closeButton != null) into.Add(closeButton);
    }

    /// <summary>
    /// Serves both the close button and the focus's back action, so the two ways out behave alike.
    /// </summary>
    public void BackButton()
    {
        UIController.HidePage<UIWeaponPage>(UpgradePages.ShowMenu);
        UICharactersPanel.PlayClick();
    }

    private void UpdateAllCards()
    {
        for (int i = 0; i < weaponPanels.Count; i++) weaponPanels[i].UpdateUI();
    }

    private void OnCurrencyChanged(Currency currency, int difference)
    {
        // Both arguments are ignored: the cards are told of a change in any of the currencies and
        // not which one it was.
        for (int i = 0; i < weaponPanels.Count; i++) weaponPanels[i].OnMoneyAmountChanged();
    }

    protected override void OnDestroy()
    {
        // These events are static and outlive the page; left subscribed, they would keep it in
        // memory and update the cards of a destroyed page.
        if (!subscribed) return;
        WeaponsController.OnWeaponUnlocked -= onWeaponUnlocked;
        WeaponsController.OnWeaponUpgraded -= onWeaponUpgraded;
    }
}
