/*
 * Checks the parts around the upgrade pages: the tabs' notification, the character suggestion
 * page, saved purchases and unlocks, the bot's shopper and the interstitial request. Most tests
 * start an UpgradePagesRun, which is already in gameplay, and build their own tabs because they do
 * not go through the menu. The restart tests run two games one after the other on one temporary
 * folder, so the first must be saved and disposed before the second starts. Tests that attach to
 * static events or hosts detach in a finally block, since those outlive a single run.
 */
using Engine.UI;
using Game.Tests.Save;
using Kestrune;
using Kestrune.Bot;
using Kestrune.Brakmor;

namespace Game.Tests.UI.Upgrades;

/// The menu tabs' badge and swing, the suggestion page, a purchase across a restart and the bot's shopping.
[Collection(EngineHostCollection.Name)]
public sealed class UpgradeTabsAndSuggestionTests
{
    /// <summary>
    /// Builds a tab by hand. The canvas group, button, page and badge are all in place before
    /// Initialise runs, and the anchored y of 200 is the resting height the swing is measured from.
    /// </summary>
    static CharacterTab MakeTab(UICharactersPanel page)
    {
        var go = new GameObject("Tab", typeof(RectTransform));
        go.AddComponent<CanvasGroup>();
        go.AddComponent<Button>();
        var badge = new GameObject("Badge", typeof(RectTransform));
        badge.transform.SetParent(go.transform, false);
        var tab = go.AddComponent<CharacterTab>();
        tab.characterPanel = page;
        tab.notificationObject = badge;
        ((RectTransform)go.transform).anchoredPosition = new System.Numerics.Vector2(100f, 200f);
        tab.Initialise();
        return tab;
    }

    [Fact]
    public void A_tab_shows_its_badge_and_swings_only_while_something_can_be_bought()
    {
        using var run = new UpgradePagesRun();
        var tab = MakeTab(run.Characters);
        var rt = (RectTransform)tab.transform;

        // One coin short of the cheapest character upgrade, which costs 60.
        UpgradePagesRun.Coins = 59;
        tab.OnWindowOpened();
        run.Step(2f);
        Assert.False(tab.IsNotifying);
        Assert.Equal(200f, rt.anchoredPosition.Y);

        UpgradePagesRun.Coins = 60;
        // The window is opened again after the coins change, and the tab is notifying straight
        // away, before any step.
        tab.OnWindowOpened();
        Assert.True(tab.IsNotifying);
        // The start values lie outside the swing, so the first frame replaces both. Sampling 300
        // frames catches the top and the bottom without knowing the length of a swing.
        float highest = 0f, lowest = float.MaxValue;
        for (int frame = 0; frame < 5 * UpgradePagesRun.FPS; frame++)
        {
            run.Run.Host.Step();
            highest = MathF.Max(highest, rt.anchoredPosition.Y);
            lowest = MathF.Min(lowest, rt.anchoredPosition.Y);
        }
        // Up 30 and back, again and again.
        Assert.Equal(230f, highest, 0.5f);
        Assert.Equal(200f, lowest, 0.5f);

        tab.OnWindowClosed();
        run.Step(0.5f);
        Assert.Equal(200f, rt.anchoredPosition.Y);

        tab.Disable();
        // While disabled, opening the window does not notify although 60 coins are still there.
        // Activate alone brings the notification back, with no further OnWindowOpened.
        tab.OnWindowOpened();
        Assert.False(tab.IsNotifying);
        Assert.Equal(UpgradePageTab.DISABLED_ALPHA, tab.GetComponent<CanvasGroup>()!.alpha);
        tab.Activate();
        Assert.True(tab.IsNotifying);
    }

    /// <summary>
    /// Each share is (points - start) / (end - start), with the gained points added for the second.
    /// For 140, 20, 100, 300 that is 40 / 200 = 0.2 and 60 / 200 = 0.3. The second row gives 110 /
    /// 100 = 1.1, so Progression does not clamp; the page does that when it fills the bar.
    /// </summary>
    [Theory]
    [InlineData(0, 50, 0, 100, 0f, 0.5f)]
    [InlineData(60, 50, 0, 100, 0.6f, 1.1f)]
    [InlineData(140, 20, 100, 300, 0.2f, 0.3f)]
    // Two characters unlocking at one level leave no span: full, never a division by nothing.
    [InlineData(10, 5, 100, 100, 1f, 1f)]
    public void The_bar_spans_from_the_last_unlocked_characters_level_to_the_next_ones(int points, int gained, int start, int end, float last, float current)
    {
        var (l, c) = UICharacterSuggestion.Progression(points, gained, start, end);
        Assert.Equal(last, l, 0.0001f);
        Assert.Equal(current, c, 0.0001f);
    }

