/*
 * Drives the menu, completion and settings pages of a headless run and checks both what they show
 * and what they change in the save, the coins and the preferences. Each test builds its own
 * GameRun with ads skipped, brings the menu up through MenuUp, then alternates between acting on a
 * page and stepping the host, because fades and counts move only when frames are stepped. Frame
 * counts stand for time at 60 to the second, so 13 steps are about 0.22 s. Static state that a
 * test replaces, such as the world index or the link opener, is put back in a finally block.
 */
using Game.Tests.Save;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;

namespace Game.Tests.Scenarios;

/// The main menu, the completion page and the settings panel on the real content.
[Collection(EngineHostCollection.Name)]
public sealed class MenuPagesScenarioTests
{
    const int FPS = 60;

    /// <summary>
    /// Waits up to 600 frames for the menu to be displayed, the level behind it loaded and the
    /// loading screen gone. All three matter: Reload unloads that level, so it must be there first.
    /// </summary>
    static UIMainMenu MenuUp(GameRun run)
    {
        Assert.True(run.Host.StepUntil(() => FlowDriver.Displayed<UIMainMenu>() != null && LevelController.IsLevelLoaded && !GameLoading.IsLoading, 10 * FPS));
        return FlowDriver.Displayed<UIMainMenu>()!;
    }

    /// <summary>
    /// Rebuilds the level, and with it the menu's markers, for a zero-based index. The index is
    /// written between unloading and loading, so the load is what picks it up. The world index
    /// stays as it is.
    /// </summary>
    static void Reload(int levelIndex)
    {
        LevelController.UnloadLevel();
        LevelController.LevelSave.LevelIndex = levelIndex;
        LevelController.LoadCurrentLevel();
    }

    /// <summary>
    /// What a marker looks like. Fixed covers a marker whose behaviour is not the default one,
    /// which the tests expect for boss levels.
    /// </summary>
    enum Shown { Active, Done, Locked, Fixed }

    /// <summary>
    /// Reads the state from the objects that are switched on, not from the save. Done has no object
    /// of its own here: it is what remains when neither the selection nor the lock is active.
    /// </summary>
    static Shown StateOf(PreviewCase marker) => marker.PreviewBehaviour switch
    {
        LevelPreviewDefaultBehaviour d when d.selectedImage!.activeSelf => Shown.Active,
        LevelPreviewDefaultBehaviour d when d.circleLockedImage!.activeSelf => Shown.Locked,
        LevelPreviewDefaultBehaviour => Shown.Done,
        _ => Shown.Fixed,
    };

    /// <summary>
    /// With level 4, markers 0 to 3 must be done, 4 active and the later ones locked, while a boss
    /// marker stays fixed wherever it stands. Level 0 covers the case with nothing done yet.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(9)]
    public void The_markers_show_levels_done_the_level_played_now_under_the_arrow_and_levels_ahead_locked(int level)
    {
        using var run = new GameRun(ads: AdHostKind.Skip);
        var menu = MenuUp(run);
        Reload(level);
        var panel = menu.LevelProgressionPanel!;
        var levels = LevelController.LevelsDatabase!.GetWorld(0)!.levels;
        // One marker per level, so the same index can be used for both in the loop.
        Assert.Equal(levels.Length, panel.PreviewCases.Count);
        for (int i = 0; i < levels.Length; i++)
        {
            var marker = panel.PreviewCases[i]!;
            // The boss check comes first because a boss marker looks the same whether it is
            // behind, ahead or being played.
            var expected = levels[i].type == LevelType.Boss ? Shown.Fixed : i == level ? Shown.Active : i < level ? Shown.Done : Shown.Locked;
            Assert.Equal(expected, StateOf(marker));
        }
        // The arrow is moved by giving it a new parent, so its parent tells which marker it points
        // at.
        Assert.Same(panel.PreviewCases[level]!.GameObject.transform, panel.arrowRectTransform!.parent);
        // Markers come from pools: a reload reuses them instead of piling up.
        int children = panel.levelPreviewContainer!.childCount;
        Reload(level);
        Assert.Equal(children, panel.levelPreviewContainer.childCount);
        // The label counts from one: index 4 reads 1-5.
        Assert.Equal("关卡 1-" + (level + 1), menu.areaText!.text);
        Assert.Equal(BalanceController.PowerRequirement.ToString(), menu.recomendedPowerText!.text);
    }

