/*
 * Lifts pages' elements onto the tutorial canvas and compares their layout before, during and
 * after. The first test captures a Layout, activates the canvas, sets one button as target, then
 * resets and demands the captured state back. The second quits a run while a card is lifted and
 * starts another on the same folder, to show that only the record persists and not the altered
 * hierarchy. TutorialCanvasController is static state shared by both, and the capture has to come
 * before activation, since activation changes the element's parent.
 */
using Engine.UI;
using Game.Tests.Save;
using Game.Tests.Scenarios;
using Kestrune;
using Kestrune.Brakmor;

namespace Game.Tests.Tutorials;

/// The highlight layer on the game's own pages: what it lifts goes back exactly where and as it was.
[Collection(EngineHostCollection.Name)]
public sealed class HighlightLayerTests
{
    /// Everything a layout reads of an element, and where its siblings stand.
    sealed record Layout(Transform? Parent, int Sibling, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Size,
        Vector2 Position, Vector3 Scale, Quaternion Rotation, string Siblings, Rect Screen)
    {
        /// <summary>
        /// Being a record, two captures compare by value, member by member, so one equality
        /// assertion covers the parent, the index, the anchors and the neighbours' positions at
        /// once.
        /// </summary>
        public static Layout Of(RectTransform rt) => new(rt.parent, rt.GetSiblingIndex(), rt.anchorMin, rt.anchorMax, rt.pivot,
            rt.sizeDelta, rt.anchoredPosition, rt.localScale, rt.localRotation, SiblingsOf(rt.parent), ScreenRect(rt));

        /// <summary>
        /// Joins the children as name@position with semicolons, so two children give "A@…;B@…".
        /// Children without a RectTransform are skipped; an entry's index therefore matches the
        /// sibling index only when the children are all RectTransforms, which the placeholder check
        /// relies on.
        /// </summary>
        static string SiblingsOf(Transform? parent)
        {
            if (parent == null) return "";
            var parts = new List<string>();
            for (int i = 0; i < parent.childCount; i++)
                if (parent.GetChild(i) is RectTransform c) parts.Add(c.name + "@" + c.anchoredPosition);
            return string.Join(";", parts);
        }
    }

