/*
 * Fills the weapon list and runs the page's opening and closing. Initialise does the common set-up
 * without building cards; Initiaise takes cards from a pool, places them and repeats that set-up
 * so the new buttons join the key and pad focus. Showing the page redraws the cards, starts
 * watching currencies and plays the animations, and hiding it ends the watching and the focus. Gun
 * unlocks and upgrades redraw the cards through static events, from the first Initiaise until
 * OnDestroy.
 */
using Engine.UI;

namespace Kestrune.Brakmor;

/// The weapon page: one card per gun in a horizontal list; the cards are built when the weapon roster starts.
public sealed class UIWeaponPage : UpgradeListPage
{
    /// <summary>
    /// Outlasts the entrance: an unselected card waits 0.3 and pops for 0.3, so it is done at 0.6,
    /// while the panel's slide ends at 0.3.
    /// </summary>
    public const float OPENED_DELAY = 0.9f;
    public const int POOL_START_SIZE = 3;
    public const string AD_TEXT = "weapon";

    public RectTransform? weaponHolder;
    public Prefab? weaponPanelPrefab;
    public ScrollRect? weaponsScrollView;
    public Ease.IEasingFunction movementAnimationCurve = Ease.GetFunction(Ease.Type.BackOut);

    private PoolGeneric<WeaponPanelUI>? weaponPanelPool;
    private WeaponsController? weaponController;
    private readonly List<WeaponPanelUI> weaponPanels = new();
    private bool subscribed;
    /// <summary>
    /// Kept in a field because += and -= must be given the same delegate; a fresh lambda in
    /// OnDestroy would remove nothing.
    /// </summary>
    private readonly WeaponDelagate onWeaponUnlocked;
    private readonly SimpleCallback onWeaponUpgraded;
    private readonly Tween.TweenCallback reportOpened;

    public UIWeaponPage()
    {
        onWeaponUnlocked = _ => UpdateAllCards();
        onWeaponUpgraded = UpdateAllCards;
        reportOpened = () => UIController.OnPageOpened(this);
    }

    public IReadOnlyList<WeaponPanelUI> WeaponPanels => weaponPanels;

    /// The page manager's set-up; the cards come with the roster (<see cref="Initiaise"/>).
    public override void Initialise()
    {
        CacheComponents();
        SetUpCommon();
    }

    /// Builds one card per gun of the roster, in roster order.
    public void Initiaise(WeaponsController controller)
    {
        weaponController = controller;
        if (weaponPanelPrefab != null && weaponPanelPool == null)
            weaponPanelPool = new PoolGeneric<WeaponPanelUI>(new PoolSettings(weaponPanelPrefab.Name, weaponPanelPrefab, POOL_START_SIZE, true, weaponHolder));
        // Cards go back before any are taken, so a repeated call can reuse them instead of leaving
        // stale ones in the list.
        weaponPanelPool?.ReturnToPoolEverything();
        weaponPanels.Clear();

        var weapons = WeaponsController.Weapons;
        for (int i = 0; i < weapons.Length; i++)
        {
            var panel = weaponPanelPool?.GetPooledComponent();
            if (panel == null) continue;
            var rt = (RectTransform)panel.transform;
            // A reused card may still carry the zero or partial scale of an interrupted PopIn.
            rt.localRotation = Quaternion.Identity;
            rt.localScale = Vector3.One;
            // Card 0 has its right edge at 50 + 415 = 465 and card 1 at 880.
            rt.anchoredPosition = new Vector2(UpgradeListScroll.CardX(i), 0f);
            panel.Init(controller, Kestrune.Upgrades.UpgradesController.GetUpgrade<BaseWeaponUpgrade>(weapons[i].upgradeType), weapons[i], i);
            weaponPanels.Add(panel);
        }
        if (weaponHolder != null) weaponHolder.sizeDelta = new Vector2(UpgradeListScroll.ContentWidth(weapons.Length), weaponHolder.sizeDelta.Y);

        if (!subscribed)
        {
            subscribed = true;
            WeaponsController.OnWeaponUnlocked += onWeaponUnlocked;
            WeaponsController.OnWeaponUpgraded += onWeaponUpgraded;
        }
        // Must follow the loop: it rebuilds the focus from CollectButtons, which sees only the
        // cards already in weaponPanels.
        SetUpCommon();
    }

    public override void PlayShowAnimation()
    {
        UpdateAllCards();
        OverlayUI.ShowOverlay();
        WatchCurrencies(true);
        SlideIn(movementAnimationCurve);

        // A negative index counts as the first card, and the count check below covers an empty
        // list. For index 2 the card's x is 1295, so the content jumps to -(1295 - 415 - 50) =
        // -830.
        int selected = Math.Max(0, WeaponsController.SelectedWeaponIndex);
        if (selected < weaponPanels.Count && weaponPanels[selected].PanelRectTransform is { } target)
            UpgradeListScroll.JumpTo(weaponsScrollView, target);

        for (int i = 0; i < weaponPanels.Count; i++) PopIn(weaponPanels[i].transform, weaponPanels[i].IsSelected);

        UIGeneralPowerIndicator.Show();
        Tween.DelayedCall(OPENED_DELAY, reportOpened, true);
        focus?.Activate();
        AskForInterstitial(AD_TEXT);
    }

    public override void PlayHideAnimation()
    {
        focus?.Deactivate();
        UIGeneralPowerIndicator.Hide();
        // Set before OnPageClosed, so whatever that call starts already finds the flag.
        UIMainMenu.DontFadeRevealNextTime = true;
        UIController.OnPageClosed(this);
        WatchCurrencies(false);
    }

    public WeaponPanelUI? GetWeaponPanel(WeaponType type)
    {
        for (int i = 0; i < weaponPanels.Count; i++)
            if (weaponPanels[i].Data?.type == type) return weaponPanels[i];
        return null;
    }

    public bool IsAnyActionAvailable()
    {
        for (int i = 0; i < weaponPanels.Count; i++)
            if (weaponPanels[i].IsNextUpgradeCanBePurchased()) return true;
        return false;
    }

    public override void CollectButtons(List<Button> into)
    {
        for (int i = 0; i < weaponPanels.Count; i++)
        {
            var panel = weaponPanels[i];
            if (panel.mainButton != null) into.Add(panel.mainButton);
            if (panel.upgradesBuyButton != null) into.Add(panel.upgradesBuyButton);
        }
        if (closeButton != null) into.Add(closeButton);
    }

    public override void BackButton()
    {
        UIController.HidePage<UIWeaponPage>(UpgradePages.ShowMenu);
        UICharactersPanel.PlayClick();
    }

    private void UpdateAllCards()
    {
        for (int i = 0; i < weaponPanels.Count; i++) weaponPanels[i].UpdateUI();
    }

    protected override void OnMoneyAmountChanged()
    {
        for (int i = 0; i < weaponPanels.Count; i++) weaponPanels[i].OnMoneyAmountChanged();
    }

    protected override void OnDestroy()
    {
        // The events are static and would otherwise keep calling into the destroyed page; before
        // the first Initiaise there is nothing to remove.
        if (!subscribed) return;
        WeaponsController.OnWeaponUnlocked -= onWeaponUnlocked;
        WeaponsController.OnWeaponUpgraded -= onWeaponUpgraded;
    }
}
