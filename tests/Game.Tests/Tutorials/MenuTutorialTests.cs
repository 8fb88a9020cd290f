/*
 * Checks when the menu's upgrade tutorials appear, what they let the player press and how they
 * end. A run gets a level index, a coin amount and a callback that marks records finished while
 * the save loads, because the menu picks its tutorial from these. Tests of real input wait for the
 * loading screen to go, replace the input system with a scripted one, then press and step the
 * loop; the others call TutorialRun.Click or the game's methods directly. Results are read from
 * the ordered step names, the saved records, the highlight canvas and the buttons' interactable
 * flags.
 */
using Engine.Input;
using Engine.UI;
using Game.Tests.Save;
using Game.Tests.Scenarios;
using Kestrune;
using Kestrune.Brakmor;
using Kestrune.LevelSystem;
using Kestrune.Upgrades;

namespace Game.Tests.Tutorials;

/// The first character and weapon upgrades on the main menu, pressed as a player presses: the mouse through the
/// event system, the keys and the pad.
[Collection(EngineHostCollection.Name)]
public sealed class MenuTutorialTests
{
    /// <summary>
    /// Only sets flags and clears none, so records not named keep their loaded state. It is passed
    /// as the onSaveLoaded callback, since it needs the records to exist and must act before the
    /// menu reads them.
    /// </summary>
    static void Finished(params TutorialID[] ids)
    {
        foreach (var id in ids) TutorialBaseSave.Get(id).isFinished = true;
    }

    /// <summary>
    /// Turns the rect's local centre into a pointer position. The vertical axis is flipped because
    /// the scripted pointer counts down from the top: with a screen 1080 high, a centre at y 1000
    /// becomes 80.
    /// </summary>
    static Vector2 Centre(Selectable button)
    {
        var rt = (RectTransform)button.transform;
        var p = rt.TransformPoint(new Vector3(rt.rect.center, 0f));
        return new Vector2(p.X, Screen.height - p.Y);
    }

    /// <summary>
    /// Press and release are separated by two loop steps, so the event system sees them in
    /// different frames. The pointer only names a place on screen, so whatever lies on top there
    /// receives it; that is how these tests show a covered button can't be reached.
    /// </summary>
    static void Click(TutorialRun run, ScriptedInput input, Selectable button)
    {
        var at = Centre(button);
        input.PointerDown(at);
        run.Run.Host.Step(2);
        input.PointerUp(at);
        run.Run.Host.Step(2);
    }

    static UIMainMenu WaitForMenuWithoutLoading(TutorialRun run)
    {
        var menu = run.WaitForMenu();
        // The loading screen takes the touches until it has gone.
        Assert.True(run.StepUntil(() => !GameLoading.IsLoading && GameObject.Find("Loading Screen") == null, 10f));
        return menu;
    }

    /// <summary>
    /// Rows sit on either side of each limit. The character's tutorial needs level 1 and 60 coins,
    /// so 59 shows nothing; the weapon's needs level 2 and 40, so 39 shows nothing. Level 0 with
    /// 500 coins shows that money alone is not enough.
    /// </summary>
    public static TheoryData<int, int, TutorialID[], string?> StartCases => new()
    {
        // level index in the world, coins, finished before, the step the menu shows (none: no highlight)
        { 1, 59, [TutorialID.FirstLevel], null },
        { 1, 60, [TutorialID.FirstLevel], "CharacterUpgrade:tab" },
        { 0, 500, [TutorialID.FirstLevel], null },
        { 1, 500, [TutorialID.FirstLevel, TutorialID.CharacterUpgrade], null },
        { 2, 39, [TutorialID.FirstLevel, TutorialID.CharacterUpgrade], null },
        { 2, 40, [TutorialID.FirstLevel, TutorialID.CharacterUpgrade], "WeaponUpgrade:tab" },
        // Both due: the character's comes first, the weapon's waits for it.
        { 2, 500, [TutorialID.FirstLevel], "CharacterUpgrade:tab" },
    };

