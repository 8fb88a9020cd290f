/*
 * Pins down how pages are shown, hidden and reset through the static UIController, along with
 * tablet detection and safe area anchors. The page tests build a PageFixture from probe pages,
 * whose log records the calls they receive and whose hide animation ends when the test calls
 * FinishHide. That split lets a test look at the state between the request to hide and the actual
 * close. Listeners go on static events, so the tests that add one take it off again in a finally
 * block.
 */
using Kestrune;

namespace Game.Tests.UI;

public sealed class UIControllerTests
{
    [Fact]
    public void Pages_start_hidden_and_show_enables_canvas_and_touches()
    {
        using var f = new PageFixture(ProbePage.Create<FirstProbePage>);
        var page = UIController.GetPage<FirstProbePage>()!;
        Assert.Equal(["init"], page.log);
        Assert.False(page.IsPageDisplayed);
        Assert.False(page.Canvas!.enabled);

        UIController.ShowPage<FirstProbePage>();
        UIController.ShowPage<FirstProbePage>(); // already displayed: no second animation
        Assert.Equal(["init", "show"], page.log);
        Assert.True(page.IsPageDisplayed);
        Assert.True(page.Canvas!.enabled);
        Assert.True(page.GraphicRaycaster!.enabled);
    }

    [Fact]
    public void Synchronous_open_reports_before_the_canvas_is_enabled()
    {
        using var f = new PageFixture(ProbePage.Create<FirstProbePage>);
        var page = UIController.GetPage<FirstProbePage>()!;
        // An instant page finishes opening inside ShowPage itself, so the opened event fires
        // before the controller gets to switch the canvas on.
        page.instant = true;
        // Starts as null, not false: Assert.False rejects null, so the test also fails if the
        // event is never raised.
        bool? canvasOnWhenOpened = null;
        OnPageOpenedCallback listener = (p, t) => canvasOnWhenOpened = p.Canvas!.enabled;
        UIController.OnPageOpenedEvent += listener;
        try { UIController.ShowPage<FirstProbePage>(); }
        finally { UIController.OnPageOpenedEvent -= listener; }
        Assert.False(canvasOnWhenOpened);
    }

    /// <summary>
    /// A page that is not displayed has no animation to wait for, yet the caller still needs its
    /// callback, so it runs inside HidePage and the log gains no hide entry.
    /// </summary>
    [Fact]
    public void Hiding_a_hidden_page_calls_back_at_once_and_plays_nothing()
    {
        using var f = new PageFixture(ProbePage.Create<FirstProbePage>);
        int calls = 0;
        UIController.HidePage<FirstProbePage>(() => calls++);
        Assert.Equal(1, calls);
        Assert.Equal(["init"], UIController.GetPage<FirstProbePage>()!.log);
    }

    [Fact]
    public void Close_runs_in_order_disable_event_then_callback()
    {
        using var f = new PageFixture(ProbePage.Create<FirstProbePage>);
        var page = UIController.GetPage<FirstProbePage>()!;
        UIController.ShowPage<FirstProbePage>();
        var order = new List<string>();
        // The listener notes the displayed flag at the moment of the event, which shows that the
        // flag is cleared before listeners run.
        OnPageClosedCallback listener = (p, t) => order.Add($"event {t.Name} displayed={p.IsPageDisplayed}");
        UIController.OnPageClosedEvent += listener;
        try
        {
            UIController.HidePage<FirstProbePage>(() => order.Add("callback"));
            Assert.True(page.IsPageDisplayed); // still counts as displayed while it animates out
            Assert.False(page.GraphicRaycaster!.enabled);
            // Nothing may be reported yet: touches go off at once, but the event and the callback
            // wait for FinishHide.
            Assert.Empty(order);
            page.FinishHide();
        }
        finally { UIController.OnPageClosedEvent -= listener; }
        Assert.Equal(["event FirstProbePage displayed=False", "callback"], order);
        Assert.False(page.Canvas!.enabled);
    }

