using Engine.UI;
using Kestrune.Brakmor;

namespace Kestrune.Bot;

/// <summary>
/// Spends the bot's coins between levels through the upgrade pages' own buttons: opens the page with its menu
/// tab, presses the card's buy (or select) button and closes the page with its close button. Policy: the free
/// choice of a stronger unlocked character or gun first, then the cheapest affordable purchase that raises the
/// general power; it stops when nothing affordable does. Call <see cref="Step"/> once per frame while the menu
/// (or one of the pages) is on screen; it returns true while it still has something to do.
/// </summary>
public sealed class BotShopper : IDisposable
{
    /// <summary>Unscaled seconds between two presses, so each press's animations and events land first.</summary>
    public const float PRESS_INTERVAL = 0.25f;

    private readonly Func<UpgradePageTab?> characterTab;
    private readonly Func<UpgradePageTab?> weaponTab;
    private readonly Func<bool> isMenuReady;
    private readonly HashSet<UIPage> openedPages = new();
    private readonly OnPageOpenedCallback onOpened;
    private readonly OnPageClosedCallback onClosed;
    private float nextPressTime;

    public BotShopper(Func<UpgradePageTab?> characterTab, Func<UpgradePageTab?> weaponTab, Func<bool> isMenuReady)
    {
        this.characterTab = characterTab;
        this.weaponTab = weaponTab;
        this.isMenuReady = isMenuReady;
        onOpened = (page, _) => openedPages.Add(page);
        onClosed = (page, _) => openedPages.Remove(page);
        UIController.OnPageOpenedEvent += onOpened;
        UIController.OnPageClosedEvent += onClosed;
    }

    public void Dispose()
    {
        UIController.OnPageOpenedEvent -= onOpened;
        UIController.OnPageClosedEvent -= onClosed;
    }

    /// <summary>One line per purchase: "bought &lt;what&gt; &lt;price&gt;".</summary>
    public event Action<string>? Purchased;

    public int Purchases { get; private set; }

    /// <summary>The next thing to do, or none: a press on a card of one of the two pages.</summary>
    public readonly record struct Plan(bool onCharacterPage, Button button, string what, int price, int gain);

    public bool Step()
    {
        if (Time.unscaledTime < nextPressTime) return true;
        var characters = UIController.GetPage<UICharactersPanel>();
        var weapons = UIController.GetPage<UIWeaponPage>();
        if (characters == null || weapons == null) return false;

        var plan = Choose(characters, weapons);
        bool charactersOpen = IsReady(characters) && !UICharactersPanel.IsControlBlocked;
        bool weaponsOpen = IsReady(weapons);

        if (plan == null)
        {
            // Done: back to the menu through the open page's close button.
            if (charactersOpen) return PressLater(characters.closeButton);
            if (weaponsOpen) return PressLater(weapons.closeButton);
            return characters.IsPageDisplayed || weapons.IsPageDisplayed;
        }

        var p = plan.Value;
        if (p.onCharacterPage ? charactersOpen : weaponsOpen)
        {
            if (!Press(p.button)) return true;
            if (p.price > 0)
            {
                Purchases++;
                Purchased?.Invoke("bought " + p.what + " " + p.price.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            return true;
        }
        if (charactersOpen) return PressLater(characters.closeButton);
        if (weaponsOpen) return PressLater(weapons.closeButton);
        if (characters.IsPageDisplayed || weapons.IsPageDisplayed || !isMenuReady()) return true;
        var tab = p.onCharacterPage ? characterTab() : weaponTab();
        // A tab switched off (a tutorial holds it) has nothing to offer now: the bot plays on.
        if (!IsClickable(tab?.Button)) return false;
        return PressLater(tab?.Button);
    }

    /// <summary>The free choice of a stronger character or gun, else the cheapest affordable purchase that raises the power.</summary>
    public static Plan? Choose(UICharactersPanel characters, UIWeaponPage weapons)
    {
        int characterPower = CharactersController.SelectedCharacter?.GetCurrentUpgrade().stats.power ?? 0;
        int weaponPower = BalanceController.CurrentGeneralPower - characterPower;
        Plan? best = null;

        var cards = characters.CharacterPanels;
        for (int i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            var c = card.Character;
            if (c == null || !c.IsUnlocked() || card.IsLockedOnScreen) continue;
            int current = c.GetCurrentUpgrade().stats.power;
            if (!c.IsSelected() && current > characterPower && card.mainButton != null)
                Consider(ref best, new Plan(true, card.mainButton, c.name, 0, current - characterPower));
            if (c.IsMaxUpgrade() || card.upgradesBuyButton == null) continue;
            var next = c.upgrades[c.GetCurrentUpgradeIndex() + 1];
            if (!CurrenciesController.HasAmount(next.currencyType, next.price)) continue;
            Consider(ref best, new Plan(true, card.upgradesBuyButton, Token(c.name) + ":" + (c.GetCurrentUpgradeIndex() + 1), next.price, next.stats.power - characterPower));
        }

        var guns = weapons.WeaponPanels;
        for (int i = 0; i < guns.Count; i++)
        {
            var card = guns[i];
            var upgrade = card.Upgrade;
            if (upgrade == null || card.Data == null || !card.IsUnlocked) continue;
            int current = upgrade.GetCurrentStage().power;
            if (!card.IsSelected && current > weaponPower && card.mainButton != null)
                Consider(ref best, new Plan(false, card.mainButton, card.Data.name, 0, current - weaponPower));
            var next = upgrade.GetNextStage();
            if (next == null || card.upgradesBuyButton == null || !CurrenciesController.HasAmount(next.currencyType, next.price)) continue;
            Consider(ref best, new Plan(false, card.upgradesBuyButton, Token(card.Data.name) + ":" + (upgrade.UpgradeLevel + 1), next.price, next.power - weaponPower));
        }
        return best;
    }

    private static void Consider(ref Plan? best, Plan candidate)
    {
        if (candidate.gain <= 0) return;
        if (best == null || candidate.price < best.Value.price || (candidate.price == best.Value.price && candidate.gain > best.Value.gain))
            best = candidate;
    }

    private static string Token(string name) => name.Replace(" ", "");

    private static bool IsReady(UIPage page, HashSet<UIPage> opened)
        => page.IsPageDisplayed && opened.Contains(page) && (page.GraphicRaycaster == null || page.GraphicRaycaster.enabled);

    private bool IsReady(UIPage page) => IsReady(page, openedPages);

    private bool PressLater(Button? button)
    {
        Press(button);
        return true;
    }

    /// <summary>As a pointer finds it: shown, interactable, on a page that takes touches (not one that is closing).</summary>
    public static bool IsClickable(Button? button)
    {
        if (button == null || !button.isActiveAndEnabled || !button.IsInteractable()) return false;
        var raycaster = button.GetComponentInParent<GraphicRaycaster>();
        return raycaster == null || raycaster.isActiveAndEnabled;
    }

    private bool Press(Button? button)
    {
        nextPressTime = Time.unscaledTime + PRESS_INTERVAL;
        if (!IsClickable(button)) return false;
        button!.onClick.Invoke();
        return true;
    }
}
