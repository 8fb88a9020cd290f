/*
 * Works the character page with the game's own roster of three and checks the cards against the
 * coins, the saved upgrades, the player's body and the power indicator. A run is built first, then
 * coins, levels or the selection are set, and the page is opened after that so that it shows them.
 * Some tests press buttons as a player would, others call the handlers directly to get past the
 * buttons' state. Price, stat and timing checks rest on the roster's data, so a change there
 * changes the numbers expected here.
 */
using Game.Tests.Save;
using Kestrune;
using Kestrune.Brakmor;

namespace Game.Tests.UI.Upgrades;

/// The character page over the real roster: cards, buying, selecting and the reveal of new characters.
[Collection(EngineHostCollection.Name)]
public sealed class CharacterPageTests
{
    [Fact]
    public void A_fresh_profile_shows_the_first_character_selected_and_the_others_locked_with_their_levels()
    {
        using var run = new UpgradePagesRun();
        run.OpenCharacters();

        var cards = run.Characters.CharacterPanels;
        Assert.Equal(3, cards.Count);
        Assert.Same(cards[0], CharacterPanelUI.SelectedCharacterPanelUI);
        Assert.Equal("ROOK", cards[0].titleText!.text);
        Assert.Equal("10", cards[0].powerText!.text);
        Assert.Equal(["???", "???"], cards.Skip(1).Select(c => c.titleText!.text));
        // The locked cards show the experience levels that open them, 3 and 6, in place of a name.
        Assert.Equal(["3", "6"], cards.Skip(1).Select(c => c.lockedStateText!.text));
        Assert.All(cards.Skip(1), c => Assert.False(c.upgradesStateObject!.activeSelf));
        // The stars mark the pips of the two evolving upgrades (entries 2 and 4).
        Assert.Equal([false, true, false, true, false], cards[0].upgradesStatesImages.Select(p => p.transform.childCount > 0));
        Assert.Equal(Strings.Get(CharacterPanelUI.UPGRADE_TEXT), cards[0].upgradesText!.text);
        Assert.Equal(UIGeneralPowerIndicator.Instance!.text!.text, (BalanceController.CurrentGeneralPower).ToString());
        Assert.True(UIGeneralPowerIndicator.Instance.gameObject.activeSelf);
    }

    [Fact]
    public void Buying_pays_the_price_raises_the_stats_and_the_power_and_an_evolution_swaps_the_model()
    {
        using var run = new UpgradePagesRun();
        // Enough for the first two prices, 60 and 160, with 5 left over that cannot pay for a
        // third.
        UpgradePagesRun.Coins = 60 + 160 + 5;
        run.OpenCharacters();
        var card = run.Characters.CharacterPanels[0];
        var rook = card.Character!;
        int powerBefore = BalanceController.CurrentGeneralPower;
        var player = CharacterBehaviour.GetBehaviour()!;
        // The player is hurt first, so that the full health after the purchase can be told from
        // health that was never lost.
        player.TakeDamage(30f);

        Assert.True(UpgradePagesRun.Press(card.upgradesBuyButton));
        // 225 - 60 = 165.
        Assert.Equal(165, UpgradePagesRun.Coins);
        Assert.Equal(1, rook.GetCurrentUpgradeIndex());
        // The new stats come with full health.
        Assert.Equal((115f, 115f), (player.MaxHealth, player.CurrentHealth));
        Assert.Equal("13", card.powerText!.text);
        Assert.Equal(Strings.Get(CharacterPanelUI.EVOLVE_TEXT), card.upgradesText!.text);
        // The indicator is read after 1.2 s, while the card above shows its new power at once.
        run.Step(1.2f);
        // The card went from 10 to 13, so the general power rises by the same 3.
        Assert.Equal((powerBefore + 3).ToString(), UIGeneralPowerIndicator.Instance!.text!.text);
        Assert.Equal(card.upgradeStateActiveColor, card.upgradesStatesImages[0].color);
        Assert.NotEqual(card.upgradeStateActiveColor, card.upgradesStatesImages[1].color);

        // Kept before the second purchase, which is the evolution, so that the model can be
        // compared by reference afterwards.
        var modelBefore = CharacterBehaviour.GetBehaviour()!.Graphics;
        Assert.True(UpgradePagesRun.Press(card.upgradesBuyButton));
        run.Step(0.5f);
        // 165 - 160 = 5, and the second upgrade brings the character to its stage 1.
        Assert.Equal(5, UpgradePagesRun.Coins);
        Assert.Same(rook.stages[1], rook.GetCurrentStage());
        Assert.NotSame(modelBefore, CharacterBehaviour.GetBehaviour()!.Graphics);

        // Short of the next price: nothing is bought and the button shows it cannot be.
        Assert.True(UpgradePagesRun.Press(card.upgradesBuyButton));
        // The press itself succeeds, as the button stays clickable; the handler is what declines,
        // leaving 5 coins and upgrade index 2.
        Assert.Equal((5, 2), (UpgradePagesRun.Coins, rook.GetCurrentUpgradeIndex()));
        Assert.Same(card.upgradesBuyButtonDisableSprite, card.upgradesBuyButtonImage!.sprite);
    }