    [Fact]
    public void The_next_world_picture_shows_only_when_an_authored_world_follows()
    {
        using var run = new GameRun(ads: AdHostKind.Skip);
        var menu = MenuUp(run);
        var worlds = LevelController.LevelsDatabase!.worlds;
        Assert.True(worlds.Length >= 2, "the content needs a second world for this");
        var panel = menu.LevelProgressionPanel!;
        try
        {
            // The run starts in the first world, so with at least two worlds there is a next one
            // to show.
            Assert.True(panel.nextWorldObject!.activeSelf);
            // A world without a picture of its own shows one painted from its palette: each world's differs.
            Assert.Same(worlds[1].previewSprite ?? WorldLook.Picture(worlds[1].obstaclesPresetType), panel.nextWorldImage!.sprite);
            Assert.Same(worlds[0].previewSprite ?? WorldLook.Picture(worlds[0].obstaclesPresetType), panel.currentWorldImage!.sprite);
            Assert.NotSame(panel.currentWorldImage.sprite, panel.nextWorldImage.sprite);
            // After the markers, at the end of the row.
            Assert.Same(panel.nextWorldObject.transform, panel.levelPreviewContainer!.GetChild(panel.levelPreviewContainer.childCount - 1));

            // The last world, and the first again under a world number past the last: no next world.
            foreach (int world in new[] { worlds.Length - 1, worlds.Length })
            {
                // Set before Reload, which writes only the level index and then loads from both.
                // With two worlds the loop tries index 1, the last, and index 2, past the end.
                LevelController.LevelSave.WorldIndex = world;
                Reload(0);
                Assert.False(panel.nextWorldObject.activeSelf, "world index " + world);
            }
        }
        finally
        {
            // Runs even when an assertion throws, and before the run itself is disposed.
            LevelController.LevelSave.WorldIndex = 0;
        }
    }

    [Fact]
    public void Tap_to_play_hides_the_markers_slides_the_panel_out_covers_the_screen_and_only_then_starts_the_level()
    {
        using var run = new GameRun(ads: AdHostKind.Skip);
        var menu = MenuUp(run);
        // One second lets the menu's own opening wipe finish, so the fade found active below
        // belongs to PlayButton.
        run.Host.Step(FPS);
        var fade = menu.blackFade!;
        menu.PlayButton();
        run.Host.Step(12); // 0.2 s
        // Early in the wipe only the direction of each animation is checked, by inequalities, and
        // play must still be off.
        Assert.False(LevelController.IsGameplayActive);
        Assert.True(fade.gameObject.activeSelf);
        Assert.True(menu.LevelProgressionPanel!.CanvasGroup!.alpha < 1f);
        Assert.True(menu.bottomPanelRectTransform!.anchoredPosition.Y < 0f);
        // Play has to begin within 30 more frames, at the latest 42 frames (0.7 s) after the tap.
        Assert.True(run.Host.StepUntil(() => LevelController.IsGameplayActive, 30));
        // Compared to one decimal, and the alpha below to two, since both are animated floats.
        Assert.Equal(UIMainMenu.BOTTOM_PANEL_HIDDEN_Y, menu.bottomPanelRectTransform.anchoredPosition.Y, 1);
        Assert.Equal(0f, menu.LevelProgressionPanel.CanvasGroup.alpha, 2);
        Assert.False(menu.IsPageDisplayed);
        Assert.False(UIMainMenu.DotsBackground!.enabled); // the game page switched the backdrop off
    }