    [Theory]
    [InlineData(0.2f, 0.5f, false, "50%")]
    [InlineData(0.8f, 1.3f, true, "100%")]
    public void The_suggestion_fills_its_bar_and_shows_the_unlocked_look_at_the_end_and_closes_once(float last, float current, bool unlocked, string text)
    {
        using var run = new UpgradePagesRun();
        var page = UIController.GetPage<UICharacterSuggestion>()!;
        int closed = 0;
        // Counts only this page, because the event is raised for other pages too.
        OnPageClosedCallback onClosed = (closedPage, _) => { if (closedPage == page) closed++; };
        UIController.OnPageClosedEvent += onClosed;
        try
        {
            page.SetData(last, current, CharactersController.GetCharacter(CharacterType.Character_02)!);
            UIController.ShowPage<UICharacterSuggestion>();
            Assert.Equal(last, page.fillbarImage!.fillAmount, 0.001f);
            // The text shows the final share from the start, capped at 100%, while the bar still
            // stands at the old one.
            Assert.Equal(text, page.persentageText!.text);
            // The continue button must not be clickable until the bar has filled.
            Assert.False(UpgradePagesRun.Press(page.continueButton));

            run.Step(1.2f);
            Assert.Equal(Math.Min(current, 1f), page.fillbarImage.fillAmount, 0.001f);
            Assert.Equal(unlocked, page.IsUnlockedLook);
            Assert.True(page.continueText!.activeSelf);

            Assert.True(UpgradePagesRun.Press(page.continueButton));
            // Calls the handler directly, past the clickable check in Press, so the page itself
            // has to ignore a second close. The counter staying at 1 shows that it does.
            page.ContinueButton();
            Assert.False(page.IsPageDisplayed);
            Assert.Equal(1, closed);
        }
        finally
        {
            UIController.OnPageClosedEvent -= onClosed;
        }
    }

    [Fact]
    public void A_purchase_survives_a_restart_of_the_game()
    {
        using var folder = new TempFolder();
        // The inner block disposes the first game before the second one opens the same folder.
        using (var first = new UpgradePagesRun(folder.Path))
        {
            // Pays for exactly one character upgrade at 60 and one gun stage at 40.
            UpgradePagesRun.Coins = 100;
            first.OpenCharacters();
            UpgradePagesRun.Press(first.Characters.CharacterPanels[0].upgradesBuyButton);
            first.OpenWeapons();
            UpgradePagesRun.Press(first.Weapons.GetWeaponPanel(WeaponType.Minigun)!.upgradesBuyButton);
            Assert.Equal(0, UpgradePagesRun.Coins);
            SaveController.ForceSave();
            // ForceSave alone does not show that the data is on disk, so the pending writes are
            // waited for before the game is torn down.
            Assert.True(SaveController.WaitForPendingWrites(10000));
        }

        using var second = new UpgradePagesRun(folder.Path);
        second.OpenCharacters();
        Assert.Equal(0, UpgradePagesRun.Coins);
        Assert.Equal(1, CharactersController.GetCharacter(CharacterType.Character_01)!.GetCurrentUpgradeIndex());
        Assert.Equal("13", second.Characters.CharacterPanels[0].powerText!.text);
        Assert.Equal(2, WeaponsController.GetWeaponUpgrade(WeaponType.Minigun)!.UpgradeLevel);
        Assert.Equal(115, CharacterBehaviour.GetBehaviour()!.MaxHealth);
        // Rook's 13 plus the gun's 13, which is 10 at its first stage and 3 more from the second.
        Assert.Equal(13 + 13, BalanceController.CurrentGeneralPower);
    }

    [Fact]
    public void Unlocks_survive_a_restart_and_show_at_once_without_a_reveal()
    {
        using var folder = new TempFolder();
        using (var first = new UpgradePagesRun(folder.Path))
        {
            // Level 3 is enough for the second character but not for the third, whose title must
            // still be hidden after the restart.
            ExperienceController.SetLevelDev(3);
            WeaponsController.AddCard(WeaponType.Shotgun, 8);
            // The 8 cards are the full number the shotgun needs; this check then turns them into
            // an unlock before the save is written.
            WeaponsController.Instance!.CheckWeaponUpdateState();
            SaveController.ForceSave();
            Assert.True(SaveController.WaitForPendingWrites(10000));
        }

        using var second = new UpgradePagesRun(folder.Path);
        // Opened for only 0.2 seconds, so the name has to be there almost at once and no reveal
        // may be queued.
        second.OpenCharacters(0.2f);
        var vesper = second.Characters.GetPanel(CharacterType.Character_02)!;
        Assert.Equal("VESPER", vesper.titleText!.text);
        Assert.Empty(UICharactersPanel.CharacterDynamicAnimations);
        Assert.Equal("???", second.Characters.GetPanel(CharacterType.Character_03)!.titleText!.text);
        UIController.HidePage<UICharactersPanel>();
        second.OpenWeapons();
        var shotgun = second.Weapons.GetWeaponPanel(WeaponType.Shotgun)!;
        Assert.True(shotgun.IsUnlocked);
        Assert.True(shotgun.upgradeStateObject!.activeSelf);
        // Unlocking does not spend the cards, so all 8 are still counted after the restart.
        Assert.Equal(8, shotgun.Data!.CardsAmount);
    }