    /// <summary>
    /// GetWorldCorners fills the array clockwise from the bottom left, so 0 and 2 are opposite
    /// corners and give the minimum and maximum of an unrotated element.
    /// </summary>
    static Rect ScreenRect(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    /// <summary>
    /// Reparenting recomputes positions in floating point, so edges and sizes may differ by less
    /// than 0.01; an exact comparison could fail on rounding alone.
    /// </summary>
    static void AssertNear(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.xMin - actual.xMin) < 0.01f && MathF.Abs(expected.yMin - actual.yMin) < 0.01f
                    && MathF.Abs(expected.width - actual.width) < 0.01f && MathF.Abs(expected.height - actual.height) < 0.01f,
            expected + " != " + actual);
    }

    /// <summary>
    /// The flag is passed on as createDummy. Where it is true, the test also checks the slot left
    /// behind, which matters in a list because its layout would otherwise close the gap.
    /// </summary>
    public static TheoryData<string, bool> Elements => new()
    {
        // a tab stretched in its slot, and cards laid out in the pages' lists (held in place by the placeholder)
        { "character tab", false },
        { "character card", true },
        { "weapon card", true },
    };

    [Theory]
    [MemberData(nameof(Elements))]
    public void A_lifted_element_keeps_its_place_on_screen_and_goes_back_exactly(string element, bool createDummy)
    {
        // Marks each tutorial finished as the save loads, so none of them raises its own
        // highlight. A highlight already up would make the test's own activation be ignored.
        using var run = new TutorialRun(onSaveLoaded: () => { foreach (var id in TutorialBaseSave.AllIds) TutorialBaseSave.Get(id).isFinished = true; });
        run.WaitForMenu();
        // Starts from a hidden menu so that each case opens just the page it needs. The steps
        // after ShowPage give the page time to settle; a capture taken while it still moves would
        // not match later.
        UIController.HidePage<UIMainMenu>();
        RectTransform target;
        switch (element)
        {
            case "character tab":
                UIController.ShowPage<UIMainMenu>();
                run.Step(1f);
                var tab = run.Menu.CharacterTab!;
                // Called before the capture, so whatever it changes on the tab belongs to the
                // state that must come back.
                tab.OnWindowClosed();
                target = (RectTransform)tab.transform;
                break;
            case "character card":
                UIController.ShowPage<UICharactersPanel>();
                run.Step(1.5f);
                target = (RectTransform)UIController.GetPage<UICharactersPanel>()!.GetPanel(CharacterUpgradeTutorial.FIRST_CHARACTER_TYPE)!.transform;
                break;
            default:
                UIController.ShowPage<UIWeaponPage>();
                run.Step(1.5f);
                target = (RectTransform)UIController.GetPage<UIWeaponPage>()!.GetWeaponPanel(WeaponUpgradeTutorial.FIRST_WEAPON_TYPE)!.transform;
                break;
        }
        // Layout, buttons and their interactable flags are recorded while the element is still in
        // its page. Inactive buttons are included, since they too must get their flags back.
        var before = Layout.Of(target);
        var buttons = target.GetComponentsInChildren<Button>(true);
        var interactable = buttons.Select(b => b.interactable).ToArray();

        TutorialCanvasController.ActivateTutorialCanvas(target, createDummy, true);
        // The last button is the target, so the others form the range [..^1] and must be switched
        // off. An element with a single button leaves that range empty and the check passes
        // without testing anything.
        TutorialCanvasController.SetTarget(buttons[^1], null);
        run.Step(0.5f);
        Assert.Same(TutorialCanvasController.Instance!.transform, target.parent);
        AssertNear(before.Screen, ScreenRect(target));
        Assert.True(buttons[^1].interactable);
        Assert.All(buttons[..^1], b => Assert.False(b.interactable));
        if (createDummy)
        {
            // The placeholder holds the element's slot: the siblings stay where they were.
            var dummy = before.Parent!.GetChild(before.Sibling);
            Assert.Equal(TutorialCanvasController.DUMMY_NAME, dummy.name);
            var expected = before.Siblings.Split(';');
            expected[before.Sibling] = expected[before.Sibling].Replace(target.name + "@", TutorialCanvasController.DUMMY_NAME + "@");
            Assert.Equal(string.Join(";", expected), Layout.Of((RectTransform)dummy).Siblings);
        }
        // A second highlight while one is up is ignored.
        TutorialCanvasController.ActivateTutorialCanvas((RectTransform)run.Menu.transform, false, true);
        // The second call asked for the menu itself, yet the active case must still hold the first
        // element; replacing it would lose the data needed to put that element back.
        Assert.Same(target, TutorialCanvasController.ActiveTransformCase!.rectTransform);

        TutorialCanvasController.ResetTutorialCanvas();
        run.Step(0.2f);
        // Screen is blanked on both sides because it is computed from world corners and may carry
        // rounding; it is compared with a tolerance on the next line. The rest must match exactly.
        Assert.Equal(before with { Screen = default }, Layout.Of(target) with { Screen = default });
        AssertNear(before.Screen, ScreenRect(target));
        Assert.Equal(interactable, buttons.Select(b => b.interactable).ToArray());
        // A leftover placeholder would keep taking up a slot in the list. The checks that follow
        // make sure the fade and raycaster are off too, as either could go on blocking the page.
        Assert.DoesNotContain(Object.FindObjectsOfType<RectTransform>(), t => t.name == TutorialCanvasController.DUMMY_NAME);
        Assert.False(TutorialCanvasController.IsActive);
        Assert.False(TutorialCanvasController.IsPointerShown);
        Assert.False(TutorialCanvasController.Instance.fadeCanvasGroup!.gameObject.activeSelf);
        Assert.False(TutorialCanvasController.Instance.GetComponent<GraphicRaycaster>()!.enabled);
        Assert.Empty(run.Run.Errors);
    }

    [Fact]
    public void A_menu_tutorial_cut_short_by_quitting_shows_its_tab_afresh_at_the_next_start()
    {
        using var folder = new TempFolder();
        // Level index 1, 200 coins and a finished first level make the character upgrade tutorial
        // due as soon as the menu opens.
        using (var first = new TutorialRun(1, 200, dataDir: folder.Path, onSaveLoaded: () => TutorialBaseSave.Get(TutorialID.FirstLevel).isFinished = true))
        {
            var menu = first.WaitForMenu();
            Assert.True(TutorialCanvasController.IsActive);
            Assert.True(TutorialRun.Click(menu.CharacterTab!.Button));
            Assert.True(first.StepUntil(() => first.Steps.Contains("CharacterUpgrade:card"), 3f));
            // Quit with the card lifted and the record active.
            Assert.True(TutorialBaseSave.Get(TutorialID.CharacterUpgrade).isActive);
            // The save is forced while the record is active, so the next run loads a tutorial that
            // was interrupted at its card step.
            SaveController.ForceSave();
            SaveController.WaitForPendingWrites();
        }
        using var again = new TutorialRun(dataDir: folder.Path);
        var menuAgain = again.WaitForMenu();
        // Although the record was saved at the card step, the new run begins at the tab: the step
        // reached is not resumed.
        Assert.Equal(["CharacterUpgrade:tab"], again.Steps);
        var tab = (RectTransform)menuAgain.CharacterTab!.transform;
        // Lifted from its own slot (nothing of the quit run's lift survived).
        Assert.Same(menuAgain.characterTabSlot, TutorialCanvasController.ActiveTransformCase!.parentTransform);
        Assert.True(TutorialRun.Click(menuAgain.CharacterTab.Button));
        Assert.True(again.StepUntil(() => again.Steps.Contains("CharacterUpgrade:card"), 3f));
        var page = UIController.GetPage<UICharactersPanel>()!;
        // Buying the upgrade is what ends the tutorial, and the tab must by then be back under its
        // slot, as asserted below.
        Assert.True(TutorialRun.Click(page.GetPanel(CharacterUpgradeTutorial.FIRST_CHARACTER_TYPE)!.upgradesBuyButton));
        Assert.Equal("CharacterUpgrade:finished", again.Steps[^1]);
        Assert.Same(menuAgain.characterTabSlot, tab.parent);
        Assert.Empty(again.Run.Errors);
    }
}