    [Fact]
    public void A_character_at_its_last_upgrade_shows_the_max_badge_and_counts_for_nothing_on_the_tab()
    {
        using var run = new UpgradePagesRun();
        var rook = CharactersController.GetCharacter(CharacterType.Character_01)!;
        // The saved level is set to the last index before the page opens, so the card is drawn in
        // its finished state.
        rook.save.UpgradeLevel = rook.upgrades.Length - 1;
        UpgradePagesRun.Coins = 100000;
        run.OpenCharacters();
        var card = run.Characters.CharacterPanels[0];

        Assert.True(card.upgradesMaxObject!.activeSelf);
        Assert.False(card.upgradesBuyButton!.gameObject.activeSelf);
        Assert.All(card.upgradesStatesImages, p => Assert.Equal(card.upgradeStateActiveColor, p.color));
        // Even 100000 coins give the tab nothing to point at, since the other two characters are
        // locked and this one has no upgrade left.
        Assert.False(run.Characters.IsAnyActionAvailable());
        UpgradePagesRun.Coins = 0;
    }

    [Fact]
    public void A_locked_character_is_neither_selected_nor_bought_for_whatever_reaches_its_buttons()
    {
        using var run = new UpgradePagesRun();
        UpgradePagesRun.Coins = 10000;
        run.OpenCharacters();
        var locked = run.Characters.CharacterPanels[1];

        // Calls the handlers directly, because they must hold the lock themselves and not rely on
        // the buttons being hidden.
        locked.OnSelectButtonClicked();
        locked.OnUpgradeButtonClicked();

        Assert.Equal(CharacterType.Character_01, CharactersController.SelectedCharacter!.type);
        Assert.Equal(0, locked.Character!.GetCurrentUpgradeIndex());
        Assert.Equal(10000, UpgradePagesRun.Coins);
    }

