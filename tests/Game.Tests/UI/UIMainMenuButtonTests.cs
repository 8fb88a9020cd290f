/*
 * Tests the sideways slide of a main menu button between its resting place and a hidden x given at
 * Init. The button runs on a bare node, and stepped frames stand in for time: 0.5 s is 30 frames.
 */
using Engine.UI;
using Kestrune;

namespace Game.Tests.UI;

public sealed class UIMainMenuButtonTests
{
    [Fact]
    public void The_button_slides_out_and_back_and_a_slide_under_way_is_let_finish()
    {
        using var f = new PageFixture();
        var canvas = PageBuild.RootCanvas("Button Test", f.Root.transform, 30);
        var rt = UiBuild.Node("Store Button", (RectTransform)canvas.transform);
        rt.anchoredPosition = new Vector2(100f, 40f);
        var button = new UIMainMenuButton { rect = rt, showHideDuration = 0.5f };
        // Comes after the position is set, since x = 100 is the place that Show returns to.
        button.Init(700f);

        button.Hide(false);
        f.Step(15); // half way
        Assert.InRange(rt.anchoredPosition.X, 150f, 650f);
        button.Show(false); // ignored: the hide runs on
        // Frame 35 is past the end of the hide; had the show been accepted, x would be heading for
        // 100.
        f.Step(20);
        Assert.Equal(700f, rt.anchoredPosition.X, 1);
        Assert.Equal(40f, rt.anchoredPosition.Y);

        button.Show(false);
        Assert.Equal(700f, rt.anchoredPosition.X, 1); // starts behind the screen
        f.Step(35);
        Assert.Equal(100f, rt.anchoredPosition.X, 1);
        button.Hide(true);
        // An immediate hide needs no frame to arrive.
        Assert.Equal(700f, rt.anchoredPosition.X);
    }
}