    [Fact]
    public void The_bot_buys_the_cheapest_power_through_the_tabs_and_buttons_and_closes_the_page_when_broke()
    {
        using var run = new UpgradePagesRun();
        var characterTab = MakeTab(run.Characters);
        var weaponGo = new GameObject("Weapon Tab", typeof(RectTransform));
        weaponGo.AddComponent<Button>();
        var weaponTab = weaponGo.AddComponent<WeaponTab>();
        weaponTab.weaponPage = run.Weapons;
        weaponTab.Initialise();
        // Three purchases and 20 coins that buy nothing more, so the shopper has to stop by
        // itself.
        UpgradePagesRun.Coins = 40 + 60 + 100 + 20;
        var lines = new List<string>();
        using var shopper = new BotShopper(() => characterTab, () => weaponTab, () => true);
        shopper.Purchased += lines.Add;

        // Step returns true while there is still something to do. It is called once for each check
        // by the host, for at most 3600 frames.
        bool done = run.Run.Host.StepUntil(() => !shopper.Step(), 60 * UpgradePagesRun.FPS);

        Assert.True(done, string.Join("; ", lines) + " | chars " + run.Characters.IsPageDisplayed + " weapons " + run.Weapons.IsPageDisplayed + " blocked " + UICharactersPanel.IsControlBlocked + " plan " + BotShopper.Choose(run.Characters, run.Weapons));
        // 40 for the gun (power +3) before 60 for Rook (+3), then 100 for the gun's next stage.
        Assert.Equal(["bought Minigun:2 40", "bought Rook:1 60", "bought Minigun:3 100"], lines);
        Assert.Equal(20, UpgradePagesRun.Coins);
        Assert.False(run.Characters.IsPageDisplayed);
        Assert.False(run.Weapons.IsPageDisplayed);
    }

    /// <summary>
    /// Keeps the kind and the price of each call in order and drops the key, which the test does
    /// not compare.
    /// </summary>
    sealed class RecordingAdHost : IAdHost
    {
        public readonly List<(string kind, string price)> calls = new();
        public void GameToJava(string kind, string price, string key) => calls.Add((kind, price));
    }

    [Theory]
    [InlineData(true, "character")]
    [InlineData(false, "weapon")]
    public void Opening_a_page_asks_the_publisher_for_an_interstitial_named_after_it(bool characters, string text)
    {
        using var run = new UpgradePagesRun();
        var host = new RecordingAdHost();
        // Installed after start-up, so the list holds only what opening the page asks for.
        // Comparing the whole list also rules out a second request.
        NativeApi.SetHost(host);
        try
        {
            if (characters) run.OpenCharacters(); else run.OpenWeapons();
            Assert.Equal([(NativeApi.GetNativeType(ZephAdsType.Insert), text)], host.calls);
        }
        finally
        {
            NativeApi.SetHost(null);
        }
    }

    [Fact]
    public void Completing_a_level_that_offers_a_character_fills_the_suggestion_from_the_experience_before_and_after_it()
    {
        using var run = new Game.Tests.Scenarios.GameRun();
        // Hooked before WaitForGameplay, so the level index is changed as the save loads and the
        // game starts in the level that offers a character.
        SaveController.OnSaveLoaded += () => SaveController.GetSaveObject<LevelSave>("level")!.LevelIndex = 2;
        run.WaitForGameplay();
        var level = Kestrune.LevelSystem.LevelController.CurrentLevelData!;
        Assert.True(level.HasCharacterSuggestion);
        // Read before the level is completed, because the bar's old end is worked out from the
        // experience held at that moment.
        int points = ExperienceController.ExperiencePoints;

        Kestrune.LevelSystem.LevelController.OnLevelCompleted();

        Assert.True(Kestrune.LevelSystem.LevelController.NeedCharacterSugession);
        var page = UIController.GetPage<UICharacterSuggestion>()!;
        // A float, so the divisions below are not cut to whole numbers. No start is subtracted
        // from the points, which fits the bar's formula only while level 1 requires 0 points.
        float span = ExperienceController.GetXpPointsRequiredForLevel(3) - ExperienceController.GetXpPointsRequiredForLevel(1);
        Assert.Equal(CharacterType.Character_02, page.CharacterData!.type);
        Assert.Equal(points / span, page.LastProgression, 0.0001f);
        Assert.Equal((points + level.XPAmount) / span, page.CurrentProgression, 0.0001f);
    }
}