    [Theory]
    [MemberData(nameof(StartCases))]
    public void An_upgrade_tutorial_shows_only_from_its_level_on_and_when_its_upgrade_can_be_paid(int level, int coins, TutorialID[] done, string? expected)
    {
        using var run = new TutorialRun(level, coins, onSaveLoaded: () => Finished(done));
        var menu = run.WaitForMenu();

        // A null expectation means an empty step list, so a tutorial starting by mistake fails
        // here, as does a second one starting beside the expected one.
        Assert.Equal(expected is null ? [] : new[] { expected }, run.Steps);
        Assert.Equal(expected != null, TutorialCanvasController.IsActive);
        if (expected == "CharacterUpgrade:tab") Assert.Same(menu.CharacterTab!.Button, TutorialCanvasController.Target);
        if (expected == "WeaponUpgrade:tab") Assert.Same(menu.WeaponTab!.Button, TutorialCanvasController.Target);
        // The weapon tab is off while its tutorial waits or shows the character's tab instead.
        bool weaponWaits = done.Contains(TutorialID.CharacterUpgrade) && expected == null;
        // Row (2, 39) has the character's tutorial finished and expects no step, so weaponWaits is
        // true and the tab must be off. Row (1, 60) expects the character's step, so it is false
        // and the weapon tab must be interactable.
        Assert.Equal(!weaponWaits, menu.WeaponTab!.Button!.interactable);
        Assert.Empty(run.Run.Errors);
    }

    [Fact]
    public void With_the_mouse_only_the_highlighted_tab_then_the_cards_upgrade_button_can_be_pressed()
    {
        using var run = new TutorialRun(1, 200, onSaveLoaded: () => Finished(TutorialID.FirstLevel));
        var menu = WaitForMenuWithoutLoading(run);
        var input = InputSystem.UseScripted(run.Run.Host.Loop);
        var page = UIController.GetPage<UICharactersPanel>()!;

        // Neither button is the target, so play must not start the level and settings must not
        // open. The half unit of stepping gives a wrong reaction time to show.
        Click(run, input, menu.playButton!);
        Click(run, input, menu.settingsButton!);
        run.Step(0.5f);
        Assert.False(menu.IsStarting);
        Assert.False(SettingsPanel.IsPanelShown);

        Click(run, input, menu.CharacterTab!.Button!);
        Assert.True(run.StepUntil(() => run.Steps.Contains("CharacterUpgrade:card"), 3f), string.Join(",", run.Steps));
        // The step name is recorded as the card is lifted; the extra time lets the highlight
        // settle before positions are computed for the clicks.
        run.Step(0.5f);
        var card = page.GetPanel(CharacterUpgradeTutorial.FIRST_CHARACTER_TYPE)!;
        Assert.Same(card.upgradesBuyButton, TutorialCanvasController.Target);
        Assert.True(page.GraphicRaycaster!.enabled);

        // The card's other button and the page's close button are out of reach under the fade.
        Click(run, input, card.mainButton!);
        Click(run, input, page.closeButton!);
        run.Step(0.5f);
        Assert.True(page.IsPageDisplayed);
        // Index 0 means nothing was bought by the blocked clicks, which makes the 1 asserted after
        // the next click attributable to the upgrade button.
        Assert.Equal(0, card.Character!.GetCurrentUpgradeIndex());

        Click(run, input, card.upgradesBuyButton!);
        run.Step(0.5f);
        Assert.Equal(1, card.Character.GetCurrentUpgradeIndex());
        // The whole list is compared, not just its end, so a repeated or extra step would fail.
        Assert.Equal(["CharacterUpgrade:tab", "CharacterUpgrade:card", "CharacterUpgrade:finished"], run.Steps);
        Assert.False(TutorialCanvasController.IsActive);
        Assert.True(TutorialBaseSave.Get(TutorialID.CharacterUpgrade) is { isFinished: true, isActive: false });
        // The page works as before: its close button takes the player back.
        Click(run, input, page.closeButton!);
        run.Step(1f);
        Assert.False(page.IsPageDisplayed);
        Assert.Empty(run.Run.Errors);
    }

    public static TheoryData<string> Pads => new() { "keys", "pad" };