    [Fact]
    public void Coming_back_with_no_fade_asked_skips_the_wipe_once_and_the_entrance_grants_exactly_100_coins()
    {
        using var run = new GameRun(ads: AdHostKind.Skip);
        var menu = MenuUp(run);
        run.Host.Step(FPS);
        var fade = menu.blackFade!;
        Assert.False(fade.gameObject.activeSelf);
        Assert.True(UIMainMenu.DotsBackground!.enabled);

        UIController.HidePage<UIMainMenu>();
        // A one-shot flag: it must be set before ShowPage, which uses it up and clears it. The
        // second hide and show, without it, must therefore wipe again.
        UIMainMenu.DontFadeRevealNextTime = true;
        UIController.ShowPage<UIMainMenu>();
        Assert.False(fade.gameObject.activeSelf);
        Assert.False(UIMainMenu.DontFadeRevealNextTime);
        UIController.HidePage<UIMainMenu>();
        UIController.ShowPage<UIMainMenu>();
        Assert.True(fade.gameObject.activeSelf);
        // Lets that second wipe end before the buttons are pressed.
        run.Host.Step(FPS);

        int coins = CurrenciesController.Get(CurrencyType.Coin);
        menu.rukouButton!.onClick.Invoke();
        Assert.True(menu.RukouPannel!.activeSelf);
        menu.rukouJinruButton!.onClick.Invoke();
        Assert.Equal(coins + UIMainMenu.RUKOU_COINS, CurrenciesController.Get(CurrencyType.Coin));
        Assert.False(menu.RukouPannel.activeSelf);
        Assert.False(menu.RukouIcon!.activeSelf);
        // The earlier check follows the constant; this one pins the amount itself, so changing
        // RUKOU_COINS fails the test.
        Assert.Equal(coins + 100, CurrenciesController.Get(CurrencyType.Coin));
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Opens the completion page straight from the menu, without playing a level. SetData comes
    /// before ShowPage so the page opens with its values; its first two arguments give the label
    /// 1-3.
    /// </summary>
    static UIComplete ShowComplete(GameRun run, int money, int experience, List<WeaponType> cards)
    {
        MenuUp(run);
        var page = UIController.FindPage<UIComplete>()!;
        page.SetData(1, 3, money, experience, cards);
        UIController.ShowPage<UIComplete>();
        return page;
    }

    /// <summary>
    /// Samples the count at 13, 26, 40 and 45 frames, which is 0.22, 0.43, 0.67 and 0.75 s. The
    /// steps add up, so changing one shifts every later check.
    /// </summary>
    [Fact]
    public void Ten_coins_count_up_from_plus_00_to_plus_10_and_the_experience_shows_a_third()
    {
        using var run = new GameRun(ads: AdHostKind.Skip);
        var page = ShowComplete(run, 10, 10, []);
        Assert.Equal("关卡 1-3", page.levelText!.text);
        Assert.Equal("0", page.moneyGainedText!.text);
        run.Host.Step(13); // the count waits 0.2 s
        Assert.Equal("+00", page.moneyGainedText.text);
        run.Host.Step(13);
        Assert.NotEqual("+10", page.moneyGainedText.text);
        run.Host.Step(14); // 0.67 s: the count ended at 0.6 s
        Assert.Equal("+10", page.moneyGainedText.text);
        // A third of 10 is 3.33, shown as the whole number 3 padded to two digits.
        Assert.Equal("+03", page.experienceGainedText!.text);
        // No cards: the page opens after 0.7 s.
        Assert.False(page.IsInteractive);
        run.Host.Step(5);
        Assert.True(page.IsInteractive);
        Assert.Empty(page.ShownCards);
    }

    [Fact]
    public void Two_cards_of_one_gun_show_one_card_whose_equip_button_comes_once_the_owned_cards_reach_the_unlock()
    {
        using var run = new GameRun(ads: AdHostKind.Skip);
        MenuUp(run);
        var gun = WeaponType.Shotgun;
        var data = WeaponsController.GetWeaponData(gun)!;
        int target = WeaponsController.GetWeaponUpgrade(gun)!.GetStage(1)!.Price;
        // Tops the owned cards up to exactly the price of stage 1: with a price of 10 and 3 owned,
        // 7 are added. This happens before the page opens, so its card can fill up.
        WeaponsController.AddCard(gun, target - data.CardsAmount);
        var page = ShowComplete(run, 5, 0, [gun, gun]);
        // Assert.Single also returns the element, so the two entries for one gun must have been
        // merged into one card.
        var card = Assert.Single(page.ShownCards);
        Assert.Same(data, card.WeaponData);
        run.Host.Step(60); // 1 s: not open yet with a card
        Assert.False(page.IsInteractive);
        // With a card the page opens between 60 and 70 frames, later than the 0.7 s it takes
        // without any.
        Assert.True(run.Host.StepUntil(() => page.IsInteractive, 10));
        Assert.False(card.CanEquip);
        // The fill starts as the card has faded in (0.45 + 0.5 s), runs 0.1 + 0.4 s, then the button 0.5 s later.
        Assert.True(run.Host.StepUntil(() => card.CanEquip, 90));
        card.equipButton!.onClick.Invoke();
        Assert.Same(data, WeaponsController.GetCurrentWeapon());
        Assert.False(card.CanEquip);
        Assert.True(card.progressEquipedObject!.activeSelf);
    }

    [Fact]
    public void The_settings_switches_set_volume_one_or_zero_and_vibration_and_the_links_open_only_web_addresses()
    {
        using var run = new GameRun(ads: AdHostKind.Skip);
        var menu = MenuUp(run);
        var opened = new List<string>();
        // Records the address and reports success, so no browser is opened during the test.
        Application.UrlOpener = url => { opened.Add(url); return true; };
        try
        {
            menu.SettingsButton();
            run.Host.Step(FPS);
            var panel = SettingsPanel.Instance!;
            Assert.Equal(AudioController.GetVolume() > 0f, panel.soundSwitch!.IsOn);

            // This click must turn the sound off, so the test relies on the run starting with
            // sound on.
            panel.soundSwitch.button!.onClick.Invoke();
            Assert.Equal(0f, AudioController.GetVolume());
            // The stored preference is checked beside the live volume, since either could change
            // without the other.
            Assert.Equal(0f, PrefsSettings.GetFloat(PrefsSettings.Key.Volume));
            panel.soundSwitch.button.onClick.Invoke();
            Assert.Equal(1f, AudioController.GetVolume());

            // Compared with its earlier value, so this part works from either starting state.
            bool vibration = AudioController.IsVibrationEnabled();
            panel.vibrationSwitch!.button!.onClick.Invoke();
            Assert.Equal(!vibration, AudioController.IsVibrationEnabled());
            Assert.Equal(!vibration, PrefsSettings.GetBool(PrefsSettings.Key.Vibration));

            panel.privacyButton!.onClick.Invoke();
            panel.termsButton!.onClick.Invoke();
            // The order counts: the privacy link was pressed first, the terms second.
            Assert.Equal([AdsManager.Settings!.PrivacyLink, AdsManager.Settings.TermsOfUseLink], opened);
            Assert.All(opened, url => Assert.StartsWith("https://", url));

            foreach (var bad in new[] { "file:///etc/passwd", "javascript:alert(1)", "--help", "" })
                Assert.False(SettingsPanel.OpenLink(bad));
            // Still the two links from the buttons, so none of the refused strings reached the
            // opener.
            Assert.Equal(2, opened.Count);
        }
        finally
        {
            // The opener is static; left in place it would go on feeding this test's list.
            Application.UrlOpener = null;
        }
    }

    /// <summary>
    /// Clicks the middle of an element with the scripted pointer. Corners 0 and 2 are diagonal
    /// opposites, so their average is the centre. On a screen 1000 high, a centre at 200 from the
    /// bottom becomes 800 from the top. Frames are stepped between press and release so that the
    /// game sees both.
    /// </summary>
    static void Click(GameRun run, Engine.Input.ScriptedInput input, Engine.UI.RectTransform target)
    {
        var corners = new Vector3[4];
        target.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) * 0.5f;
        // The UI counts up from the bottom, the pointer down from the top.
        var at = new Vector2(centre.X, Screen.height - centre.Y);
        input.PointerDown(at);
        run.Host.Step(2);
        input.PointerUp(at);
        run.Host.Step(2);
    }

