/*
 * Checks a vertical scroll view: inertia after a fling, springing back from an overpull, hard
 * clamping, and the mapping between normalized and content position. List builds a 1200 high
 * content in a 300 high view, so its anchored Y runs from 0 at the top to 900 at the bottom. The
 * tests drive it with the scripted pointer, one host frame per pointer change, because both the
 * drag and the later motion advance with frames.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    static readonly Vector2 Centre = new(270, 480);

    /// <summary>
    /// The caller owns the returned fixture and must dispose it, which the tests do with a using
    /// block around their body.
    /// </summary>
    static (UiFixture, ScrollRect, RectTransform) List(ScrollRect.MovementType movement = ScrollRect.MovementType.Elastic)
    {
        var f = new UiFixture();
        var view = UiFixture.Rect("view", f.Root, Vector2.Zero, new Vector2(300, 300));
        view.gameObject.AddComponent<Image>();
        var content = UiFixture.Rect("content", view, Vector2.Zero, new Vector2(300, 1200));
        // Anchors and pivot on the view's top edge make an anchored Y of 0 mean scrolled to the
        // top, with larger values scrolling down.
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0.5f, 1f);
        content.anchoredPosition = Vector2.Zero;
        var s = view.gameObject.AddComponent<ScrollRect>();
        s.content = content; s.viewport = view; s.horizontal = false; s.movementType = movement;
        f.Host.Step();
        return (f, s, content);
    }

    /// <summary>
    /// Spreads the movement evenly over four frames and releases straight after the last one, so
    /// the drag still has speed at release. With dy 120 the pointer moves 30 per frame; a positive
    /// dy pushes the content up.
    /// </summary>
    static void Fling(UiFixture f, float dy)
    {
        f.Pointer.Down(Centre);
        f.Host.Step();
        for (int i = 1; i <= 4; i++) { f.Pointer.Move(Centre + new Vector2(0, dy * i / 4)); f.Host.Step(); }
        f.Pointer.Up();
        f.Host.Step();
    }

    [Fact]
    public void InertiaCarriesOnAfterReleaseAndStopMovementStopsIt()
    {
        var (f, s, content) = List();
        using (f)
        {
            Fling(f, 120);
            float atRelease = content.anchoredPosition.Y;
            Assert.True(s.velocity.Y > 100, $"fling leaves velocity, got {s.velocity.Y}");
            f.Host.Step(5);
            Assert.True(content.anchoredPosition.Y > atRelease + 5, "content keeps moving");

            s.StopMovement();
            Assert.Equal(Vector2.Zero, s.velocity);
            float stopped = content.anchoredPosition.Y;
            f.Host.Step(30);
            // A leftover velocity would show as drift over these 30 frames.
            Assert.Equal(stopped, content.anchoredPosition.Y, 3);
        }
    }

    [Fact]
    public void InertiaDecaysToRest()
    {
        var (f, s, content) = List();
        using (f)
        {
            Fling(f, 100);
            f.Host.Step(600);
            Assert.Equal(Vector2.Zero, s.velocity);
            float y = content.anchoredPosition.Y;
            f.Host.Step(10);
            // Compared without tolerance: once at rest, the content must not creep at all.
            Assert.Equal(y, content.anchoredPosition.Y);
        }
    }

    [Fact]
    public void ElasticPullPastTheTopSpringsBack()
    {
        var (f, s, content) = List();
        using (f)
        {
            // dragging down at the top pulls the content past its edge, less than the finger moved
            f.Pointer.Down(Centre);
            f.Host.Step();
            for (int i = 1; i <= 4; i++) { f.Pointer.Move(Centre + new Vector2(0, -50 * i)); f.Host.Step(); }
            float pulled = content.anchoredPosition.Y;
            // The finger moved 200 down in total, so a pull short of 199 shows resistance and one
            // beyond 1 shows that the content did move.
            Assert.InRange(pulled, -199f, -1f);
            f.Pointer.Up();
            f.Host.Step();
            f.Host.Step(120);
            Assert.Equal(0f, content.anchoredPosition.Y, 1);
            Assert.Equal(Vector2.Zero, s.velocity);
        }
    }

    [Fact]
    public void ClampedNeverLeavesTheBounds()
    {
        var (f, _, content) = List(ScrollRect.MovementType.Clamped);
        using (f)
        {
            // The content starts at the top, so a downward drag has nowhere to go and the position
            // stays 0.
            Fling(f, -200);
            Assert.Equal(0f, content.anchoredPosition.Y, 3);
            // A drag of 3000 is far more than the 900 available, so the content must stop exactly
            // at the bottom.
            Fling(f, 3000);
            f.Host.Step(120);
            Assert.Equal(900f, content.anchoredPosition.Y, 2); // 1200 content - 300 view
        }
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 900f)]
    [InlineData(0.5f, 450f)]
    public void NormalizedPositionMapsToContentPosition(float normalized, float expectedY)
    {
        var (f, s, content) = List();
        using (f)
        {
            s.verticalNormalizedPosition = normalized;
            // The scale runs from 1 at the top to 0 at the bottom, so Y is (1 - normalized) * 900,
            // for example 450 at 0.5. It is applied at once, without a frame.
            Assert.Equal(expectedY, content.anchoredPosition.Y, 2);
            Assert.Equal(normalized, s.verticalNormalizedPosition, 3);
        }
    }

    [Theory]
    [InlineData(0f, 300f, 0f)]
    [InlineData(300f, 300f, 106.45161f)] // (1 - 1/(0.55+1)) * 300
    [InlineData(-300f, 300f, -106.45161f)]
    public void RubberBandGrowsSlowerThanThePull(float over, float view, float expected)
    {
        // The result keeps the sign of the pull, and no pull gives no movement.
        Assert.Equal(expected, ScrollRect.RubberDelta(over, view), 3);
    }
}
