/*
 * Plays presses, drags and releases against one button and counts its clicks. ButtonInScrollView
 * builds the scene, with or without a ScrollRect around the button, and the test then moves a
 * pointer and steps the host so that the event system handles it. Most tests use the fixture's own
 * pointer, and one feeds the input layer instead. The caller owns the returned fixture and
 * disposes it.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class ClickDragTests
{
    static readonly Vector2 Centre = new(270, 480);

    /// <summary>
    /// Clicks come back as a function because the listener goes on raising the captured counter; a
    /// plain int would stay at the 0 it was copied from. The scroll result is null when inScroll is
    /// false.
    /// </summary>
    static (UiFixture f, ScrollRect scroll, RectTransform content, Func<int> clicks) ButtonInScrollView(bool inScroll)
    {
        var f = new UiFixture();
        int clicks = 0;
        var view = UiFixture.Rect("view", f.Root, Vector2.Zero, new Vector2(300, 300));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        var content = UiFixture.Rect("content", view, Vector2.Zero, new Vector2(300, 900));
        // Pivot and anchors sit at the top edge, so position zero lines the content's top up with
        // the view's, 150 above the centre. The content is 900 tall in a view of 300, which leaves
        // 600 to scroll.
        content.pivot = new Vector2(0.5f, 1f);
        content.anchorMin = content.anchorMax = new Vector2(0.5f, 1f);
        content.anchoredPosition = Vector2.Zero;
        ScrollRect scroll = null!;
        if (inScroll)
        {
            scroll = view.gameObject.AddComponent<ScrollRect>();
            scroll.content = content;
            scroll.viewport = view;
            scroll.horizontal = false;
        }
        var btn = UiFixture.Rect("button", content, new Vector2(0, -150), new Vector2(200, 80));
        btn.anchorMin = btn.anchorMax = new Vector2(0.5f, 1f); // keeps the anchored position: 150 below the top
        btn.gameObject.AddComponent<Image>();
        btn.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
        f.Host.Step();
        return (f, scroll, content, () => clicks);
    }

    /// <summary>
    /// The button is 80 tall, so a release 30 above its centre is still on it. In the last two
    /// cases only the scroll view decides whether the click counts.
    /// </summary>
    [Theory]
    [InlineData(true, 5f, 1)]    // under the threshold: a click
    [InlineData(true, 9f, 1)]
    [InlineData(true, 30f, 0)]   // the scroll view takes the drag: no click
    [InlineData(false, 30f, 1)]  // nothing to drag: still a click when released on the button
    public void ClickVersusDrag(bool inScroll, float moveBy, int expectedClicks)
    {
        var (f, _, content, clicks) = ButtonInScrollView(inScroll);
        using (f)
        {
            // the button sits at canvas y 0 - 150 below the content top (150) = 0: the screen centre
            f.Drag(Centre, Centre + new Vector2(0, moveBy), 3);
            Assert.Equal(expectedClicks, clicks());
            if (inScroll && moveBy > 10) Assert.True(content.anchoredPosition.Y > 0, "content follows the drag");
        }
    }

    [Fact]
    public void ReleasingOutsideThePressedButtonIsNoClick()
    {
        var (f, _, _, clicks) = ButtonInScrollView(false);
        using (f)
        {
            // The release lands at y 480 - 120 = 360, below the button's lower edge at 440.
            f.Drag(Centre, Centre + new Vector2(0, -120), 2);
            Assert.Equal(0, clicks());
        }
    }

    [Fact]
    public void PressTintsTheButtonAndReleaseRestoresIt()
    {
        var (f, _, _, _) = ButtonInScrollView(false);
        using (f)
        {
            var img = GameObject.Find("button")!.GetComponent<Image>()!;
            var button = img.GetComponent<Button>()!;
            // Without a fade the tint is complete after one step; otherwise the checks would catch
            // a colour halfway.
            button.colors = button.colors with { fadeDuration = 0f };
            f.Pointer.Down(Centre);
            f.Host.Step();
            Assert.Equal(button.colors.pressedColor, img.drawColor);
            f.Pointer.Up();
            f.Host.Step();
            Assert.NotEqual(button.colors.pressedColor, img.drawColor);
            button.interactable = false;
            f.Host.Step();
            Assert.Equal(button.colors.disabledColor, img.drawColor);
        }
    }

    [Fact]
    public void TheInputLayersMouseDrivesTheEventSystemWithYFlipped()
    {
        var (f, _, _, clicks) = ButtonInScrollView(false);
        using (f)
        {
            f.Events.pointerSource = null; // read the input layer, as the game does
            var script = new Engine.Input.ScriptedInput();
            Engine.Input.InputSystem.Of(f.Host.Loop).Source = script;
            // the button covers y 440..520 (y up); input rows count from the top: 960 - 480 = 480
            script.PointerDown(new Vector2(270, 470));
            f.Host.Step();
            // Row 470 is y 960 - 470 = 490, inside the button. The release comes a frame after the
            // press, so the two are handled as separate events.
            script.PointerUp(new Vector2(270, 470));
            f.Host.Step(2);
            Assert.Equal(1, clicks());
            // Row 200 is y 760, far above the button's upper edge at 520, so the count must stay
            // at 1.
            script.PointerDown(new Vector2(270, 200)); // top of the screen: misses the button
            f.Host.Step();
            script.PointerUp(new Vector2(270, 200));
            f.Host.Step(2);
            Assert.Equal(1, clicks());
            Assert.False(f.Events.IsPointerOverGameObject());
        }
    }
}
