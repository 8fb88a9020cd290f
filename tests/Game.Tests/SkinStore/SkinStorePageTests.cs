/*
 * Plays the skin store through a full GameRun, from the main menu's button to buying, wearing and
 * leaving. Open brings each test to the store page; after that the test presses buttons by mouse
 * or scripted input and steps the host so the page can react. Results are read in three places:
 * the page's own widgets, the coins and SkinStoreController, and the part count of the player's
 * model. Coins are set after Open, when the game is up and running.
 */
using Engine.Input;
using Engine.Rendering;
using Game.Tests.Save;
using Game.Tests.Scenarios;
using Game.Tests.Upgrades;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.SkinStore;

namespace Game.Tests.SkinStore;

/// The store reached as a player reaches it: the main menu's button, then its own buttons by mouse, keys and pad.
[Collection(EngineHostCollection.Name)]
public sealed class SkinStorePageTests
{
    /// <summary>
    /// Stepping this many frames lasts one second of game time, which lets a page change finish.
    /// </summary>
    const int FPS = UpgradePagesRun.FPS;

    static (UIMainMenu menu, UISkinStore store) Open(GameRun run)
    {
        // The menu can be displayed while the level is still loading, so all three conditions must
        // hold before the button is pressed. The wait ends after 900 frames and then fails the
        // assertion.
        Assert.True(run.Host.StepUntil(() => FlowDriver.Displayed<UIMainMenu>() is { IsPageDisplayed: true } && Kestrune.LevelSystem.LevelController.IsLevelLoaded && !GameLoading.IsLoading, 900));
        run.Host.Step(FPS);
        var menu = UIController.GetPage<UIMainMenu>()!;
        Assert.True(UpgradePagesRun.Press(menu.skinStoreButton));
        run.Host.Step(FPS);
        var store = UIController.GetPage<UISkinStore>()!;
        Assert.True(store.IsPageDisplayed);
        Assert.False(menu.IsPageDisplayed);
        return (menu, store);
    }

    /// <summary>
    /// Cells can be without a skin, hence the null check. An unknown id gives null in spite of the
    /// "!", so the caller fails when it reads the cell.
    /// </summary>
    static SkinItemUI Cell(UISkinStore store, string id) => Array.Find(store.items, i => i.Skin?.id == id)!;

    /// <summary>
    /// Reads the live player model, so it changes only when the worn outfit has really been built
    /// into it.
    /// </summary>
    static int PlayerParts() => CharacterBehaviour.GetBehaviour()!.Graphics!.MeshRenderer!.partCount;