    [Fact]
    public void With_the_mouse_the_gear_opens_the_settings_a_click_beside_the_card_closes_them_and_the_play_button_starts_the_level()
    {
        using var run = new GameRun(ads: AdHostKind.Skip);
        var input = Engine.Input.InputSystem.UseScripted(run.Host.Loop);
        var menu = MenuUp(run);
        run.Host.Step(FPS);

        Click(run, input, (Engine.UI.RectTransform)menu.settingsButton!.transform);
        Assert.True(SettingsPanel.IsPanelShown);
        run.Host.Step(FPS);
        // Beside the card, on the dimmed screen.
        var dim = (Engine.UI.RectTransform)SettingsPanel.Instance!.backgroundButton!.transform;
        var corners = new Vector3[4];
        dim.GetWorldCorners(corners);
        // Only X is taken from the corners, which needs no flipping; 40 is already measured from
        // the top, as the pointer counts.
        var nearTop = new Vector2((corners[0].X + corners[2].X) * 0.5f, 40f);
        input.PointerDown(nearTop);
        run.Host.Step(2);
        input.PointerUp(nearTop);
        run.Host.Step(FPS);
        Assert.False(SettingsPanel.IsPanelShown);
        // Checked a second after the click, once the hide animation has had time to switch the
        // canvas off.
        Assert.False(SettingsPanel.Instance.canvas!.enabled);

        Click(run, input, (Engine.UI.RectTransform)menu.playButton!.transform);
        // The start is flagged within the frames stepped by the click, while play itself follows
        // after the wipe.
        Assert.True(menu.IsStarting);
        Assert.True(run.Host.StepUntil(() => FlowDriver.IsPlaying, 2 * FPS));
        Assert.Empty(run.Errors);
    }
}
