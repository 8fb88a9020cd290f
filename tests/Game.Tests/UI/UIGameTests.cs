using Engine.Input;
using Kestrune;

namespace Game.Tests.UI;

public sealed class UIGameTests
{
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
        f.Game.InitRoomsUI(2);
        Assert.Equal(2, f.Game.RoomIndicators.Count);
        Assert.Equal([true, false], f.Game.RoomIndicators.Select(r => r.IsReached));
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
        f.Game.OnPauseButtonClicked();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(f.Game.IsPaused);
        Assert.Equal(0f, f.Game.pausePanelCanvasGroup!.alpha);
        float gameTime = Time.time;
        f.Step(30); // 0.5 s unscaled
        Assert.Equal(gameTime, Time.time);
        Assert.Equal(1f, f.Game.pausePanelCanvasGroup.alpha, 3);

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
        script.Tap(KeyCode.Escape);
        f.Step(2);
        Assert.True(f.Game.IsPaused);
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
        f.Step(30); // covered: the pause panel goes, the reveal starts
        Assert.False(f.Game.IsPaused);
        f.Step(30);
        Assert.False(fade.gameObject.activeSelf);
    }

    [Fact]
    public void Coins_label_shows_the_running_total()
    {
        using var f = new PageFixture();
        f.Game.UpdateCoinsText(10);
        Assert.Equal("10", f.Game.coinsText!.text);
        f.Game.SetAreaText("关卡 1-1");
        Assert.Equal("关卡 1-1", f.Game.areaText!.text);
    }
}