    /// <summary>
    /// The pending hide callback is shared between pages instead of kept per page. The second
    /// HidePage replaces "first", the close of the first page then consumes "second", and the close
    /// of the second page finds nothing left to run.
    /// </summary>
    [Fact]
    public void Two_hides_before_the_first_closes_run_only_the_second_callback()
    {
        using var f = new PageFixture(ProbePage.Create<FirstProbePage>, ProbePage.Create<SecondProbePage>);
        UIController.ShowPage<FirstProbePage>();
        UIController.ShowPage<SecondProbePage>();
        var calls = new List<string>();
        UIController.HidePage<FirstProbePage>(() => calls.Add("first"));
        UIController.HidePage<SecondProbePage>(() => calls.Add("second"));
        UIController.GetPage<FirstProbePage>()!.FinishHide();
        Assert.Equal(["second"], calls);
        UIController.GetPage<SecondProbePage>()!.FinishHide();
        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void Hiding_any_page_gives_the_game_page_its_touches_back()
    {
        using var f = new PageFixture(ProbePage.Create<FirstProbePage>);
        UIController.ShowPage<FirstProbePage>();
        // Switches the game page's touches off by hand, so the final check can only pass if
        // closing the other page turned them on.
        UIController.SetGameUIInputState(false);
        Assert.False(f.Game.GraphicRaycaster!.enabled);
        UIController.HidePage<FirstProbePage>();
        UIController.GetPage<FirstProbePage>()!.FinishHide();
        Assert.True(f.Game.GraphicRaycaster!.enabled);
    }

    [Fact]
    public void Reset_unloads_displayed_pages_without_animation()
    {
        using var f = new PageFixture(ProbePage.Create<FirstProbePage>);
        UIController.ShowPage<FirstProbePage>();
        UIController.ResetPages();
        var page = UIController.GetPage<FirstProbePage>()!;
        Assert.False(page.IsPageDisplayed);
        Assert.False(page.Canvas!.enabled);
        Assert.DoesNotContain("hide", page.log);
    }

    /// <summary>
    /// Both size and shape count, and width and height may be swapped. 2048 by 1536 has a diagonal
    /// of 2560 pixels, which at 264 dpi is 9.7 inches. 1080 by 1350 is squarer still, but about
    /// 1729 pixels at 480 dpi is only 3.6 inches. The zero row must give false instead of failing
    /// on the ratio.
    /// </summary>
    [Theory]
    [InlineData(2048, 1536, 264f, true)]   // 9.7" at ratio 1.33
    [InlineData(1536, 2048, 264f, true)]
    [InlineData(2400, 1080, 400f, false)]  // a long phone
    [InlineData(1080, 1350, 480f, false)]  // squarish but small
    [InlineData(0, 0, 96f, false)]
    public void Tablet_stage(int width, int height, float dpi, bool tablet)
        => Assert.Equal(tablet, UIController.GetTabletStage(width, height, dpi));

    [Fact]
    public void Safe_area_moves_upper_right_anchors_only_when_it_changed()
    {
        using var host = GameHost.Headless();
        var panel = (Engine.UI.RectTransform)new GameObject("Panel", typeof(Engine.UI.RectTransform)).transform;
        var area = new NotchSaveArea { safePanels = [panel] };
        area.Refresh(new Rect(0, 0, 1080, 2200), 1080, 2400);
        Assert.Equal(new Vector2(1f, 2200f / 2400f), panel.anchorMax);
        // Overwrites the anchor so that a second write would be visible: had Refresh applied the
        // same area again, the value would drop back to about 0.917.
        panel.anchorMax = Vector2.One;
        area.Refresh(new Rect(0, 0, 1080, 2200), 1080, 2400); // same again: untouched
        Assert.Equal(Vector2.One, panel.anchorMax);
        area.Refresh(new Rect(0, 0, 0, 0), 0, 0); // zero screen: ignored
        Assert.Equal(Vector2.One, panel.anchorMax);
    }
}