    /// <summary>
    /// Runs the same sequence for both devices. Anything other than "keys" is treated as the pad.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pads))]
    public void The_keys_and_the_pad_press_the_highlighted_button_and_back_finishes_the_tutorial(string device)
    {
        using var run = new TutorialRun(1, 200, onSaveLoaded: () => Finished(TutorialID.FirstLevel));
        var menu = WaitForMenuWithoutLoading(run);
        var input = InputSystem.UseScripted(run.Run.Host.Loop);
        // Each press is followed by a short step so the loop handles it before the next assertion.
        // Return and the south button confirm; Escape and the east button go back.
        void Press() { if (device == "keys") input.Tap(KeyCode.Return); else input.TapButton(GamepadButton.South); run.Step(0.1f); }
        void Back() { if (device == "keys") input.Tap(KeyCode.Escape); else input.TapButton(GamepadButton.East); run.Step(0.1f); }

        // Moving the focus cannot leave the tab; the press opens the character page.
        if (device == "keys") input.Tap(KeyCode.RightArrow); else input.TapButton(GamepadButton.DpadRight);
        run.Step(0.1f);
        Press();
        Assert.False(menu.IsStarting);
        Assert.True(run.StepUntil(() => run.Steps.Contains("CharacterUpgrade:card"), 3f), string.Join(",", run.Steps));
        run.Step(0.5f);
        var page = UIController.GetPage<UICharactersPanel>()!;

        Back();
        run.Step(0.3f);
        // Backing out records "skipped" rather than "finished", yet the saved record still becomes
        // finished, so a dismissed tutorial doesn't return.
        Assert.Equal("CharacterUpgrade:skipped", run.Steps[^1]);
        Assert.True(TutorialBaseSave.Get(TutorialID.CharacterUpgrade).isFinished);
        Assert.False(TutorialCanvasController.IsActive);
        // Only the tutorial went: the page is still open and takes touches and keys.
        Assert.True(page.IsPageDisplayed);
        Assert.True(page.GraphicRaycaster!.enabled);
        Assert.Equal(0, page.GetPanel(CharacterUpgradeTutorial.FIRST_CHARACTER_TYPE)!.Character!.GetCurrentUpgradeIndex());
        // The first Back was spent on the tutorial and left the page open; this second one reaches
        // the page and closes it.
        Back();
        run.Step(1f);
        Assert.False(page.IsPageDisplayed);
        Assert.Empty(run.Run.Errors);
    }

    [Fact]
    public void Escape_on_the_tab_step_finishes_the_tutorial_and_the_menu_works_as_before()
    {
        using var run = new TutorialRun(2, 40, onSaveLoaded: () => Finished(TutorialID.FirstLevel, TutorialID.CharacterUpgrade));
        var menu = WaitForMenuWithoutLoading(run);
        var input = InputSystem.UseScripted(run.Run.Host.Loop);
        // The other tab is locked while the weapon tab is highlighted. This is the state that the
        // skip must undo, as the checks after Escape confirm.
        Assert.False(menu.CharacterTab!.Button!.interactable);

        input.Tap(KeyCode.Escape);
        run.Step(0.3f);
        Assert.Equal(["WeaponUpgrade:tab", "WeaponUpgrade:skipped"], run.Steps);
        Assert.False(TutorialCanvasController.IsActive);
        Assert.True(menu.CharacterTab.Button.interactable);
        Assert.True(menu.WeaponTab!.Button!.interactable);
        // Play was unreachable under the highlight, so a start here shows that the menu takes
        // pointer input again.
        Click(run, input, menu.playButton!);
        Assert.True(menu.IsStarting);
        Assert.Empty(run.Run.Errors);
    }

    [Fact]
    public void A_gun_upgraded_past_its_first_stage_before_the_card_finishes_the_tutorial_when_the_page_opens()
    {
        using var run = new TutorialRun(2, 500, onSaveLoaded: () => Finished(TutorialID.FirstLevel, TutorialID.CharacterUpgrade));
        var menu = WaitForMenuWithoutLoading(run);
        Assert.Equal(["WeaponUpgrade:tab"], run.Steps);
        // Raises the upgrade directly, without the card or its button, while the tutorial is still
        // at its tab step. The assertion after it confirms that the game already counts the
        // tutorial weapon as upgraded.
        var minigun = UpgradesController.GetUpgrade<BaseWeaponUpgrade>(UpgradeType.Minigun)!;
        minigun.UpgradeStage();
        Assert.True(WeaponsController.IsTutorialWeaponUpgraded());

        Assert.True(TutorialRun.Click(menu.WeaponTab!.Button));
        // The page's opening must produce both remaining steps by itself: the card is recorded and
        // finished with no press, because the condition it waits for is already met.
        Assert.True(run.StepUntil(() => run.Steps.Count == 3, 3f), string.Join(",", run.Steps));
        Assert.Equal(["WeaponUpgrade:tab", "WeaponUpgrade:card", "WeaponUpgrade:finished"], run.Steps);
        Assert.False(TutorialCanvasController.IsActive);
        Assert.True(UIController.GetPage<UIWeaponPage>()!.GraphicRaycaster!.enabled);
        Assert.True(menu.CharacterTab!.Button!.interactable);
        Assert.Empty(run.Run.Errors);
    }

