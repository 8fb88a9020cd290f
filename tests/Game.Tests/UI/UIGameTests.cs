/*
 * Covers the game page: room dots, the pause panel, the wipe, and the coin and area labels.
 * PageFixture holds the page and steps frames, and 30 of them make half a second, enough for a
 * panel fade or one half of a wipe. Showing the page starts a reveal wipe that blocks pausing, so
 * tests that pause step past it first. Pausing works through the global Time.timeScale, which is
 * why the tests check the scale together with IsPaused.
 */
using Engine.Input;
using Kestrune;

namespace Game.Tests.UI;

public sealed class UIGameTests
{
    /// <summary>
    /// The index is taken modulo the room count: 6 reached of 4 rooms marks dot 2, and 3 of 3 marks
    /// dot 0.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 1)]
    [InlineData(3, 3, 0)]   // index equal to the count marks the first
    [InlineData(4, 6, 2)]
    public void Reached_room_index_wraps_around(int rooms, int reached, int marked)
    {
        using var f = new PageFixture();
        f.Game.InitRoomsUI(rooms);
        Assert.Equal(rooms, f.Game.RoomIndicators.Count);
        Assert.True(f.Game.RoomIndicators[0].IsReached);
        // InitRoomsUI already marks the first dot. Clearing it here means the loop below sees only
        // the mark set by UpdateReachedRoomUI.
        f.Game.RoomIndicators[0].Init();
        f.Game.UpdateReachedRoomUI(reached);
        for (int i = 0; i < rooms; i++) Assert.Equal(i == marked, f.Game.RoomIndicators[i].IsReached);
    }

    [Fact]
    public void Rooms_rebuild_from_the_pool_for_each_level()
    {
        using var f = new PageFixture();
        f.Game.InitRoomsUI(4);
        f.Game.UpdateReachedRoomUI(2);
        // Going from four rooms to two must drop the surplus dots and also the reached marks left
        // from the earlier level.
        f.Game.InitRoomsUI(2);
        Assert.Equal(2, f.Game.RoomIndicators.Count);
        Assert.Equal([true, false], f.Game.RoomIndicators.Select(r => r.IsReached));
        // Counts dots that are switched on under the holder, since a pooled dot may stay there
        // switched off and the indicator list alone would not reveal one left visible.
        int activeDots = f.Game.roomsHolder!.GetComponentsInChildren<UIRoomIndicator>().Count(r => r.gameObject.activeSelf);
        Assert.Equal(2, activeDots);
        f.Game.UpdateReachedRoomUI(0); // no indicators is never a division by zero
        f.Game.InitRoomsUI(0);
        f.Game.UpdateReachedRoomUI(5);
    }

    [Fact]
    public void Pause_freezes_game_time_while_the_panel_fades_in_unscaled()
    {
        using var f = new PageFixture();
        UIController.ShowPage<UIGame>();
        f.Step(30); // the opening wipe is gone
        f.Game.OnPauseButtonClicked();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(f.Game.IsPaused);
        Assert.Equal(0f, f.Game.pausePanelCanvasGroup!.alpha);
        // Scaled time is compared exactly: at a scale of 0 it may not advance at all, while the
        // panel alpha still reaches 1.
        float gameTime = Time.time;
        f.Step(30); // 0.5 s unscaled
        Assert.Equal(gameTime, Time.time);
        Assert.Equal(1f, f.Game.pausePanelCanvasGroup.alpha, 3);

        // Time runs again from the click, but IsPaused stays true until the fade ends, so the two
        // must not be treated as the same state.
        f.Game.OnPauseResumeButtonClicked();
        Assert.Equal(1f, Time.timeScale);
        Assert.True(f.Game.IsPaused); // still fading out
        f.Step(30);
        Assert.False(f.Game.IsPaused);
    }

    [Fact]
    public void Escape_opens_the_pause_panel_and_closes_it_again()
    {
        using var f = new PageFixture();
        var script = InputSystem.UseScripted(EngineLoop.Current);
        UIController.ShowPage<UIGame>();
        f.Step(30);
        script.Tap(KeyCode.Escape);
        f.Step(2);
        Assert.True(f.Game.IsPaused);
        // Sent only after the first tap has been handled and the panel is open, so the same key
        // now takes the closing path.
        script.Tap(KeyCode.Escape);
        f.Step(30);
        Assert.False(f.Game.IsPaused);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Exit_hides_the_page_behind_the_wipe_and_reveals_it_again()
    {
        using var f = new PageFixture();
        UIController.ShowPage<UIGame>();
        f.Step(40);
        f.Game.OnPauseButtonClicked();
        f.Game.OnPauseExitButtonClicked();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(f.Game.IsPageDisplayed);
        var fade = f.Game.BlackFade!;
        Assert.True(fade.gameObject.activeSelf);
        // The panel goes only once the wipe covers the screen, so the player does not see it
        // vanish. The next 30 frames finish the reveal and switch the wipe object off.
        f.Step(30); // covered: the pause panel goes, the reveal starts
        Assert.False(f.Game.IsPaused);
        f.Step(30);
        Assert.False(fade.gameObject.activeSelf);
    }

    /// <summary>
    /// Pausing is refused in three phases: during the opening reveal, while a cover is sliding in,
    /// and while the finished cover is held. A refused click is not remembered, so the button has
    /// to be clicked again after the reveal.
    /// </summary>
    [Fact]
    public void Pausing_waits_while_a_wipe_covers_the_screen()
    {
        using var f = new PageFixture();
        UIController.ShowPage<UIGame>(); // opens with a reveal wipe
        f.Game.OnPauseButtonClicked();
        Assert.False(f.Game.IsPaused);
        Assert.Equal(1f, Time.timeScale);
        f.Step(30);
        f.Game.BlackFade!.SlideHide(); // a room change covering the screen
        f.Game.OnPauseButtonClicked();
        Assert.False(f.Game.IsPaused);
        f.Step(30); // covered and held: still no pause until the wipe leaves
        f.Game.OnPauseButtonClicked();
        Assert.False(f.Game.IsPaused);
        f.Game.BlackFade.SlideReveal(true);
        f.Step(30);
        f.Game.OnPauseButtonClicked();
        Assert.True(f.Game.IsPaused);
    }

    [Theory]
    [InlineData(10, "10")]
    [InlineData(1500, "1.5K")]
    public void Coins_label_shows_the_running_total_in_the_short_format(int coins, string text)
    {
        using var f = new PageFixture();
        f.Game.UpdateCoinsText(coins);
        Assert.Equal(text, f.Game.coinsText!.text);
    }

    [Fact]
    public void Building_the_rooms_shows_the_current_area()
    {
        using var f = new PageFixture();
        // Blanks the label first, so the text checked below must come from InitRoomsUI.
        f.Game.SetAreaText("");
        // Both indices count from zero and the label adds one to each, so 1 and 3 read as 2-4.
        Kestrune.LevelSystem.ActiveRoom.SetLevelData(1, 3);
        f.Game.InitRoomsUI(3);
        Assert.Equal("关卡 2-4", f.Game.areaText!.text);
        // The level indices are static and would outlive this test, so they are set back to zero.
        Kestrune.LevelSystem.ActiveRoom.SetLevelData(0, 0);
    }
}