    [Fact]
    public void Clicks_buy_an_outfit_the_player_on_the_pedestal_wears_it_and_close_returns_to_the_menu()
    {
        using var run = new GameRun();
        var (menu, store) = Open(run);
        UpgradePagesRun.Coins = 1000;
        var skins = SkinStoreController.GetSkins(SkinTab.Character);
        var crown = skins.First(s => s.look.part == SkinPart.Crown);
        // The page may hold more cells than the tab has skins; the spare ones are inactive and are
        // left out here and in the icon check.
        Assert.Equal(skins.Count, store.items.Count(i => i.gameObject.activeSelf));
        Assert.All(store.items.Where(i => i.gameObject.activeSelf), i => Assert.NotNull(i.icon!.texture));
        int partsBefore = PlayerParts();

        // A click on a cell only puts the skin on view. It is not owned yet, so the wear button is
        // hidden and buying is the one way on.
        Assert.True(UpgradePagesRun.Press(Cell(store, crown.id).button));
        Assert.Same(crown, store.Viewed);
        Assert.StartsWith($"Skin {crown.id} ", store.Preview.ShownName);
        Assert.False(store.selectButton!.gameObject.activeSelf);
        Assert.True(UpgradePagesRun.Press(store.buyButton));
        run.Host.Step(2);

        Assert.Equal(1000 - crown.price, UpgradePagesRun.Coins);
        // On this page a purchase also puts the skin on, with no press of the wear button.
        Assert.True(crown.IsOwned && SkinStoreController.IsSelected(crown));
        Assert.False(store.buyButton!.gameObject.activeSelf);
        Assert.True(Cell(store, crown.id).selectedMark!.activeSelf);
        Assert.True(Cell(store, skins[0].id).ownedMark!.activeSelf);
        // The crown's five parts are on the player's model two frames after the purchase.
        Assert.Equal(partsBefore + 5, PlayerParts());

        // The first outfit back through the wear button: the crown goes.
        Assert.True(UpgradePagesRun.Press(Cell(store, skins[0].id).button));
        Assert.True(UpgradePagesRun.Press(store.selectButton));
        run.Host.Step(2);
        Assert.Equal(partsBefore, PlayerParts());
        // Going back to an owned outfit costs nothing.
        Assert.Equal(1000 - crown.price, UpgradePagesRun.Coins);

        Assert.True(UpgradePagesRun.Press(store.closeButton));
        run.Host.Step(FPS);
        Assert.False(store.IsPageDisplayed);
        Assert.True(menu.IsPageDisplayed);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_character_pages_picture_is_drawn_again_in_the_outfit_worn()
    {
        using var run = new GameRun();
        Assert.True(run.Host.StepUntil(() => FlowDriver.Displayed<UIMainMenu>() != null && !GameLoading.IsLoading, 900));
        var characters = UIController.GetPage<UICharactersPanel>()!;
        // The visit to the characters page makes the studio draw the plain picture, so there is an
        // old one that the purchase has to replace.
        Kestrune.Brakmor.UpgradePages.LeaveMenu(() => UIController.ShowPage(characters));
        run.Host.Step(FPS * 2);
        string picture = CharacterPrefabs.ModelName(CharacterType.Character_01, 0);
        int plain = ModelPreviewStudio.ModelOf(picture)!.GetComponentInChildren<SkinnedMeshRenderer>(true)!.partCount;
        characters.BackButton();
        run.Host.Step(FPS);

        var (_, store) = Open(run);
        UpgradePagesRun.Coins = 5000;
        var crown = SkinStoreController.GetSkins(SkinTab.Character).First(s => s.look.part == SkinPart.Crown);
        UpgradePagesRun.Press(Cell(store, crown.id).button);
        UpgradePagesRun.Press(store.buyButton);
        run.Host.Step(2);

        // The picture is looked up under the same name as before and the characters page is not
        // opened again: the change of outfit alone must have renewed the model behind it.
        Assert.Equal(plain + 5, ModelPreviewStudio.ModelOf(picture)!.GetComponentInChildren<SkinnedMeshRenderer>(true)!.partCount);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Short_of_coins_the_buy_button_buys_nothing_and_the_tab_changes_with_a_click()
    {
        using var run = new GameRun();
        var (_, store) = Open(run);
        UpgradePagesRun.Coins = 10;
        Assert.True(UpgradePagesRun.Press(store.tabButtons[(int)SkinTab.Gun]));
        Assert.Equal(SkinTab.Gun, store.Tab);
        // Index 1 is the first skin of the tab that has a price; the test relies on that price
        // being above 10.
        var finish = SkinStoreController.GetSkins(SkinTab.Gun)[1];
        Assert.True(UpgradePagesRun.Press(Cell(store, finish.id).button));
        // The button still takes the press when coins are short; it is the purchase behind it that
        // is refused.
        Assert.True(UpgradePagesRun.Press(store.buyButton));
        run.Host.Step(2);
        Assert.False(finish.IsOwned);
        Assert.Equal(10, UpgradePagesRun.Coins);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Keys_and_pad_switch_tabs_reach_the_buy_button_and_go_back()
    {
        using var run = new GameRun();
        var (menu, store) = Open(run);
        // From here on the input comes from the script. A tap is seen only when the host steps, so
        // each one is followed by two frames.
        var keys = InputSystem.UseScripted(run.Host.Loop);
        UpgradePagesRun.Coins = 5000;

        keys.TapButton(GamepadButton.RightShoulder);
        run.Host.Step(2);
        Assert.Equal(SkinTab.Gun, store.Tab);
        keys.Tap(KeyCode.Q);
        run.Host.Step(2);
        Assert.Equal(SkinTab.Character, store.Tab);

        // Tabs, then the cells: the third cell is the fifth button; Enter looks at it, then on to buy.
        keys.Tap(KeyCode.Tab); // shows the frame on the first tab
        run.Host.Step(2);
        // Four steps from button 0 end on button 4: two tabs, then cells 0, 1 and 2. That is why
        // the skin is looked up at index 2.
        for (int i = 0; i < 4; i++) { keys.Tap(KeyCode.DownArrow); run.Host.Step(2); }
        keys.Tap(KeyCode.Return);
        run.Host.Step(2);
        var third = SkinStoreController.GetSkins(SkinTab.Character)[2];
        Assert.Same(third, store.Viewed);
        // The number of steps depends on how many cells and buttons lie between, so the loop goes
        // on until the buy button has the focus. The cap of 20 turns a focus that never arrives
        // into a failed assertion instead of an endless loop.
        for (int i = 0; i < 20 && !ReferenceEquals(store.Focus!.Focused, store.buyButton); i++) { keys.TapButton(GamepadButton.DpadDown); run.Host.Step(2); }
        Assert.Same(store.buyButton, store.Focus!.Focused);
        keys.TapButton(GamepadButton.South);
        run.Host.Step(2);
        Assert.True(third.IsOwned && SkinStoreController.IsSelected(third));
        Assert.Equal(5000 - third.price, UpgradePagesRun.Coins);

        keys.TapButton(GamepadButton.East);
        run.Host.Step(FPS);
        Assert.False(store.IsPageDisplayed);
        Assert.True(menu.IsPageDisplayed);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_labels_the_store_writes_itself_follow_a_change_of_language()
    {
        using var run = new GameRun();
        var (_, store) = Open(run);
        try
        {
            var desert = SkinStoreController.GetSkins(SkinTab.Character)[1];
            Assert.True(UpgradePagesRun.Press(Cell(store, desert.id).button));
            // The skin is already on view when the language changes and nothing is pressed
            // afterwards, so the page has to rewrite its labels by itself.
            Strings.SetLanguage("en");
            run.Host.Step(2);
            Assert.Equal("Desert", store.nameText!.text);
            Assert.Equal($"Buy {desert.price}", store.buyText!.text);
            Assert.Equal("Not owned", store.stateText!.text);
            // The language is static state, so the finally block below resets it even after a
            // failed assertion.
            Assert.Empty(run.Errors);
        }
        finally { Strings.Reset(); }
    }
}