    [Fact]
    public void Any_characters_upgrade_finishes_the_character_tutorial()
    {
        using var run = new TutorialRun(1, 500, onSaveLoaded: () => Finished(TutorialID.FirstLevel));
        var menu = WaitForMenuWithoutLoading(run);
        Assert.True(TutorialRun.Click(menu.CharacterTab!.Button));
        Assert.True(run.StepUntil(() => run.Steps.Contains("CharacterUpgrade:card"), 3f));
        // Sets the level on a character picked by number and raises the notification by hand, so
        // no card is pressed and no coins are spent. The tutorial must end from the notification
        // alone, within the call, as there is no stepping before the check.
        var other = CharactersController.GetCharacter((CharacterType)1)!;
        other.save.UpgradeLevel = 1;
        CharactersController.OnCharacterUpgraded(other);
        Assert.Equal("CharacterUpgrade:finished", run.Steps[^1]);
        Assert.False(TutorialCanvasController.IsActive);
        Assert.Empty(run.Run.Errors);
    }

    [Fact]
    public void The_settings_switch_replays_the_tutorials_from_their_next_moment_and_turns_them_off_again()
    {
        // With all records finished the menu opens without a highlight, which is why the switch is
        // expected to start off.
        using var run = new TutorialRun(1, 200, onSaveLoaded: () => Finished(TutorialBaseSave.AllIds));
        var menu = WaitForMenuWithoutLoading(run);
        Assert.Empty(run.Steps);
        SettingsPanel.ShowPanel();
        run.Step(0.5f);
        var replay = SettingsPanel.Instance!.tutorialsSwitch!;
        Assert.False(replay.IsOn);

        Assert.True(TutorialRun.Click(replay.button));
        Assert.True(replay.IsOn);
        // One press reopens all the records together, and the change must also mark the save as
        // needed, or the choice would be lost on quitting.
        Assert.All(TutorialBaseSave.AllIds, id => Assert.False(TutorialBaseSave.Get(id).isFinished));
        Assert.True(SaveController.IsSaveRequired);
        SettingsPanel.HidePanel(false);
        // The next time the menu opens, the character tutorial's tab is there.
        Assert.True(TutorialRun.Click(menu.WeaponTab!.Button));
        // Opening and closing another page brings the menu back, since the switch does not start a
        // tutorial on the spot. The wait lets the page finish opening before its close button is
        // pressed.
        run.Step(1.5f);
        Assert.True(TutorialRun.Click(UIController.GetPage<UIWeaponPage>()!.closeButton));
        Assert.True(run.StepUntil(() => run.Steps.Contains("CharacterUpgrade:tab"), 3f), string.Join(",", run.Steps));

        // Off again (Escape first: the fade covers the settings button).
        TutorialCanvasController.Skip();
        SettingsPanel.ShowPanel();
        run.Step(0.5f);
        // Skipping finished only the character's record. The switch stays on while any record is
        // unfinished, so the next press turns it off rather than on.
        Assert.True(replay.IsOn); // the weapon's and the first level's are still to come
        Assert.True(TutorialRun.Click(replay.button));
        // Turning it off finishes the remaining records as well, and the weapon tab must not be
        // left locked by a tutorial that will no longer come.
        Assert.All(TutorialBaseSave.AllIds, id => Assert.True(TutorialBaseSave.Get(id).isFinished));
        Assert.True(menu.WeaponTab.Button!.interactable);
        Assert.Empty(run.Run.Errors);
    }
}
