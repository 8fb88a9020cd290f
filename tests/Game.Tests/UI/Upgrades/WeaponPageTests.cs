/*
 * Checks the weapon page's cards against the game's real weapons and prices. Each test sets up
 * cards, levels and coins first, then opens the page, and then acts through Press or by calling
 * the panel's methods directly. Press refuses a button that cannot be clicked, while a direct call
 * reaches the panel's own guards. Results are read both from the panel's widgets and from the
 * controllers behind it, so the display and the game state must agree.
 */
using Game.Tests.Save;
using Kestrune;
using Kestrune.Brakmor;

namespace Game.Tests.UI.Upgrades;

/// The weapon page over the real roster: card progress, buying a stage, selecting and the maxed state.
[Collection(EngineHostCollection.Name)]
public sealed class WeaponPageTests
{
    [Fact]
    public void Locked_guns_show_their_cards_and_unlocked_ones_their_level_and_next_price()
    {
        using var run = new UpgradePagesRun();
        // Three of the eight cards needed: the gun stays locked, the text reads 3/8 and the bar
        // fills to 0.375.
        WeaponsController.AddCard(WeaponType.Shotgun, 3);
        run.OpenWeapons();
        var minigun = run.Weapons.GetWeaponPanel(WeaponType.Minigun)!;
        var shotgun = run.Weapons.GetWeaponPanel(WeaponType.Shotgun)!;

        Assert.Equal(4, run.Weapons.WeaponPanels.Count);
        Assert.True(minigun.IsUnlocked);
        Assert.True(minigun.selectionImage!.gameObject.activeSelf);
        Assert.Equal(Strings.Format(WeaponPanelUI.LEVEL_VALUE, 1), minigun.levelText!.text);
        Assert.Equal("40", minigun.upgradePriceText!.text);
        Assert.Equal("10", minigun.powerText!.text);

        Assert.False(shotgun.IsUnlocked);
        Assert.True(shotgun.lockedStateObject!.activeSelf);
        Assert.False(shotgun.upgradeStateObject!.activeSelf);
        Assert.Equal("3/8", shotgun.cardsAmountText!.text);
        Assert.Equal(3f / 8f, shotgun.cardsFillImage!.fillAmount, 0.001f);
        Assert.Equal("Rare", shotgun.rarityText!.text);
    }

    [Fact]
    public void The_buy_button_of_a_gun_not_selected_selects_it_and_buys_in_the_same_press()
    {
        using var run = new UpgradePagesRun();
        WeaponsController.AddCard(WeaponType.Shotgun, 8);
        // Adding the cards does not finish the unlock in this setup; the check does, and it runs
        // before the page opens so the card shows its upgrade state.
        WeaponsController.Instance!.CheckWeaponUpdateState();
        UpgradePagesRun.Coins = 50;
        run.OpenWeapons();
        var shotgun = run.Weapons.GetWeaponPanel(WeaponType.Shotgun)!;
        // Taken before the press, as the expected value at the end is this plus the 3 the new
        // stage adds.
        int power = BalanceController.CurrentGeneralPower;

        Assert.True(UpgradePagesRun.Press(shotgun.upgradesBuyButton));

        // The stage costs 40, so 50 coins leave 10.
        Assert.Equal(10, UpgradePagesRun.Coins);
        Assert.Equal(2, shotgun.Upgrade!.UpgradeLevel);
        Assert.Equal(WeaponType.Shotgun, WeaponsController.GetCurrentWeapon()!.type);
        Assert.True(shotgun.selectionImage!.gameObject.activeSelf);
        Assert.False(run.Weapons.GetWeaponPanel(WeaponType.Minigun)!.selectionImage!.gameObject.activeSelf);
        Assert.Equal(Strings.Format(WeaponPanelUI.LEVEL_VALUE, 2), shotgun.levelText!.text);
        // The indicator's number is read after 1.2 seconds, whereas the level and selection are
        // checked with no step after the press.
        run.Step(1.2f);
        Assert.Equal((power + 3).ToString(), UIGeneralPowerIndicator.Instance!.text!.text);
    }

    [Theory]
    [InlineData(39, false)] // one coin short: nothing at all
    [InlineData(40, true)]
    public void A_stage_is_bought_only_when_its_price_is_there(int coins, bool bought)
    {
        using var run = new UpgradePagesRun();
        UpgradePagesRun.Coins = coins;
        run.OpenWeapons();
        var minigun = run.Weapons.GetWeaponPanel(WeaponType.Minigun)!;

        // The result of Press is ignored because it may differ between the rows; level and coins
        // tell whether the stage was bought.
        UpgradePagesRun.Press(minigun.upgradesBuyButton);

        Assert.Equal(bought ? 2 : 1, minigun.Upgrade!.UpgradeLevel);
        // With 40 coins the price takes all of them; with 39 none may be lost. The following stage
        // costs 100, so the button shows its disabled sprite in both rows.
        Assert.Equal(bought ? 0 : coins, UpgradePagesRun.Coins);
        // Either way what is left does not buy the next stage.
        Assert.Same(minigun.upgradesBuyButtonDisableSprite, minigun.upgradesBuyButtonImage!.sprite);
    }

    [Fact]
    public void A_locked_gun_is_never_bought_with_coins_and_cannot_be_selected()
    {
        using var run = new UpgradePagesRun();
        UpgradePagesRun.Coins = 1000;
        run.OpenWeapons();
        var tesla = run.Weapons.GetWeaponPanel(WeaponType.TeslaGun)!;

        // Both methods are called directly, since a locked card's buttons might not be clickable
        // and the refusal has to come from the panel itself.
        tesla.UpgradeButton();
        tesla.SelectWeapon();

        // Level 0 is the locked state; an unlocked gun starts at 1.
        Assert.Equal(0, tesla.Upgrade!.UpgradeLevel);
        Assert.Equal(1000, UpgradePagesRun.Coins);
        Assert.Equal(WeaponType.Minigun, WeaponsController.GetCurrentWeapon()!.type);
        UpgradePagesRun.Coins = 0;
    }

    [Fact]
    public void A_maxed_gun_shows_maxed_out_without_a_currency_icon_and_its_button_does_nothing()
    {
        using var run = new UpgradePagesRun();
        var minigun = WeaponsController.GetWeaponUpgrade(WeaponType.Minigun)!;
        // The last index of the upgrades array is the highest stage. It is set before the page
        // opens, so the card is drawn as maxed from the start.
        minigun.UpgradeLevel = minigun.upgrades.Length - 1;
        UpgradePagesRun.Coins = 5000;
        run.OpenWeapons();
        var card = run.Weapons.GetWeaponPanel(WeaponType.Minigun)!;

        card.UpgradeButton();

        Assert.Equal(WeaponPanelUI.MAXED_OUT_TEXT, card.upgradePriceText!.text);
        Assert.False(card.upgradeCurrencyImage!.gameObject.activeSelf);
        Assert.True(card.upgradesMaxObject!.activeSelf);
        Assert.Equal(5000, UpgradePagesRun.Coins);
        // Even with 5000 coins nothing is on offer: this gun is at its last stage and the others
        // are locked, which coins cannot change.
        Assert.False(run.Weapons.IsAnyActionAvailable());
        UpgradePagesRun.Coins = 0;
    }
}