    [Fact]
    public void Characters_unlocked_since_the_cards_were_built_are_revealed_in_turn_with_the_buttons_blocked_meanwhile()
    {
        // The run reads the level through the lambda, so assigning to this variable later raises
        // it under cards built at level 1.
        int level = 1;
        using var run = new UpgradePagesRun(experienceLevel: () => level);
        var page = run.Characters;
        var (vesper, brakka) = (page.CharacterPanels[1], page.CharacterPanels[2]);
        // Level 6 meets both requirements, 3 and 6, so two characters become available together.
        level = 6;
        Assert.True(page.IsAnyActionAvailable());

        UIController.ShowPage<UICharactersPanel>();
        run.Step(0.1f);
        Assert.True(UICharactersPanel.IsControlBlocked);
        // The card keeps its locked look until its own turn, though the character is already
        // unlocked.
        Assert.Equal("???", vesper.titleText!.text);
        Assert.Equal([vesper, brakka], UICharactersPanel.CharacterDynamicAnimations.Select(a => a.CharacterPanel));
        // A selection during the reveal must be dropped, so the first character stays selected.
        vesper.OnSelectButtonClicked();
        Assert.Equal(CharacterType.Character_01, CharactersController.SelectedCharacter!.type);

        run.Step(0.5f);
        Assert.Equal("VESPER", vesper.titleText.text);
        Assert.Equal("???", brakka.titleText!.text);
        // Half a second after the first reveal and a short scroll, the second.
        run.Step(0.7f);
        Assert.Equal("BRAKKA", brakka.titleText.text);
        Assert.True(UICharactersPanel.IsControlBlocked);
        // About 1.9 s after opening, both reveals are over and control comes back.
        run.Step(0.6f);
        Assert.False(UICharactersPanel.IsControlBlocked);
        Assert.False(page.IsAnimationPlaying);

        vesper.OnSelectButtonClicked();
        Assert.Equal(CharacterType.Character_02, CharactersController.SelectedCharacter!.type);
        Assert.Same(vesper, CharacterPanelUI.SelectedCharacterPanelUI);
        Assert.False(page.CharacterPanels[0].selectionImage!.gameObject.activeSelf);
        // Selecting also puts the character's stats on the player in the scene, not just a mark on
        // the card.
        Assert.Equal(180, CharacterBehaviour.GetBehaviour()!.MaxHealth);
    }

    [Fact]
    public void Opening_puts_the_selected_card_at_the_left_edge_at_once_and_small_scroll_requests_do_nothing()
    {
        int level = 6;
        using var run = new UpgradePagesRun(experienceLevel: () => level);
        // The third character is selected before opening, so that the list has to scroll away from
        // its start.
        CharactersController.SelectCharacter(CharacterType.Character_03);
        run.OpenCharacters();
        var page = run.Characters;
        var content = page.scrollView!.content!;
        var card = page.CharacterPanels[2].PanelRectTransform!;

        UIController.HidePage<UICharactersPanel>();
        run.Step(0.5f);
        UIController.ShowPage<UICharactersPanel>();
        // No frame is stepped after ShowPage, so the position must be set during the call and not
        // by an animation.
        Assert.Equal(UpgradeListScroll.TargetX(card), content.anchoredPosition.X, 0.01f);
        // The third card has two cards before it, so the content moves left by two element widths.
        Assert.Equal(-2f * UpgradeListScroll.SCROLL_ELEMENT_WIDTH, UpgradeListScroll.TargetX(card), 0.01f);

        content.anchoredPosition = new System.Numerics.Vector2(UpgradeListScroll.TargetX(card) + 60f, 0f);
        // An offset of 60 is too small to be worth a scroll, and no animation is returned.
        Assert.Null(UpgradeListScroll.ScrollTo(page.scrollView, card, out _));
        content.anchoredPosition = new System.Numerics.Vector2(UpgradeListScroll.TargetX(card) + 400f, 0f);
        Assert.NotNull(UpgradeListScroll.ScrollTo(page.scrollView, card, out float duration));
        // The duration grows with the distance, here 400 divided by the speed, so the list moves
        // at one pace.
        Assert.Equal(400f / UpgradeListScroll.SPEED, duration, 0.001f);
    }

    [Fact]
    public void A_second_close_during_the_slide_out_still_ends_with_the_page_closed()
    {
        using var run = new UpgradePagesRun();
        run.OpenCharacters();
        var page = run.Characters;

        page.BackButton();
        run.Step(0.2f);
        // The first close is still sliding after 0.2 s; the second must neither cancel it nor
        // leave the page half open.
        page.BackButton();
        run.Step(0.2f);

        Assert.False(page.IsPageDisplayed);
        Assert.False(UIGeneralPowerIndicator.Instance!.gameObject.activeSelf);
        run.OpenCharacters();
        Assert.True(page.IsPageDisplayed);
        // The page has to be usable again too, so the close button is checked after reopening and
        // not just the displayed flag.
        Assert.True(BotShopperClickable(page.closeButton));
    }

    static bool BotShopperClickable(Engine.UI.Button? b) => Kestrune.Bot.BotShopper.IsClickable(b);
}
