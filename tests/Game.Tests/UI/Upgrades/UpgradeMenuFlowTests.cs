/*
 * Drives a full GameRun from the main menu and checks what the upgrade pages do to coins, levels
 * and displayed pages. Each test waits for the menu through WaitForMenu, then acts through one
 * kind of input: button presses, scripted keys, the autoplay bot or a scripted pointer. Nothing
 * moves until the host is stepped, so presses made without a step between them fall in the same
 * frame. Tests that use keys or the pointer must install the scripted input before sending any.
 * Coins are global game state, set after the menu is up.
 */
using Engine.Input;
using Game.Tests.Save;
using Game.Tests.Scenarios;
using Kestrune;
using Kestrune.Brakmor;

namespace Game.Tests.UI.Upgrades;

/// The upgrade pages reached the way a player reaches them: from the main menu's tabs, with the mouse's
/// presses, the keys and the races between presses and animations.
[Collection(EngineHostCollection.Name)]
public sealed class UpgradeMenuFlowTests
{
    /// <summary>
    /// Steps are frames, so Step(FPS) lets one second of game time pass.
    /// </summary>
    const int FPS = UpgradePagesRun.FPS;

    /// <summary>
    /// Waits up to 900 frames for both the menu and its level, then one more second before handing
    /// the page over. A timeout fails here and not in the caller's own asserts.
    /// </summary>
    static UIMainMenu WaitForMenu(GameRun run)
    {
        Assert.True(run.Host.StepUntil(() => FlowDriver.Displayed<UIMainMenu>() != null && Kestrune.LevelSystem.LevelController.IsLevelLoaded, 900));
        run.Host.Step(FPS);
        return UIController.GetPage<UIMainMenu>()!;
    }

    [Fact]
    public void A_double_pressed_tab_opens_its_page_once_and_closing_returns_to_the_menu_without_the_wipe()
    {
        using var run = new GameRun();
        var menu = WaitForMenu(run);
        var page = UIController.GetPage<UIWeaponPage>()!;

        Assert.True(UpgradePagesRun.Press(menu.WeaponTab!.Button));
        // No step separates the two presses, so this one arrives while the page is only starting
        // to open. Its result is not asserted, because only the state a second later matters.
        UpgradePagesRun.Press(menu.WeaponTab.Button);
        run.Host.Step(FPS);
        Assert.True(page.IsPageDisplayed);
        Assert.False(menu.IsPageDisplayed);
        Assert.True(UIGeneralPowerIndicator.Instance!.gameObject.activeSelf);

        Assert.True(UpgradePagesRun.Press(page.closeButton));
        UpgradePagesRun.Press(page.closeButton);
        run.Host.Step(FPS);
        Assert.False(page.IsPageDisplayed);
        Assert.True(menu.IsPageDisplayed);
        Assert.False(UIMainMenu.DontFadeRevealNextTime);
        Assert.False(UIController.GamePage!.BlackFade!.gameObject.activeSelf);
        Assert.False(UIGeneralPowerIndicator.Instance.gameObject.activeSelf);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_keys_move_to_the_buy_button_buy_with_enter_and_escape_goes_back_to_the_menu()
    {
        using var run = new GameRun();
        var menu = WaitForMenu(run);
        var keys = InputSystem.UseScripted(run.Host.Loop);
        UpgradePagesRun.Coins = 60;
        var page = UIController.GetPage<UICharactersPanel>()!;
        UpgradePagesRun.Press(menu.CharacterTab!.Button);
        // A second and a half passes before the first key, where the other page changes get one
        // second.
        run.Host.Step(FPS + FPS / 2);
        var rook = page.CharacterPanels[0].Character!;

        keys.Tap(KeyCode.RightArrow); // shows the focus frame on the first card
        run.Host.Step(2);
        keys.Tap(KeyCode.RightArrow); // on to its buy button
        run.Host.Step(2);
        keys.Tap(KeyCode.Return);
        run.Host.Step(2);
        // The 60 coins are exactly the price of the first upgrade, so the index goes from 0 to 1
        // and the purse from 60 to 0.
        Assert.Equal((1, 0), (rook.GetCurrentUpgradeIndex(), UpgradePagesRun.Coins));

        keys.Tap(KeyCode.Escape);
        run.Host.Step(FPS);
        Assert.False(page.IsPageDisplayed);
        Assert.True(menu.IsPageDisplayed);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_bot_shops_from_the_menu_then_taps_to_play()
    {
        using var run = new GameRun();
        WaitForMenu(run);
        UpgradePagesRun.Coins = 100;
        using var autoplay = new Kestrune.Bot.AutoplayRunner(run.Host.Loop, 1);
        var lines = new List<string>();
        // Subscribed before the first step, so the list holds each purchase line in order and also
        // explains a timeout below.
        autoplay.Shopper.Purchased += lines.Add;

        // The runner's own hands press play once the shopping is done.
        Assert.True(run.Host.StepUntil(() => FlowDriver.IsPlaying, 60 * FPS), string.Join("; ", lines));

        // 100 coins cover the gun's 40 and then Rook's 60, which leaves 0 and ends the shopping.
        Assert.Equal(["bought Minigun:2 40", "bought Rook:1 60"], lines);
        Assert.Equal(0, UpgradePagesRun.Coins);
        Assert.Empty(run.Errors);
    }

    // In input pixels: top-left origin, y down (the UI's are bottom-left, y up).
    static System.Numerics.Vector2 Centre(Engine.UI.Button button)
    {
        var rt = (Engine.UI.RectTransform)button.transform;
        var p = rt.TransformPoint(new System.Numerics.Vector3(rt.rect.center, 0f));
        // Flips y against the screen height: on a screen 960 high, a button centred at y 200 is
        // pressed at 760.
        return new System.Numerics.Vector2(p.X, Screen.height - p.Y);
    }

    [Fact]
    public void A_mouse_click_on_the_tab_and_then_on_a_cards_buy_button_buys_the_stage()
    {
        using var run = new GameRun();
        // The page's interstitial is answered at once instead of covering the screen.
        DesktopAdHost.Kind = AdHostKind.Watch;
        var menu = WaitForMenu(run);
        var input = InputSystem.UseScripted(run.Host.Loop);
        UpgradePagesRun.Coins = 40;
        var page = UIController.GetPage<UIWeaponPage>()!;

        void Click(Engine.UI.Button button)
        {
            // Taken once, so press and release land on the same point even if the button moves or
            // scales in between.
            var at = Centre(button);
            input.PointerDown(at);
            run.Host.Step(2);
            input.PointerUp(at);
            run.Host.Step(2);
        }

        // The loading screen takes the touches until it has gone.
        Assert.True(run.Host.StepUntil(() => !GameLoading.IsLoading && GameObject.Find("Loading Screen") == null, 600));
        Click(menu.WeaponTab!.Button!);
        run.Host.Step(FPS + FPS / 2);
        Assert.True(page.IsPageDisplayed);
        // Looked up only to find its button; the purchase itself goes through the pointer, and 40
        // coins are exactly the price of stage 2.
        var minigun = page.GetWeaponPanel(WeaponType.Minigun)!;
        Click(minigun.upgradesBuyButton!);

        Assert.Equal((2, 0), (minigun.Upgrade!.UpgradeLevel, UpgradePagesRun.Coins));
        Assert.Empty(run.Errors);
    }
}
